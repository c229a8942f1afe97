using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Utils;

/// <summary>Shuffles from the game's seeded random source.</summary>
public static class Randomaiser
{
    /// <summary>The numbers first … first + count − 1 in random order.</summary>
    public static int[] GetRandomIntArray(int count, int first)
    {
        var a = Enumerable.Range(first, Math.Max(0, count)).ToArray();
        for (int i = a.Length - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (a[i], a[j]) = (a[j], a[i]);
        }
        return a;
    }
}
