using System.Diagnostics;

namespace HollowHouse.Desktop.Tests;

/// <summary>The display the window tests use: the session's own, or a virtual one (Xvfb) started for the
/// test run when there is none, and stopped afterwards.</summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process? _xvfb;

    public VirtualDisplay() : this(null) { }

    /// <summary>A fresh Xvfb with extra server arguments, e.g. "-extension GLX" for a display without OpenGL.</summary>
    public static VirtualDisplay StartWith(string serverArguments) => new(serverArguments);

    VirtualDisplay(string? serverArguments)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (serverArguments is null && !string.IsNullOrWhiteSpace(existing))
        {
            Display = existing;
            return;
        }
        for (int n = 90 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo("Xvfb", $":{n} -screen 0 1920x1080x24 -nolisten tcp {serverArguments}")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            Process p;
            try { p = Process.Start(psi)!; }
            catch (Exception e) { throw new InvalidOperationException("Xvfb is needed for the window tests (Debian package xvfb).", e); }
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            // Ready once its socket exists; a lost race for the number makes it exit, and we try the next.
            for (int i = 0; i < 100 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
            if (p.HasExited) continue;
            _xvfb = p;
            Display = $":{n}";
            return;
        }
        throw new InvalidOperationException("No free display number for Xvfb.");
    }

    /// <summary>The DISPLAY value to give the game.</summary>
    public string Display { get; } = "";

    /// <summary>Environment entries that point a game process at this display (silent: these runs are
    /// about the picture, and the sound system of a machine without a sound card is not what they test).</summary>
    public Dictionary<string, string?> Env() => new() { ["DISPLAY"] = Display, ["HOLLOWHOUSE_AUDIO"] = "off" };

    public void Dispose()
    {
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

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "window";
}
