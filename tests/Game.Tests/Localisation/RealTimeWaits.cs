using System.Diagnostics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Tests.Localisation;

public static class RealTimeWaits
{
    /// <summary>Ticks frames until the condition holds or the seconds of real time have passed: for work done
    /// off the main thread (a file read), which takes as long as the machine makes it, not a number of frames.</summary>
    public static bool RunUntilInRealTime(this World world, Func<bool> condition, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            world.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        return true;
    }
}
