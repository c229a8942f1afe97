using System.Runtime.InteropServices;

namespace HollowHouse.Desktop.Host;

/// <summary>Whether a window can be opened at all, checked before the window library is touched: it
/// crashes, rather than failing, when it cannot reach a display.</summary>
public static partial class DisplayCheck
{
    public const int NoDisplayExitCode = 2;

    public const string NoDisplayMessage =
        "Hollow House needs a display to open its window, and none was found (DISPLAY is not set). " +
        "Run it on a desktop, under a virtual display (xvfb-run), or with --headless.";

    public const string UnreachableMessage =
        "Hollow House could not reach the display '{0}'. " +
        "Check that the X server (or XWayland) is running, use a virtual display (xvfb-run), or run with --headless.";

    public const string WindowFailedMessage =
        "Hollow House could not open its window on this display (no usable OpenGL 3.3?). " +
        "Try another display, a virtual display (xvfb-run), or --headless.";

    /// <summary>The window library speaks X11 only; a Wayland session serves it through XWayland's DISPLAY.</summary>
    public static bool HasDisplay(Func<string, string?> env) => !string.IsNullOrWhiteSpace(env("DISPLAY"));

    /// <summary>How often a display that refuses the connection is asked, and how long is waited between.</summary>
    public const int Attempts = 4;
    static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(250);

    /// <summary>Null when the display answers, else the message to print.</summary>
    public static string? Problem(Func<string, string?> env) => Problem(env, Connect, Thread.Sleep);

    /// <summary>A busy X server can refuse one connection and take the next: a refusal is asked again a few
    /// times, each logged, before the game gives up with the message.</summary>
    internal static string? Problem(Func<string, string?> env, Func<string, Reach> connect, Action<TimeSpan> pause)
    {
        var display = env("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return NoDisplayMessage;
        for (int attempt = 1; ; attempt++)
        {
            var reach = connect(display);
            if (reach == Reach.Ok) return null;
            if (reach == Reach.NoOpenGl) return WindowFailedMessage;
            if (attempt >= Attempts) return string.Format(UnreachableMessage, display) + $" (asked {Attempts} times)";
            Engine.Platform.Log.Warning($"The display '{Engine.Platform.LogText.Escape(display)}' refused the connection (attempt {attempt} of {Attempts}); asking again.");
            pause(RetryPause * attempt);
        }
    }

    internal enum Reach { Ok, Unreachable, NoOpenGl }

    static Reach Connect(string display)
    {
        IntPtr handle;
        try
        {
            handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return Reach.Unreachable;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib the window library cannot work either.
            return Reach.Unreachable;
        }
        try
        {
            // A display without GLX cannot give the window an OpenGL context, and the window library
            // crashes instead of reporting that.
            return glXQueryExtension(handle, out _, out _) != 0 ? Reach.Ok : Reach.NoOpenGl;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Reach.NoOpenGl;
        }
        finally
        {
            XCloseDisplay(handle);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
