using System.Diagnostics;

namespace HollowHouse.Desktop.Tests;

/// <summary>The display a class of window tests uses (its class fixture): a virtual one (Xvfb) of its own,
/// started for the class and stopped afterwards, so the classes run side by side; or, when the tests run in a
/// desktop session, the session's display, which one class at a time holds.</summary>
public sealed class VirtualDisplay : IDisposable
{
    // On a shared display a second game window would take the first one's focus, clicks and keys.
    static readonly SemaphoreSlim SessionDisplay = new(1, 1);

    readonly Process? _xvfb;
    bool _holdsSession;

    public VirtualDisplay() : this(null) { }

    /// <summary>A fresh Xvfb with extra server arguments, e.g. "-extension GLX" for a display without OpenGL.</summary>
    public static VirtualDisplay StartWith(string serverArguments) => new(serverArguments);

    VirtualDisplay(string? serverArguments)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (serverArguments is null && !string.IsNullOrWhiteSpace(existing))
        {
            SessionDisplay.Wait();
            _holdsSession = true;
            Display = existing;
            return;
        }
        // The server picks a free display number itself and writes it to the given descriptor once it
        // accepts connections: no guessing at numbers, so a busy machine with many virtual displays never
        // makes the tests fail or race another run for the same number.
        // No key auto-repeat (-r): on a busy machine the tool holding a key for a few milliseconds can be held up
        // past the repeat delay, and the repeated press would count as a second tap.
        var psi = new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 1920x1080x24 -nolisten tcp -r {serverArguments}")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        Process p;
        try { p = Process.Start(psi)!; }
        catch (Exception e) { throw new InvalidOperationException("Xvfb is needed for the window tests (Debian package xvfb).", e); }
        var number = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        p.OutputDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) number.TrySetResult(e.Data.Trim()); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is { } line) errors.Enqueue(line); };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        if (!number.Task.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(number.Task.Result, out var n))
        {
            try { if (!p.HasExited) p.Kill(); p.WaitForExit(5000); } catch (InvalidOperationException) { }
            var said = string.Join(" | ", errors.TakeLast(5));
            p.Dispose();
            throw new InvalidOperationException($"Xvfb did not report a display within 20 s; it said: {said}.");
        }
        _xvfb = p;
        Display = $":{n}";
    }

    /// <summary>The DISPLAY value to give the game.</summary>
    public string Display { get; } = "";

    /// <summary>Environment entries that point a game process at this display (silent: these runs are
    /// about the picture, and the sound system of a machine without a sound card is not what they test).</summary>
    public Dictionary<string, string?> Env() => new() { ["DISPLAY"] = Display, ["HOLLOWHOUSE_AUDIO"] = "off" };

    public void Dispose()
    {
        if (_holdsSession)
        {
            _holdsSession = false;
            SessionDisplay.Release();
        }
        if (_xvfb is null) return;
        try
        {
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }
}
