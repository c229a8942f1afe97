using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Storage;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Desktop.Host;

/// <summary>The window as the player left it: full screen or not, and its size as a window.</summary>
public readonly record struct WindowPlacement(int Width, int Height, bool FullScreen);

/// <summary>
/// Keeps the window's full-screen choice and size in the settings store. A stored size the window cannot
/// take (too small to play in, or larger than any display) is logged and replaced by the nearest one that
/// works, so a damaged value never opens an unusable window.
/// </summary>
public static class WindowSettings
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const int MinWidth = 640, MinHeight = 360;
    /// <summary>Larger than any display; a value past it is damage, not a choice.</summary>
    public const int MaxSide = 16384;

    public static WindowPlacement Read(SettingsStore store)
    {
        int width = Side(store, StoredKeys.WindowWidth, DefaultWidth, MinWidth);
        int height = Side(store, StoredKeys.WindowHeight, DefaultHeight, MinHeight);
        int full = store.GetInt(StoredKeys.WindowFullScreen, 0);
        if (full is not (0 or 1))
        {
            Log.Warning($"The stored full-screen choice {full} is neither 0 nor 1; the game opens in a window.");
            full = 0;
        }
        return new WindowPlacement(width, height, full == 1);
    }

    static int Side(SettingsStore store, string key, int fallback, int min)
    {
        if (!store.HasKey(key)) return fallback;
        if (store.KindOf(key) != StoredValueKind.Int)
        {
            Log.Warning($"The stored {key} is not a whole number; the window opens {fallback} pixels instead.");
            return fallback;
        }
        int value = store.GetInt(key, fallback);
        int fitted = Math.Clamp(value, min, MaxSide);
        if (fitted != value) Log.Warning($"The stored {key} {value} is outside {min}..{MaxSide}; the window opens {fitted} pixels instead.");
        return fitted;
    }

    /// <summary>The command line's --windowed or --fullscreen decides for this run; otherwise the stored choice.</summary>
    public static bool StartsFullScreen(WindowMode mode, WindowPlacement stored) => mode switch
    {
        WindowMode.FullScreen => true,
        WindowMode.Windowed => false,
        _ => stored.FullScreen,
    };

    /// <summary>The stored size made to fit the display it opens on (a smaller display than last time).</summary>
    public static (int Width, int Height) Fit(WindowPlacement stored, int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0) return (stored.Width, stored.Height);
        return (Math.Clamp(stored.Width, Math.Min(MinWidth, displayWidth), displayWidth),
                Math.Clamp(stored.Height, Math.Min(MinHeight, displayHeight), displayHeight));
    }

    /// <summary>The player pressed the full-screen key: kept for the next start.</summary>
    public static void RememberFullScreen(SettingsStore store, bool fullScreen) =>
        store.SetInt(StoredKeys.WindowFullScreen, fullScreen ? 1 : 0);

    /// <summary>The window's size as a window (never the display's size while in full screen).</summary>
    public static void RememberSize(SettingsStore store, int width, int height)
    {
        if (width < MinWidth || height < MinHeight) return;
        if (store.GetInt(StoredKeys.WindowWidth, 0) != width) store.SetInt(StoredKeys.WindowWidth, width);
        if (store.GetInt(StoredKeys.WindowHeight, 0) != height) store.SetInt(StoredKeys.WindowHeight, height);
    }
}
