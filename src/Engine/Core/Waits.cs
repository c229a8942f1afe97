namespace HollowHouse.Engine.Core;

/// <summary>Something a routine can yield to pause until it is over. Yielding null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Called once when the routine yields this wait.</summary>
    internal virtual void Begin(TimeState time) { }
    /// <summary>True while the routine must stay paused.</summary>
    internal abstract bool KeepWaiting(TimeState time);
}

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    float _until;
    public float Seconds { get; } = seconds;
    internal override void Begin(TimeState time) => _until = time.Time + Seconds;
    internal override bool KeepWaiting(TimeState time) => time.Time < _until;
}

/// <summary>Waits the given seconds of unscaled time; a paused game does not stop it.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    float _until;
    public float Seconds { get; } = seconds;
    internal override void Begin(TimeState time) => _until = time.UnscaledTime + Seconds;
    internal override bool KeepWaiting(TimeState time) => time.UnscaledTime < _until;
}

/// <summary>Waits until the condition holds; it is checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool KeepWaiting(TimeState time) => !condition();
}

/// <summary>Waits while the condition holds; it is checked once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    internal override bool KeepWaiting(TimeState time) => condition();
}
