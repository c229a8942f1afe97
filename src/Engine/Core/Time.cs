namespace HollowHouse.Engine.Core;

/// <summary>Frame timing of the current world: scaled and unscaled frame time, fixed step, frame count.</summary>
public static class Time
{
    static TimeState S => World.Current?.TimeState ?? TimeState.Fallback;

    /// <summary>Scaled frame time (or the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime * S.TimeScale : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = Math.Max(0f, value); }
    /// <summary>Scaled time since the world started.</summary>
    public static float CurrentTime => S.Time;
    public static float UnscaledTime => S.UnscaledTime;
    /// <summary>Real seconds since the process started.</summary>
    public static float RealtimeSinceStartup => (float)TimeState.Clock.Elapsed.TotalSeconds;
    public static int FrameCount => S.FrameCount;
    /// <summary>Longest frame time handed to game code; longer stalls are clamped.</summary>
    public static float MaximumDeltaTime { get => S.MaximumDeltaTime; set => S.MaximumDeltaTime = value; }
}

/// <summary>Mutable timing state owned by a world.</summary>
public sealed class TimeState
{
    internal static readonly System.Diagnostics.Stopwatch Clock = System.Diagnostics.Stopwatch.StartNew();
    internal static readonly TimeState Fallback = new();

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float TimeScale { get; set; } = 1f;
    public float Time { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public bool InFixedStep { get; internal set; }
    internal float FixedAccumulator;
}
