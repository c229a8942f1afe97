namespace HollowHouse.Engine.Tests;

/// <summary>Tests that change what the whole process shares run one at a time, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process-wide state";
}
