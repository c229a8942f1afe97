/*
 * Starts the game in a real X window and checks full-screen toggling, window size and window
 * properties from the desktop's side. The tests act through Xdotool, then poll until the X server
 * or the game's log shows the effect, because the game handles input in its own time. Two of them
 * give the game a fresh config folder and read settings.json once Stop has returned 0, so they
 * check what the run left on disk.
 */
using System.Text.Json;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Desktop.Tests;

/// <summary>The full-screen key and the window's size in the real window, driven through the X server.</summary>
public class WindowModeTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    /// <summary>
    /// Follows "values", the key, then "value" in settings.json. A missing step throws and so fails
    /// the test, as does a value that is not a 32-bit integer.
    /// </summary>
    static int StoredInt(string configFolder, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(configFolder, "settings.json")));
        return doc.RootElement.GetProperty("values").GetProperty(key).GetProperty("value").GetInt32();
    }

    /// <summary>
    /// Each poll asks the X server again through a new xdotool run, since a resize takes effect
    /// some time after the request.
    /// </summary>
    void WaitForSize(RunningGame game, string window, (int, int) size) =>
        game.WaitUntil(() => Xdotool.Size(display, window) == size, $"the window to be {size}", seconds: 10);

    [Fact]
    public void Every_tap_of_the_full_screen_key_toggles_it_however_short_and_the_choice_is_kept()
    {
        Xdotool.Require();
        var config = GameProcess.FreshConfigFolder();
        using var game = RunningGame.Start(display, ["--scene", "MenuScene"], config);
        game.WaitForLine("Scene MenuScene active");
        var window = Xdotool.WaitForWindow(display, game);
        var windowed = Xdotool.Size(display, window);
        var full = Xdotool.DisplaySize(display);
        Assert.NotEqual(full, windowed);
        Xdotool.Run(display, "mousemove", "--window", window, "200", "200"); // key presses go to the window under the pointer

        // From a press and release sent back to back (both land between two frames) to a held key.
        double[] holdSeconds = [0, 0.005, 0.02, 0.05, 0.1, 0.3];
        for (int tap = 1; tap <= holdSeconds.Length; tap++)
        {
            // The invariant culture keeps the decimal point: 0.005 must not reach xdotool with a
            // comma.
            var hold = holdSeconds[tap - 1].ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Press, pause and release go in one xdotool call, so the start-up time of a second
            // process isn't added to the hold.
            Xdotool.Run(display, "keydown", "F11", "sleep", hold, "keyup", "F11");
            bool nowFull = tap % 2 == 1;
            WaitForSize(game, window, nowFull ? full : windowed);
            // The size alone can't tell one toggle from three. The two log counts together must
            // equal the taps so far: at tap 3, two full-screen lines and one windowed line.
            game.WaitUntil(() => game.Count("[INFO] Full screen") + game.Count("[INFO] Windowed") == tap,
                $"tap {tap} (held {hold} s) to be seen once", seconds: 10);
            Thread.Sleep(150); // idle frames between taps, as between a player's presses
        }
        Assert.Equal(0, game.Stop());
        Assert.Equal(0, StoredInt(config, StoredKeys.WindowFullScreen)); // six taps: back in a window
    }

    [Fact]
    public void The_window_carries_the_game_icon_in_its_sizes_for_the_task_bar()
    {
        Xdotool.Require();
        using var game = RunningGame.Start(display, ["--scene", "MenuScene"]);
        game.WaitForLine("Scene MenuScene active");
        var window = Xdotool.WaitForWindow(display, game);
        var psi = new System.Diagnostics.ProcessStartInfo("xprop", ["-id", window, "_NET_WM_ICON", "WM_CLASS"])
        {
            RedirectStandardOutput = true, UseShellExecute = false, Environment = { ["DISPLAY"] = display.Display },
        };
        string said;
        try
        {
            using var xprop = System.Diagnostics.Process.Start(psi)!;
            // The output is read to its end before waiting: xprop would block on a full pipe if
            // nothing drained it, and the wait would never return.
            said = xprop.StandardOutput.ReadToEnd();
            xprop.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("xprop is needed here (Debian package x11-utils).", e);
        }
        foreach (int size in new[] { 16, 32, 48, 128 })
            Assert.Contains($"Icon ({size} x {size})", said);
        // The menu entry's StartupWMClass matches this, so the desktop ties the window to its entry.
        Assert.Contains("WM_CLASS(STRING) = \"Hollow House\"", said);
        // On an array this compares entire lines, while the checks on xprop's output look for a
        // substring.
        Assert.Contains("StartupWMClass=Hollow House", File.ReadAllLines(RepositoryFiles.In("packaging", "linux", "hollowhouse.desktop")));
        Assert.Equal(0, game.Stop());
    }

    [Fact]
    public void The_window_opens_at_the_size_and_in_the_mode_the_player_left_it()
    {
        Xdotool.Require();
        var config = GameProcess.FreshConfigFolder();
        var full = Xdotool.DisplaySize(display);
        using (var first = RunningGame.Start(display, ["--scene", "MenuScene"], config))
        {
            first.WaitForLine("Scene MenuScene active");
            var window = Xdotool.WaitForWindow(display, first);
            Xdotool.Run(display, "windowsize", window, "1000", "600");
            WaitForSize(first, window, (1000, 600));
            Thread.Sleep(300);
            Xdotool.Run(display, "mousemove", "--window", window, "100", "100");
            Xdotool.Run(display, "key", "F11");
            WaitForSize(first, window, full);
            Assert.Equal(0, first.Stop());
        }
        // The game stopped in full screen, yet the stored size must be the window's 1000 x 600 and
        // not the display's; the mode is kept apart, as 1.
        Assert.Equal((1000, 600, 1), (StoredInt(config, StoredKeys.WindowWidth), StoredInt(config, StoredKeys.WindowHeight),
            StoredInt(config, StoredKeys.WindowFullScreen)));

        using var second = RunningGame.Start(display, ["--scene", "MenuScene"], config);
        second.WaitForLine("Scene MenuScene active");
        var again = Xdotool.WaitForWindow(display, second);
        // No key has been sent to this run yet, so full screen has to come from the stored flag;
        // the F11 below then brings out the stored size.
        WaitForSize(second, again, full);
        Xdotool.Run(display, "mousemove", "--window", again, "100", "100");
        Xdotool.Run(display, "key", "F11");
        WaitForSize(second, again, (1000, 600));
        Assert.Equal(0, second.Stop());
    }
}
