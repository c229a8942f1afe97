using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Utils;

/// <summary>Random orders of consecutive numbers.</summary>
public sealed class Randomaiser
{
    /// <summary>first, first + 1, …, first + count − 1 in a random order; empty for a count of 0 or less.</summary>
    public int[] GetRandomIntArray(int count, int first)
    {
        if (count <= 0) return [];
        var left = Enumerable.Range(first, count).ToList();
        var result = new int[count];
        for (int i = 0; i < count; i++)
        {
            int index = GameRandom.Range(0, left.Count);
            result[i] = left[index];
            left.RemoveAt(index);
        }
        return result;
    }
}
