using System.Collections.Concurrent;
using System.Diagnostics;
using HollowHouse.Game.Scenes;

namespace HollowHouse.Desktop.Tests;

/// <summary>Clicks the demo panel's button in the real window through the X server's own input, as a player's
/// mouse would, and watches the game react.</summary>
[Collection(WindowCollection.Name)]
public class UiClickTests(VirtualDisplay display)
{
    const int WaitSeconds = 60;

    [Fact]
    public void Clicking_the_demo_button_in_the_window_counts_each_click()
    {
        RequireXdotool();
        using var game = RunningGame.Start(display, ["--scene", "DemoScene", "--frames", "1000000"]);
        game.WaitForLine("UI font ready");
        game.WaitForLine("Scene DemoScene active"); // after the start-up scene
        var window = WaitForWindow(display, game);
        Thread.Sleep(300); // the first frames are drawn

        // The panel hangs from the top-right corner, so its place depends on the window's size.
        var size = Xdotool(display, "getwindowgeometry", "--shell", window);
        int w = int.Parse(Field(size, "WIDTH")), h = int.Parse(Field(size, "HEIGHT"));
        var at = DemoScenePanel.ButtonCenterOnScreen(w, h);
        string x = ((int)at.X).ToString(), y = ((int)at.Y).ToString();

        for (int n = 1; n <= 2; n++)
        {
            Xdotool(display, "mousemove", "--window", window, x, y);
            Thread.Sleep(200); // a few frames of hovering, then a press held over several frames
            Xdotool(display, "mousedown", "1");
            Thread.Sleep(200);
            Xdotool(display, "mouseup", "1");
            game.WaitForLine($"Demo button clicked {n}");
        }

        // A press that starts off the button and is released on it is no click.
        Xdotool(display, "mousemove", "--window", window, "20", "20");
        Thread.Sleep(200);
        Xdotool(display, "mousedown", "1");
        Thread.Sleep(200);
        Xdotool(display, "mousemove", "--window", window, x, y);
        Thread.Sleep(200);
        Xdotool(display, "mouseup", "1");
        Thread.Sleep(500);
        Assert.DoesNotContain(game.Lines(), l => l.Contains("Demo button clicked 3"));
    }

    [Fact]
    public void The_panel_is_drawn_with_its_scripts_aligned_and_its_radial_lamp_filled()
    {
        var shot = Path.Combine(TestEnvironment.Root, "ui-panel.png");
        File.Delete(shot);
        var r = GameProcess.Run(["--scene", "DemoScene", "--frames", "30", "--screenshot", shot], display.Env());
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var img = PngImage.Read(shot);
        Assert.Equal(1280, img.Width);

        // In a 1280×720 window the panel spans x 760..1240 from y 60; its text column is x 784..1216.
        int Ink(int x0, int x1, int y0, int y1)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    if (img.Luma(x, y) > 150) n++;
            return n;
        }
        // Russian reads from the left edge of its line; Arabic sits against the right edge of its own.
        Assert.True(Ink(784, 900, 366, 406) > 100, "no Russian text at the start of its line");
        Assert.Equal(0, Ink(930, 1216, 366, 406));
        Assert.True(Ink(1100, 1216, 412, 458) > 100, "no Arabic text at the right of its line");
        Assert.Equal(0, Ink(784, 1060, 412, 458));

        // The button is its own brown under its centred label.
        var (br, bg, bb) = img[800, 150];
        Assert.True(Math.Abs(br - 92) < 12 && Math.Abs(bg - 56) < 12 && Math.Abs(bb - 36) < 12, $"button colour {br},{bg},{bb}");

        // The lamp is a pie 60% full clockwise from the top: lit right of its centre and at the bottom-left,
        // dark in the upper-left quarter that the sweep has not reached.
        bool Amber(int x, int y) { var (cr, cg, cb) = img[x, y]; return cr > 120 && cr > cb + 50; }
        Assert.True(Amber(1208, 276), "lamp right");
        Assert.True(Amber(1180, 294), "lamp lower left");
        Assert.False(Amber(1172, 262), "lamp upper left");
    }

    static void RequireXdotool()
    {
        if (!File.Exists("/usr/bin/xdotool"))
            throw new InvalidOperationException("xdotool is needed for the window input tests (Debian package xdotool).");
    }

    static string Field(string shell, string name) =>
        shell.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..];

    static string WaitForWindow(VirtualDisplay display, RunningGame game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < WaitSeconds)
        {
            game.ThrowIfExited();
            var (code, output) = TryXdotool(display, "search", "--onlyvisible", "--name", "^Hollow House$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null) return id.Trim();
            Thread.Sleep(100);
        }
        throw new TimeoutException("The game's window did not appear.\n" + string.Join('\n', game.Lines()));
    }

    static string Xdotool(VirtualDisplay display, params string[] args)
    {
        var (code, output) = TryXdotool(display, args);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({code}): {output}");
        return output;
    }

    static (int code, string output) TryXdotool(VirtualDisplay display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000)) { p.Kill(); return (-1, "timed out"); }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The game started in the background with its log lines collected as they come.</summary>
    sealed class RunningGame : IDisposable
    {
        readonly Process _process;
        readonly ConcurrentQueue<string> _lines = new();

        RunningGame(Process p) => _process = p;

        public static RunningGame Start(VirtualDisplay display, string[] args)
        {
            var psi = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = Path.GetDirectoryName(GameProcess.ExecutableDll)!,
            };
            psi.ArgumentList.Add(GameProcess.ExecutableDll);
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["HOLLOWHOUSE_CONFIG_DIR"] = GameProcess.FreshConfigFolder();
            foreach (var (k, v) in display.Env()) psi.Environment[k] = v;
            var game = new RunningGame(Process.Start(psi)!);
            game._process.OutputDataReceived += (_, e) => { if (e.Data is not null) game._lines.Enqueue(e.Data); };
            game._process.ErrorDataReceived += (_, e) => { if (e.Data is not null) game._lines.Enqueue(e.Data); };
            game._process.BeginOutputReadLine();
            game._process.BeginErrorReadLine();
            return game;
        }

        public IReadOnlyList<string> Lines() => _lines.ToArray();

        public void ThrowIfExited()
        {
            if (_process.HasExited)
                throw new InvalidOperationException($"The game exited early ({_process.ExitCode}):\n{string.Join('\n', Lines())}");
        }

        public void WaitForLine(string fragment)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < WaitSeconds)
            {
                if (_lines.Any(l => l.Contains(fragment, StringComparison.Ordinal))) return;
                ThrowIfExited();
                Thread.Sleep(50);
            }
            throw new TimeoutException($"No line with '{fragment}' from the game:\n{string.Join('\n', Lines())}");
        }

        public void Dispose()
        {
            try
            {
                if (!_process.HasExited) _process.Kill(entireProcessTree: true);
                _process.WaitForExit(10_000);
            }
            catch (InvalidOperationException) { }
            _process.Dispose();
        }
    }
}
