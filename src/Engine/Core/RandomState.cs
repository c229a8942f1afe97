namespace HollowHouse.Engine.Core;

/// <summary>One world's random sequence; <see cref="GameRandom"/> draws from the current world's.</summary>
public sealed class RandomState
{
    internal static readonly RandomState Ambient = new();

    int? _seed;

    internal System.Random Source { get; private set; } = new(Environment.TickCount);

    public void Seed(int seed)
    {
        _seed = seed;
        Source = new System.Random(seed);
    }

    // A world made after a seed was given starts that sequence from its beginning; otherwise its own.
    internal RandomState Copy()
    {
        var copy = new RandomState();
        if (_seed is { } seed) copy.Seed(seed);
        return copy;
    }
}
