/*
 * Runs the game as a separate process and judges it by exit code and output: 0 for a run that
 * reached its goal, 2 when no window can be opened, 64 for a bad command line. The display is
 * chosen through the environment passed to GameProcess.Run, so a test can offer a working,
 * unreachable, limited or absent one.
 */
using System.Text.RegularExpressions;

namespace HollowHouse.Desktop.Tests;

/// <summary>How the game starts and ends on a real display, on a broken one and on none.</summary>
public class WindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    [Fact]
    public void Until_scene_reports_the_scene_and_the_time_and_exits_zero()
    {
        var r = GameProcess.Run(["--scene", "DemoScene", "--until-scene", "DemoScene"], display.Env());
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        // Multiline lets ^ and $ match at each line, so the report must fill a line of its own but
        // may have other output around it.
        Assert.Matches(new Regex(@"^DemoScene active after \d+ ms$", RegexOptions.Multiline), r.Stdout);
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "could not reach the display ':987'")]
    public void Without_a_usable_display_the_game_says_so_and_exits_2(string? displayValue, string message)
    {
        // WAYLAND_DISPLAY is nulled as well, so that a Wayland session on the machine running the
        // tests can't provide the window instead.
        var r = GameProcess.Run(["--scene", "DemoScene", "--frames", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = displayValue, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Stderr);
    }

    [Fact]
    public void A_display_without_opengl_is_reported_instead_of_crashing()
    {
        // StartWith starts a server of its own even inside a desktop session, whose display may
        // well have OpenGL.
        using var noGl = VirtualDisplay.StartWith("-extension GLX");
        var r = GameProcess.Run(["--scene", "DemoScene", "--frames", "5"], noGl.Env());
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("could not open its window", r.Stderr);
    }

    [Fact]
    public void Headless_runs_need_no_display()
    {
        var r = GameProcess.Run(["--headless", "--scene", "DemoScene", "--until-scene", "DemoScene"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Matches(new Regex(@"^DemoScene active after \d+ ms$", RegexOptions.Multiline), r.Stdout);
    }

    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_64()
    {
        var r = GameProcess.Run(["--frobnicate"]);
        Assert.Equal(64, r.ExitCode);
        Assert.Contains("Unknown option '--frobnicate'", r.Stderr);
        Assert.Contains("--until-scene NAME", r.Stderr);
    }
}
