using HollowHouse.Game.Scenes;

namespace HollowHouse.Desktop.Tests;

/// <summary>Clicks the demo panel's button in the real window through the X server's own input, as a player's
/// mouse would, and watches the game react.</summary>
public class UiClickTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    [Fact]
    public void Clicking_the_demo_button_in_the_window_counts_each_click()
    {
        Xdotool.Require();
        using var game = RunningGame.Start(display, ["--scene", "DemoScene", "--frames", "1000000"]);
        game.WaitForLine("UI font ready");
        game.WaitForLine("Scene DemoScene active"); // after the start-up scene
        var window = Xdotool.WaitForWindow(display, game);
        Thread.Sleep(300); // the first frames are drawn

        // The panel hangs from the top-right corner, so its place depends on the window's size.
        var (w, h) = Xdotool.Size(display, window);
        var at = DemoScenePanel.ButtonCenterOnScreen(w, h);
        string x = ((int)at.X).ToString(), y = ((int)at.Y).ToString();

        for (int n = 1; n <= 2; n++)
        {
            Xdotool.Run(display, "mousemove", "--window", window, x, y);
            Thread.Sleep(200); // a few frames of hovering, then a press held over several frames
            Xdotool.Run(display, "mousedown", "1");
            Thread.Sleep(200);
            Xdotool.Run(display, "mouseup", "1");
            game.WaitForLine($"Demo button clicked {n}");
        }

        // A press that starts off the button and is released on it is no click.
        Xdotool.Run(display, "mousemove", "--window", window, "20", "20");
        Thread.Sleep(200);
        Xdotool.Run(display, "mousedown", "1");
        Thread.Sleep(200);
        Xdotool.Run(display, "mousemove", "--window", window, x, y);
        Thread.Sleep(200);
        Xdotool.Run(display, "mouseup", "1");
        Thread.Sleep(500);
        Assert.DoesNotContain(game.Lines(), l => l.Contains("Demo button clicked 3"));
    }

    // A quick click: the press and the release reach the window together, between two frames, as a touchpad
    // tap does. The game reads presses from the X server's queue, so the click still counts.
    [Fact]
    public void A_click_whose_press_and_release_fall_between_two_frames_still_counts()
    {
        Xdotool.Require();
        using var game = RunningGame.Start(display, ["--scene", "DemoScene", "--frames", "1000000"]);
        game.WaitForLine("Scene DemoScene active");
        var window = Xdotool.WaitForWindow(display, game);
        Thread.Sleep(300);
        var (w, h) = Xdotool.Size(display, window);
        var at = DemoScenePanel.ButtonCenterOnScreen(w, h);
        Xdotool.Run(display, "mousemove", "--window", window, ((int)at.X).ToString(), ((int)at.Y).ToString());
        Thread.Sleep(200);
        for (int n = 1; n <= 3; n++)
        {
            Xdotool.Run(display, "click", "--delay", "0", "1");
            game.WaitForLine($"Demo button clicked {n}");
            Thread.Sleep(150);
        }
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
}
