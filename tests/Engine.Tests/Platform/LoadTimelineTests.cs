/*
 * Checks the texts LoadTimeline builds from timings, and the words that switch it on. The tests
 * pass in made-up time stamps and JIT readings, so nothing is really loaded or timed and the
 * figures are exact.
 */
using System.Diagnostics;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Tests.Platform;

public class LoadTimelineTests
{
    /// <summary>
    /// Case and outer spaces do not matter, and a word it does not know leaves the timeline off.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData(" On ", true)]
    [InlineData("TRUE", true)]
    [InlineData("yes", true)]
    [InlineData("0", false)]
    [InlineData("off", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("verbose", false)]
    public void The_switch_reads_the_usual_words(string? value, bool on) => Assert.Equal(on, LoadTimeline.IsOn(value));

    [Fact]
    public void A_scene_line_gives_each_part_and_the_whole_from_the_request()
    {
        // Stamps are in Stopwatch ticks, and ms is the number of ticks in a millisecond. The start
        // is far from zero because a stamp of zero stands for a step that never happened.
        long ms = Stopwatch.Frequency / 1000, t0 = 1_000_000 * ms;
        var times = new SceneLoadTimes
        {
            RequestedAt = t0, BuildStartedAt = t0 + 20 * ms, BuiltAt = t0 + 150 * ms,
            ActivationStartedAt = t0 + 400 * ms, ActivatedAt = t0 + 410 * ms,
        };
        var line = LoadTimeline.SceneLine("Hall", times, t0 + 480 * ms);
        // Each part is the gap between neighbouring stamps: 20, 150 - 20, 400 - 150, 410 - 400 and
        // 480 - 410, which add up to 480.
        Assert.Equal("Timeline: scene Hall loaded in 480 ms (waiting 20, build 130, held 250, activation 10, first frame 70)", line);
    }

    [Fact]
    public void A_step_that_never_happened_counts_as_nothing_rather_than_a_huge_figure()
    {
        long ms = Stopwatch.Frequency / 1000, t0 = 1_000_000 * ms;
        // A scene built at once has no request of its own before start-up.
        var times = new SceneLoadTimes { BuildStartedAt = t0, BuiltAt = t0 + 5 * ms, ActivationStartedAt = t0 + 5 * ms, ActivatedAt = t0 + 6 * ms };
        // RequestedAt is still 0, so a plain subtraction would give 1,000,010 ms for the whole.
        // Both figures that start from it must be 0 instead.
        var line = LoadTimeline.SceneLine("Hall", times, t0 + 10 * ms);
        Assert.Contains("loaded in 0 ms (waiting 0, build 5, held 0, activation 1, first frame 4)", line);
    }

    /// <summary>
    /// The readings are running totals, so the last row gives 220 - 100 methods and 125.4 - 40 =
    /// 85.4 ms, shown as 85. No change, or a second reading below the first, gives no text.
    /// </summary>
    [Theory]
    [InlineData(100, 40.0, 100, 40.0, "")]
    [InlineData(100, 40.0, 90, 30.0, "")]
    [InlineData(100, 40.0, 220, 125.4, "; JIT 120 methods in 85 ms")]
    public void The_jit_part_tells_only_the_compiling_done_between_two_readings(long methods0, double ms0, long methods1, double ms1, string expected) =>
        Assert.Equal(expected, LoadTimeline.JitPart((methods0, TimeSpan.FromMilliseconds(ms0)), (methods1, TimeSpan.FromMilliseconds(ms1))));
}
