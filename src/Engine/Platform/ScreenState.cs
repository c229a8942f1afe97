namespace HollowHouse.Engine.Platform;

/// <summary>One world's window size, refresh rate and screen mode; <see cref="Screen"/> reads the current
/// world's.</summary>
public sealed class ScreenState
{
    // What a world made on this thread of control starts from, and what is used while none runs: tests
    // running side by side each have their own.
    static readonly AsyncLocal<ScreenState?> _ambient = new();
    internal static ScreenState Ambient => _ambient.Value ??= new();

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public int RefreshRate { get; set; } = 60;
    public bool FullScreen { get; set; }
    public int SleepTimeout { get; set; } = Screen.SystemSetting;

    internal ScreenState Copy() => (ScreenState)MemberwiseClone();
}
