using System.Numerics;

namespace HollowHouse.Engine.Core;

/// <summary>The current world's seeded random source; a test or --seed fixes the sequence.</summary>
public static class GameRandom
{
    static System.Random Rng => (World.Current?.RandomState ?? RandomState.Ambient).Source;

    /// <summary>Starts the current world's sequence (or, before any world runs, the one worlds start with) anew.</summary>
    public static void InitState(int seed) => (World.Current?.RandomState ?? RandomState.Ambient).Seed(seed);

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => (float)Rng.NextDouble();

    /// <summary>Integer in [min, max); max itself is excluded, and min is returned when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Rng.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Rng.NextDouble() * (max - min);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
