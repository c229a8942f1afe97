namespace HollowHouse.Engine.Platform;

/// <summary>One world's window size, refresh rate and screen mode; <see cref="Screen"/> reads the current
/// world's.</summary>
public sealed class ScreenState
{
    internal static readonly ScreenState Ambient = new();

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public int RefreshRate { get; set; } = 60;
    public bool FullScreen { get; set; }
    public int SleepTimeout { get; set; } = Screen.SystemSetting;

    internal ScreenState Copy() => (ScreenState)MemberwiseClone();
}
