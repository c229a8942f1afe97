/*
 * Drives and inspects windows by running the xdotool program. TryRun starts the process on the
 * given display and returns its exit code and text; Run turns a failure into an exception, and the
 * size queries parse what Run returns. WaitForWindow comes first in a test, since it supplies the
 * window id that Size and window-directed commands need.
 */
using System.Diagnostics;

namespace HollowHouse.Desktop.Tests;

/// <summary>The X server's own input and window queries, through xdotool, as a player's keyboard and mouse
/// would reach the game.</summary>
static class Xdotool
{
    public const int WaitSeconds = 60;

    public static void Require()
    {
        if (!File.Exists("/usr/bin/xdotool"))
            throw new InvalidOperationException("xdotool is needed for the window input tests (Debian package xdotool).");
    }

    /// <summary>A value of xdotool's --shell output, e.g. WIDTH.</summary>
    public static string Field(string shell, string name) =>
        shell.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..];

    /// <summary>The game's visible window, once it is there.</summary>
    public static string WaitForWindow(VirtualDisplay display, RunningGame game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < WaitSeconds)
        {
            // A game that has already ended can't open a window, so this fails at once instead of
            // using up the 60 seconds.
            game.ThrowIfExited();
            // TryRun rather than Run: a search without a match is normal at this stage and leads
            // to another try 100 ms later. The anchors in the pattern keep out windows whose title
            // merely contains the name.
            var (code, output) = TryRun(display, "search", "--onlyvisible", "--name", "^Hollow House$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null) return id.Trim();
            Thread.Sleep(100);
        }
        throw new TimeoutException("The game's window did not appear.\n" + string.Join('\n', game.Lines()));
    }

    /// <summary>The window's size in pixels.</summary>
    public static (int Width, int Height) Size(VirtualDisplay display, string window)
    {
        var shell = Run(display, "getwindowgeometry", "--shell", window);
        return (int.Parse(Field(shell, "WIDTH")), int.Parse(Field(shell, "HEIGHT")));
    }

    /// <summary>The whole display's size in pixels.</summary>
    public static (int Width, int Height) DisplaySize(VirtualDisplay display)
    {
        var parts = Run(display, "getdisplaygeometry").Trim().Split(' ');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    public static string Run(VirtualDisplay display, params string[] args)
    {
        var (code, output) = TryRun(display, args);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({code}): {output}");
        return output;
    }

    public static (int code, string output) TryRun(VirtualDisplay display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Arguments are passed one by one, without a shell, so the space in a search pattern
        // doesn't split it.
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs; left unread, a full pipe could block
        // xdotool until the time limit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A run stopped after 10 seconds gives -1, which Run reports like any other failure code.
        if (!p.WaitForExit(10_000)) { p.Kill(); return (-1, "timed out"); }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
