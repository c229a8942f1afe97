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
    static (long methods, TimeSpan time) _lastJit;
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
        var jit = JitNow();
        double ms;
        (long methods, TimeSpan time) before;
        lock (Gate)
        {
            ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _last = now;
            before = _lastJit;
            _lastJit = jit;
        }
        Log.Info($"Timeline: {name} {F(ms)} ms (at {F(SinceProcessStart())} ms){JitPart(before, jit)}");
    }

    /// <summary>A step done on a worker beside the main line of start-up (which it does not hold up): logs its own
    /// milliseconds from <paramref name="startedAt"/> (a Stopwatch timestamp) and when it ended.</summary>
    public static void Beside(string name, long startedAt)
    {
        if (!Enabled || _startupDone) return;
        double ms = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        Log.Info($"Timeline: beside: {name} took {F(ms)} ms (done at {F(SinceProcessStart())} ms)");
    }

    /// <summary>The first step: the runtime's own start, from the process's start to the game's entry.</summary>
    public static void Started()
    {
        if (!Enabled) return;
        var jit = JitNow();
        lock (Gate)
        {
            _last = Stopwatch.GetTimestamp();
            _lastJit = jit;
        }
        Log.Info($"Timeline: runtime start {F(SinceProcessStart())} ms (at {F(SinceProcessStart())} ms){JitPart((0, TimeSpan.Zero), jit)}");
    }

    /// <summary>The interactive menu has been drawn: start-up is over and later steps are scene loads.</summary>
    public static void StartupFinished(string what)
    {
        if (!Enabled || _startupDone) return;
        Step(what);
        _startupDone = true;
        Log.Info($"Timeline: start-up done after {F(SinceProcessStart())} ms");
    }

    /// <summary>The frames that followed a scene's first drawn one, each whole: a hitch after the load shows
    /// here ("Timeline: scene X frames after its first: 12, 9, 8, 9, 8 ms").</summary>
    public static void FramesAfterFirst(string scene, IReadOnlyList<double> milliseconds)
    {
        if (!Enabled) return;
        Log.Info($"Timeline: scene {scene} frames after its first: {string.Join(", ", milliseconds.Select(F))} ms");
    }

    /// <summary>A scene's first frame is on screen: the load from its request, in its parts.</summary>
    public static void SceneShown(string scene, SceneLoadTimes times, long shownAt)
    {
        if (!Enabled) return;
        Log.Info(SceneLine(scene, times, shownAt) + JitPart((times.JitMethodsAtRequest, times.JitTimeAtRequest), JitNow()));
    }

    /// <summary>Methods compiled by the JIT so far in this process (all threads) and the time it took.</summary>
    public static (long methods, TimeSpan time) JitNow() =>
        (System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime());

    /// <summary>"; JIT 120 methods in 85 ms": the compiling done between two readings, or nothing when none was
    /// (code compiled ahead of time needs none).</summary>
    public static string JitPart((long methods, TimeSpan time) before, (long methods, TimeSpan time) after)
    {
        long methods = after.methods - before.methods;
        if (methods <= 0) return "";
        return $"; JIT {methods} methods in {F((after.time - before.time).TotalMilliseconds)} ms";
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
    /// <summary>The JIT's method count and time at the request, so the load's line can say what compiling it cost.</summary>
    public long JitMethodsAtRequest;
    public TimeSpan JitTimeAtRequest;

    /// <summary>Times a load asked for now.</summary>
    public static SceneLoadTimes RequestedNow()
    {
        var (methods, time) = LoadTimeline.Enabled ? LoadTimeline.JitNow() : (0, TimeSpan.Zero);
        return new SceneLoadTimes { RequestedAt = Stopwatch.GetTimestamp(), JitMethodsAtRequest = methods, JitTimeAtRequest = time };
    }
}
