using System.Diagnostics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Desktop.Host;

/// <summary>The one frame loop, windowed or headless: ticks the world, counts the frames of the asked scene,
/// stops at the command line's limits, and keeps the frame times the benchmark reads.</summary>
static class FrameLoop
{
    public static void Run(World world, IFrameDriver driver, LaunchArguments a, HostOptions options)
    {
        int frames = 0, ticks = 0;
        bool counting = false, sceneChanged = false;
        while (!driver.Closing && !Application.QuitRequested && !StopSignals.Requested)
        {
            long before = Stopwatch.GetTimestamp();
            driver.BeginFrame();
            bool countThis = Counting(a, world, ref counting);
            var sceneBefore = world.Scenes.ActiveScene;
            world.Tick(driver.FrameTime(ticks++ == 0 || sceneChanged));
            driver.Ticked();
            options.ShotThisFrame = options.AfterTick?.Invoke(world);
            sceneChanged = world.Scenes.ActiveScene != sceneBefore;
            long ticked = Stopwatch.GetTimestamp();
            if (countThis) frames++;
            bool reached = a.UntilScene is not null && world.Scenes.ActiveScene.Name == a.UntilScene;
            bool last = reached || (a.Frames is { } max && frames >= max);

            driver.Draw(world, last, frames, countThis);
            long drawn = Stopwatch.GetTimestamp();
            driver.Present();
            long presented = Stopwatch.GetTimestamp();
            options.FrameTimes?.Add(Stopwatch.GetElapsedTime(before, presented).TotalSeconds);
            options.FrameParts?.Add((Stopwatch.GetElapsedTime(before, ticked).TotalSeconds,
                Stopwatch.GetElapsedTime(ticked, drawn).TotalSeconds, Stopwatch.GetElapsedTime(drawn, presented).TotalSeconds));

            if (reached) ReportReached(a, options);
            if (last) break;
        }
    }

    /// <summary>--frames counts the frames ticked in the --scene scene, from the first one (start-up runs
    /// before it); without --scene every frame counts.</summary>
    static bool Counting(LaunchArguments a, World world, ref bool counting)
    {
        counting |= a.Scene is null || world.Scenes.ActiveScene.Name == a.Scene;
        return counting;
    }

    static void ReportReached(LaunchArguments a, HostOptions options)
    {
        options.Out.WriteLine($"{a.UntilScene} active after {MillisecondsSinceStart()} ms");
        options.Out.Flush();
    }

    static long MillisecondsSinceStart()
    {
        try { return (long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception) { return (long)TimeSpan.FromTicks(Stopwatch.GetTimestamp()).TotalMilliseconds; }
    }
}
