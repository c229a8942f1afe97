namespace HollowHouse.Engine.Core;

/// <summary>One world's random sequence; <see cref="GameRandom"/> draws from the current world's.</summary>
public sealed class RandomState
{
    // What a world made on this thread of control starts from, and what is used while none runs: tests
    // running side by side each have their own.
    static readonly AsyncLocal<RandomState?> _ambient = new();
    internal static RandomState Ambient => _ambient.Value ??= new();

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
