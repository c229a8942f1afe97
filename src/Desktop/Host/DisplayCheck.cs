namespace HollowHouse.Desktop.Host;

/// <summary>Whether a window can be opened at all, checked before touching native code.</summary>
public static class DisplayCheck
{
    public const int NoDisplayExitCode = 2;

    public const string NoDisplayMessage =
        "Hollow House needs a display to open its window, and none was found (DISPLAY and WAYLAND_DISPLAY are not set). " +
        "Run it on a desktop, under a virtual display (xvfb-run), or with --headless.";

    public const string WindowFailedMessage =
        "Hollow House could not open its window on this display (no usable OpenGL 3.3?). " +
        "Try another display, a virtual display (xvfb-run), or --headless.";

    public static bool HasDisplay(Func<string, string?> env) =>
        !string.IsNullOrWhiteSpace(env("DISPLAY")) || !string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"));
}
