using HollowHouse.Desktop.Host;

namespace HollowHouse.Desktop.Tests;

public class FramePacingTests
{
    // A virtual display reports 0 Hz; pacing the game by the floor would hold it at 30 frames a second.
    [Theory]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(24, 30)]
    [InlineData(60, 60)]
    [InlineData(144, 144)]
    public void The_game_paces_itself_by_the_display_or_by_60_Hz_when_the_display_does_not_say(int reported, int used) =>
        Assert.Equal(used, WindowedDriver.UsableRefreshRate(reported));
}
