using System.Diagnostics;
using System.Globalization;

namespace HollowHouse.Engine.Platform;

/// <summary>
/// Where start-up and scene loads spend their time, logged on request ($HOLLOWHOUSE_TIMELINE=1): each
/// start-up step with its own milliseconds and the time since the process started, and for each scene the
/// time from the request to its first drawn frame. Off, every call is a cheap no-op.
/// </summary>
public static class LoadTimeline
{
    public const string Variable = "HOLLOWHOUSE_TIMELINE";

    static readonly object Gate = new();
    static long _last = Stopwatch.GetTimestamp();
    static bool _startupDone;

    /// <summary>Whether the timeline is logged; read once from the environment.</summary>
    public static bool Enabled { get; set; } = IsOn(Environment.GetEnvironmentVariable(Variable));

    /// <summary>"1", "on", "true" and "yes" (any case) turn it on; anything else leaves it off.</summary>
    public static bool IsOn(string? value) =>
        value?.Trim().ToLowerInvariant() is "1" or "on" or "true" or "yes";

    /// <summary>Milliseconds since the process was started (the runtime's own start included).</summary>
    public static double SinceProcessStart()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception) { return Stopwatch.GetElapsedTime(0).TotalMilliseconds; }
    }

    /// <summary>Marks the end of a start-up step: logs how long it took since the step before.</summary>
    public static void Step(string name)
    {
        if (!Enabled || _startupDone) return;
        long now = Stopwatch.GetTimestamp();
        double ms;
        lock (Gate)
        {
            ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _last = now;
        }
        Log.Info($"Timeline: {name} {F(ms)} ms (at {F(SinceProcessStart())} ms)");
    }

    /// <summary>The first step: the runtime's own start, from the process's start to the game's entry.</summary>
    public static void Started()
    {
        if (!Enabled) return;
        lock (Gate) _last = Stopwatch.GetTimestamp();
        Log.Info($"Timeline: runtime start {F(SinceProcessStart())} ms (at {F(SinceProcessStart())} ms)");
    }

    /// <summary>The interactive menu has been drawn: start-up is over and later steps are scene loads.</summary>
    public static void StartupFinished(string what)
    {
        if (!Enabled || _startupDone) return;
        Step(what);
        _startupDone = true;
        Log.Info($"Timeline: start-up done after {F(SinceProcessStart())} ms");
    }

    /// <summary>A scene's first frame is on screen: the load from its request, in its parts.</summary>
    public static void SceneShown(string scene, SceneLoadTimes times, long shownAt)
    {
        if (!Enabled) return;
        Log.Info(SceneLine(scene, times, shownAt));
    }

    /// <summary>The scene's line, e.g. "Timeline: scene StartRoomGame loaded in 412 ms (waiting 120, build 180,
    /// activation 40, first frame 72)".</summary>
    public static string SceneLine(string scene, SceneLoadTimes t, long shownAt)
    {
        double total = Ms(t.RequestedAt, shownAt);
        return $"Timeline: scene {scene} loaded in {F(total)} ms (waiting {F(Ms(t.RequestedAt, t.BuildStartedAt))}, " +
            $"build {F(Ms(t.BuildStartedAt, t.BuiltAt))}, held {F(Ms(t.BuiltAt, t.ActivationStartedAt))}, " +
            $"activation {F(Ms(t.ActivationStartedAt, t.ActivatedAt))}, first frame {F(Ms(t.ActivatedAt, shownAt))})";
    }

    static double Ms(long from, long to) => from == 0 || to < from ? 0 : Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    static string F(double ms) => ms.ToString("0", CultureInfo.InvariantCulture);
}

/// <summary>When a scene load was asked for, built, activated (Stopwatch timestamps; 0 for a step that did
/// not happen).</summary>
public struct SceneLoadTimes
{
    public long RequestedAt, BuildStartedAt, BuiltAt, ActivationStartedAt, ActivatedAt;
}
