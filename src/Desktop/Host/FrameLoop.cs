using System.Diagnostics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Autoplay;

namespace HollowHouse.Desktop.Host;

/// <summary>The one frame loop, windowed or headless: ticks the world, counts the frames of the asked scene,
/// stops at the command line's limits, and keeps the frame times the benchmark reads.</summary>
static class FrameLoop
{
    /// <summary>Runs frames until the run ends; the exit code is 0, or <see cref="CrashGuard.FailureExitCode"/>
    /// when a scene failed to build.</summary>
    public static int Run(World world, IFrameDriver driver, LaunchArguments a, HostOptions options, AutoplayPilot? pilot = null,
        StepPlayInput? steps = null)
    {
        int frames = 0, settling = 1;
        bool counting = false, sceneChanged = false;
        var play = steps is not null && a.PlayFolder is not null ? new PlayFolder(a.PlayFolder) : null;
        Engine.Scenes.Scene? shown = null;
        // The timeline's frames after a scene's first drawn one, whole (tick, draw and present).
        List<double>? followed = null;
        while (!driver.Closing && !Application.QuitRequested && !StopSignals.Requested)
        {
            long before = Stopwatch.GetTimestamp();
            driver.BeginFrame();
            bool countThis = Counting(a, world, ref counting);
            var sceneBefore = world.Scenes.ActiveScene;
            // The two frames after the game stood still for a step's command must not carry the wait (the
            // window's own frame time of the second one still spans it), nor those after a scene change.
            world.Tick(driver.FrameTime(settling > 0));
            if (settling > 0) settling--;
            driver.Ticked();
            options.ShotThisFrame = options.AfterTick?.Invoke(world);
            string? stepEnded = steps?.TakeEnded();
            if (play is not null && steps?.TakePicture() is { } within) options.ShotThisFrame = play.PicturePath(within);
            if (play is not null && stepEnded is not null) options.ShotThisFrame = play.PicturePath();
            sceneChanged = world.Scenes.ActiveScene != sceneBefore;
            // The time the activation and the new scene's first drawn frame took (its Starts, its first
            // uploads) is loading, not play: the two frames after it step the game by an ordinary frame
            // instead of catching up on it all at once.
            if (sceneChanged) settling = 2;
            if (world.Scenes.ActiveScene.BuildError is { } failed) return SceneFailed(world, driver, a, failed);
            long ticked = Stopwatch.GetTimestamp();
            if (countThis) frames++;
            bool reached = a.UntilScene is not null && world.Scenes.ActiveScene.Name == a.UntilScene;
            bool played = pilot?.Status is AutoplayStatus.Finished or AutoplayStatus.Stuck;
            bool last = reached || played || (a.Frames is { } max && frames >= max);

            // On the frame a new scene becomes active its components have woken but not started: windows
            // that hide themselves are still open and texts not yet looked up, and the first Starts can take
            // a good part of a second, which would hold that half-ready picture on screen. The picture before
            // (the loader) stays up one frame longer instead.
            bool draw = !sceneChanged || last;
            if (draw) driver.Draw(world, last, frames, countThis);
            else driver.Prepare(world);
            long drawn = Stopwatch.GetTimestamp();
            if (draw) driver.Present();
            long presented = Stopwatch.GetTimestamp();
            if (options.FrameCpuSeconds is { } cpu)
            {
                using var self = Process.GetCurrentProcess();
                cpu.Add(self.TotalProcessorTime.TotalSeconds);
            }
            if (draw && LoadTimeline.Enabled && world.Scenes.ActiveScene == shown && followed is { Count: < FollowingFrames } list)
            {
                list.Add(Stopwatch.GetElapsedTime(before, presented).TotalMilliseconds);
                if (list.Count == FollowingFrames) LoadTimeline.FramesAfterFirst(shown.Name, list);
            }
            if (draw && LoadTimeline.Enabled && world.Scenes.ActiveScene != shown)
            {
                shown = Shown(world, presented);
                followed = new List<double>(FollowingFrames);
            }
            options.FrameTimes?.Add(Stopwatch.GetElapsedTime(before, presented).TotalSeconds);
            options.FrameParts?.Add((Stopwatch.GetElapsedTime(before, ticked).TotalSeconds,
                Stopwatch.GetElapsedTime(ticked, drawn).TotalSeconds, Stopwatch.GetElapsedTime(drawn, presented).TotalSeconds));

            if (play is not null && steps is not null)
            {
                if (stepEnded is not null) play.Report(stepEnded);
                // With --scene, the first command waits for that scene, as --frames does.
                if (!steps.Busy && counting)
                {
                    var next = play.Next(wait: play.Started, () => driver.Closing || StopSignals.Requested, out bool quit);
                    if (quit) break;
                    if (next is not null) { steps.Begin(next); settling = Math.Max(settling, 2); }
                }
            }

            if (reached) ReportReached(a, options);
            if (played) return ReportPlayed(pilot!, options);
            if (last) break;
        }
        return 0;
    }

    const int FollowingFrames = 5;

    // A half-built scene plays as an empty room and never moves on: the run ends here with a clear word instead.
    static int SceneFailed(World world, IFrameDriver driver, LaunchArguments a, Exception e)
    {
        var name = world.Scenes.ActiveScene.Name;
        Log.Error($"Scene {name} could not be built, so the game cannot go on ({e.GetType().Name}: {e.Message})");
        CrashGuard.Save(world);
        driver.ShowError("A part of the house could not be built",
            $"The scene {name} failed to build ({e.GetType().Name}: {e.Message}). What you saved is kept. The details are in {CrashGuard.LogPath()}.",
            hold: !HasLimit(a));
        return CrashGuard.FailureExitCode;
    }

    static int ReportPlayed(AutoplayPilot pilot, HostOptions options)
    {
        if (pilot.Status == AutoplayStatus.Finished)
        {
            options.Out.WriteLine(pilot.Message);
            options.Out.Flush();
            return 0;
        }
        Console.Error.WriteLine(pilot.Message);
        Log.Error(pilot.Message);
        return 1;
    }

    /// <summary>The command line ends the run by itself (a frame count, a scene, a picture): nobody waits at the
    /// window to read a message.</summary>
    public static bool HasLimit(LaunchArguments a) => a.Frames is not null || a.UntilScene is not null || a.Screenshot is not null || a.Autoplay;

    /// <summary>The timeline's line for a scene's first frame; the first scene after the start-up scene ends
    /// start-up.</summary>
    static Engine.Scenes.Scene Shown(World world, long presented)
    {
        var scene = world.Scenes.ActiveScene;
        LoadTimeline.SceneShown(scene.Name, world.Scenes.ActiveSceneTimes, presented);
        if (scene.BuildIndex == 0) LoadTimeline.Step($"first {scene.Name} frame");
        else LoadTimeline.StartupFinished($"first {scene.Name} frame");
        return scene;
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
