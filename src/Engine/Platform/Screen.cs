namespace HollowHouse.Engine.Platform;

/// <summary>The window's size in pixels and its display's refresh rate; the host keeps it current.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static int RefreshRate { get; set; } = 60;
    public static bool FullScreen { get; set; }
    /// <summary>Screen sleep time-out; -1 keeps the screen awake.</summary>
    public static int SleepTimeout { get; set; } = -2;
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
