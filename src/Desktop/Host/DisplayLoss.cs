using System.Runtime.InteropServices;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Desktop.Host;

/// <summary>
/// The display going away under a running game (the X server stopped, a remote session dropped) ends the
/// process from inside the window library, with nothing in our log. Here that moment is caught: the log says
/// what happened, the settings and progress are saved, and the game exits with the no-display code.
/// </summary>
static partial class DisplayLoss
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int IoErrorHandler(IntPtr display);

    // Held for the life of the process: the C library keeps calling the pointer.
    static IoErrorHandler? _handler;

    public static void Watch()
    {
        if (_handler is not null) return;
        _handler = OnLost;
        try { XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(_handler)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib, so no X display to lose.
        }
    }

    static int OnLost(IntPtr display)
    {
        // The C library ends the process when this returns, and nothing may touch the display any more.
        try
        {
            Log.Error("The connection to the display was lost; the game saves what it has and closes.");
            CrashGuard.Save();
            Console.Error.Flush();
        }
        catch (Exception)
        {
            // Nothing more can be done from here.
        }
        Environment.Exit(DisplayCheck.NoDisplayExitCode);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(IntPtr handler);
}
