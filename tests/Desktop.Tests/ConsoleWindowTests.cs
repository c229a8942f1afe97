namespace HollowHouse.Desktop.Tests;

/// <summary>The toy console in the real window, through the X server's own keys: the take key on the joystick
/// opens it, the number keys reach its bombs, and Esc leaves it without opening the pause window.</summary>
public class ConsoleWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    [Fact]
    public void The_take_key_opens_the_console_a_number_key_plays_and_Esc_leaves_it()
    {
        Xdotool.Require();
        using var game = RunningGame.Start(display, ["--scene", "KitchenBench", "--frames", "1000000"]);
        game.WaitForLine("Scene KitchenBench active");
        var window = Xdotool.WaitForWindow(display, game);
        // The bench starts the player before its joystick; the level needs a moment to hand him the controls.
        game.WaitUntil(() =>
        {
            Xdotool.Run(display, "keydown", "--window", window, "e");
            Thread.Sleep(120);
            Xdotool.Run(display, "keyup", "--window", window, "e");
            Thread.Sleep(400);
            return game.Count("Console opened") > 0;
        }, "the console to open");
        // Through the countdown, then each bomb pressed once by its number: a red one loses the match, and if
        // all six happen to be green it is won, so either way the match ends.
        Thread.Sleep(3600);
        for (int i = 1; i <= 6 && game.Count("Console match") == 0; i++)
        {
            Xdotool.Run(display, "key", "--window", window, i.ToString());
            Thread.Sleep(300);
        }
        game.WaitForLine("Console match");
        Xdotool.Run(display, "keydown", "--window", window, "Escape");
        Thread.Sleep(120);
        Xdotool.Run(display, "keyup", "--window", window, "Escape");
        game.WaitForLine("Console left");
        Thread.Sleep(500);
        Assert.DoesNotContain(game.Lines(), l => l.Contains("Game paused"));
        // With the console gone, Esc is the pause key again.
        Xdotool.Run(display, "keydown", "--window", window, "Escape");
        Thread.Sleep(120);
        Xdotool.Run(display, "keyup", "--window", window, "Escape");
        game.WaitForLine("Game paused");
    }
}
