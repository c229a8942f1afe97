namespace HollowHouse.Desktop.Tests;

/// <summary>The start room played to its door by its route, in the real window (a class of its own: it is the
/// longest window run, and classes run side by side).</summary>
public class WindowAutoplayTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    static string Scratch(string name) => Path.Combine(TestEnvironment.Root, name);

    [Fact]
    public void Autoplay_plays_the_start_room_in_the_window_through_the_players_input()
    {
        var shot = Scratch("autoplay-start.png");
        File.Delete(shot);
        var r = GameProcess.Run(["--scene", "StartRoomGame", "--autoplay", "--seed", "3", "--screenshot", shot], display.Env());
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Matches(@"autoplay: StartRoomGame finished in \d+\.\d s of game time", r.Stdout);
        Assert.Contains("autoplay: step 1 done: open the door of the level that is due", r.Stderr, StringComparison.Ordinal);
        Assert.True(File.Exists(shot));
    }
}
