using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Platform;

/// <summary>The window's size in pixels and its display's refresh rate, as the current world knows them;
/// the host keeps them current.</summary>
public static class Screen
{
    static ScreenState S => World.Current?.ScreenState ?? ScreenState.Ambient;

    public static int Width { get => S.Width; set => S.Width = value; }
    public static int Height { get => S.Height; set => S.Height = value; }
    public static int RefreshRate { get => S.RefreshRate; set => S.RefreshRate = value; }
    public static bool FullScreen { get => S.FullScreen; set => S.FullScreen = value; }
    /// <summary>Screen sleep time-out; -1 keeps the screen awake.</summary>
    public static int SleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
