using System.Globalization;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items.Safe;

/// <summary>The safe's three-digit code and how it is written on its notes.</summary>
public static class SafeCode
{
    /// <summary>A fresh code for a level start: 100 to 998.</summary>
    public static int Choose() => GameRandom.Range(100, 999);

    /// <summary>The whole code as the note shows it.</summary>
    public static string Whole(int code) => code.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>The code split over two notes: the hundreds digit, then the last two digits with their
    /// leading zero (405 gives "4" and "05").</summary>
    public static (string First, string LastTwo) Split(int code) =>
        ((code / 100).ToString(CultureInfo.InvariantCulture), (code % 100).ToString("00", CultureInfo.InvariantCulture));
}
