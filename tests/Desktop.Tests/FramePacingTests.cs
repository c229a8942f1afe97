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

    // Start-up's frames hurry to the menu; after it the game's target, or the display's rate when it sets none.
    [Theory]
    [InlineData(true, 60, 60, 250)]
    [InlineData(true, 0, 144, 250)]
    [InlineData(false, 60, 144, 60)]
    [InlineData(false, 0, 144, 144)]
    [InlineData(false, -1, 60, 60)]
    public void Start_up_frames_run_at_their_own_pace_and_later_ones_at_the_game_s(bool startingUp, int target, int refresh, int paced) =>
        Assert.Equal(paced, WindowedDriver.FramesPerSecond(startingUp, target, refresh));
}
