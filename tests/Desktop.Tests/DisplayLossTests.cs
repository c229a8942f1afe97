using HollowHouse.Engine.Storage;

namespace HollowHouse.Desktop.Tests;

/// <summary>The X server going away under the running game, on a display of the test's own.</summary>
public class DisplayLossTests
{
    [Fact]
    public void A_lost_display_is_logged_the_game_saves_and_exits_with_the_no_display_code()
    {
        var config = GameProcess.FreshConfigFolder();
        var own = VirtualDisplay.StartWith("");
        using var game = RunningGame.Start(own, ["--scene", "MenuScene"], config);
        try
        {
            game.WaitForLine("Scene MenuScene active");
        }
        finally
        {
            own.Dispose(); // the server stops under the game
        }

        int exit = game.WaitForExit();

        Assert.True(exit == 2, $"exit {exit}:\n{string.Join('\n', game.Lines())}");
        Assert.Contains(game.Lines(), l => l.Contains("The connection to the display was lost", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(config, SettingsStore.FileName)), "the settings were saved on the way out");
    }
}
