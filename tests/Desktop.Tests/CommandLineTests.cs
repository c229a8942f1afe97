/*
 * Checks the start of the program, from reading options to the exit codes they lead to. The
 * lighter tests call CommandLine.Parse, WindowedDriver.ShotPath and DisplayCheck directly, with
 * environment, probe and pauses passed in as functions. Those on scene names, autoplay and step
 * play start the game as a process of its own and judge it by exit code and printed text, or by
 * the results file it leaves. Parse answers with arguments or with an error, and GameHost.Run
 * turns such an error into the usage exit code.
 */
using HollowHouse.Desktop.Host;

namespace HollowHouse.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The whole record is compared by value, so an option that leaks into a property not listed
    /// here fails the test too. The seed shows that a value may begin with a single dash.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        var a = CommandLine.Parse(
            ["--scene", "DemoScene", "--frames", "240", "--until-scene", "MenuScene", "--screenshot", "out/x.png",
             "--headless", "--fullscreen", "--lang", "ru", "--seed", "-42"], out var error);
        Assert.Null(error);
        Assert.Equal(new LaunchArguments
        {
            Scene = "DemoScene", Frames = 240, UntilScene = "MenuScene", Screenshot = "out/x.png", Headless = true,
            WindowMode = WindowMode.FullScreen, Language = "ru", Seed = -42,
        }, a);
    }

    /// <summary>
    /// The interval is 10 unless given, and the two options may come in either order. An interval
    /// without a folder is accepted and leaves the folder null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--shots", "out/f" }, "out/f", 10)]
    [InlineData(new[] { "--shots-every", "3", "--shots", "out/f" }, "out/f", 3)]
    [InlineData(new[] { "--shots-every", "3" }, null, 3)]
    public void The_shots_folder_and_its_interval_are_read(string[] args, string? folder, int every)
    {
        var a = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(folder, a!.ShotsFolder);
        Assert.Equal(every, a.ShotsEvery);
    }

    /// <summary>
    /// A frame is pictured when its number divides evenly by the interval: 25 with 10 leaves 5, so
    /// no picture; 25 with 5 leaves 0 and gives the number padded to six digits. Frame 0 divides
    /// evenly as well, yet gets none.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true, "frame_000010.png")]
    [InlineData(10, 25, true, null)]
    [InlineData(5, 25, true, "frame_000025.png")]
    [InlineData(10, 20, false, null)] // start-up frames before the asked scene are not pictured
    [InlineData(10, 0, true, null)]
    public void Shots_are_every_nth_counted_frame_named_by_its_number(int every, int frame, bool counted, string? name)
    {
        var a = new LaunchArguments { ShotsFolder = "shots", ShotsEvery = every };
        Assert.Equal(name is null ? null : System.IO.Path.Combine("shots", name), WindowedDriver.ShotPath(a, frame, counted));
        // Without a folder there is no path, even for a frame that would otherwise be due.
        Assert.Null(WindowedDriver.ShotPath(a with { ShotsFolder = null }, frame, counted));
    }

    [Theory]
    [InlineData(new string[0], WindowMode.Default)]
    [InlineData(new[] { "--windowed" }, WindowMode.Windowed)]
    [InlineData(new[] { "--fullscreen", "--windowed" }, WindowMode.Windowed)]
    [InlineData(new[] { "--windowed", "--fullscreen" }, WindowMode.FullScreen)]
    public void The_last_window_mode_given_wins(string[] args, WindowMode expected)
    {
        Assert.Equal(expected, CommandLine.Parse(args, out _)!.WindowMode);
    }

    /// <summary>
    /// Parse doesn't look scene names up, so the made-up name X passes here; whether a scene exists
    /// is decided later in the start-up.
    /// </summary>
    [Theory]
    [InlineData("--help", true)]
    [InlineData("-h", true)]
    [InlineData("--scene X --help", true)]
    [InlineData("--scene X", false)]
    public void Help_is_recognised_anywhere(string line, bool help)
    {
        Assert.Equal(help, CommandLine.Parse(line.Split(' '), out _)!.Help);
    }

    /// <summary>
    /// A word starting with two dashes is not swallowed as a value, so --scene followed by
    /// --headless lacks its value, while -5 is read as a number and fails the range check.
    /// 99999999999 is above the int limit of 2147483647 and gets the same message as a word.
    /// Control characters in an unknown option are printed as escapes, which keeps them from acting
    /// on the terminal.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "--bo\ngus\u001b[2J" }, "Unknown option '--bo\\ngus\\u001B[2J'")]
    [InlineData(new[] { "scene" }, "Unknown option 'scene'")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene needs a value")]
    [InlineData(new[] { "--frames" }, "--frames needs a number")]
    [InlineData(new[] { "--frames", "ten" }, "whole number")]
    [InlineData(new[] { "--frames", "0" }, "above 0")]
    [InlineData(new[] { "--frames", "-5" }, "above 0")]
    [InlineData(new[] { "--seed", "1.5" }, "whole number")]
    [InlineData(new[] { "--frames", "99999999999" }, "whole number")]
    [InlineData(new[] { "--lang", "" }, "--lang needs a value")]
    [InlineData(new[] { "--shots" }, "--shots needs a value")]
    [InlineData(new[] { "--shots-every", "0" }, "--shots-every needs a number above 0")]
    [InlineData(new[] { "--shots-every", "x" }, "whole number")]
    public void Mistakes_are_refused_with_a_reason(string[] args, string reason)
    {
        // A refusal is a null result together with the reason; the cases give only a part of the
        // message, so its wording may change around that part.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_bad_command_line_exits_with_the_usage_code_and_help_exits_zero_listing_every_option()
    {
        Assert.Equal(CommandLine.UsageExitCode, GameHost.Run(["--nope"]));
        var output = new StringWriter();
        Assert.Equal(0, GameHost.Run(["--help"], new HostOptions { Out = output }));
        // These names are typed out by hand: a new option is covered by this check only once it is
        // added to the list.
        foreach (var option in new[] { "--scene NAME", "--frames N", "--until-scene NAME", "--screenshot PATH", "--headless",
                     "--windowed", "--fullscreen", "--lang CODE", "--seed N", "--version", "--help" })
            Assert.Contains(option, output.ToString());
    }

    [Fact]
    public void Version_prints_the_build_version_and_exits_before_anything_starts()
    {
        var output = new StringWriter();
        // Even beside options that would start a scene, nothing but the version is done.
        Assert.Equal(0, GameHost.Run(["--scene", "NoSuchScene", "--version"], new HostOptions { Out = output }));
        // The expected number is read from the build properties, so raising the version there
        // needs no change in this test.
        var props = File.ReadAllText(RepositoryFiles.In("Directory.Build.props"));
        var version = System.Text.RegularExpressions.Regex.Match(props, "<Version>(.+)</Version>").Groups[1].Value;
        Assert.StartsWith($"Hollow House {version} (.NET {Environment.Version}, ", output.ToString(), StringComparison.Ordinal);
        // Trim drops the final line break, and the one remaining piece shows that nothing else was
        // written to the output.
        Assert.Single(output.ToString().Trim().Split('\n'));
    }

    /// <summary>
    /// Scene names are matched with their case: menuscene is refused, but the message suggests
    /// MenuScene. A null in the last column means that the suggestion isn't checked.
    /// </summary>
    [Theory]
    [InlineData("--until-scene", "NoSuchScene", null)]
    [InlineData("--until-scene", "menuscene", "MenuScene")]
    [InlineData("--scene", "startRoomGame", "StartRoomGame")]
    public void A_scene_name_that_is_not_in_the_game_is_a_usage_error_not_an_endless_run(string option, string name, string? meant)
    {
        // An --until-scene name that never becomes active would keep a run going, so the timeout
        // bounds the test should the name check be lost.
        var r = GameProcess.Run(["--headless", option, name], timeoutSeconds: 60);
        Assert.Equal(CommandLine.UsageExitCode, r.ExitCode);
        Assert.Contains($"{option}: there is no scene '{name}'", r.Stderr, StringComparison.Ordinal);
        if (meant is not null) Assert.Contains($"did you mean '{meant}'", r.Stderr, StringComparison.Ordinal);
        Assert.Contains("Scenes: ", r.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The two refusals differ: the first has no scene at all, the second names an existing scene
    /// for which no route is written.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, "--autoplay needs --scene NAME")]
    [InlineData(new[] { "--scene", "MenuScene", "--autoplay" }, "the scene 'MenuScene' has no route yet")]
    public void Autoplay_without_a_scene_that_has_a_route_is_a_usage_error(string[] args, string message)
    {
        var r = GameProcess.Run(["--headless", .. args], timeoutSeconds: 60);
        Assert.Equal(CommandLine.UsageExitCode, r.ExitCode);
        Assert.Contains(message, r.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The seed is fixed so that chance in the room plays out from the same start on each run. The
    /// finishing time is matched only by its form, because the route's length in seconds is no part
    /// of the contract.
    /// </summary>
    [Fact]
    public void Autoplay_headless_plays_the_start_room_to_its_door_and_exits_0()
    {
        var r = GameProcess.Run(["--headless", "--scene", "StartRoomGame", "--autoplay", "--seed", "3"], timeoutSeconds: 120);
        // Assert.True is used instead of Assert.Equal so that a failure shows the game's error
        // output beside the exit code.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Matches(@"autoplay: StartRoomGame finished in \d+\.\d s of game time", r.Stdout);
    }

    /// <summary>
    /// With 1 refusal there are 2 attempts and 1 pause; with 3 there are 4 attempts and 3 pauses.
    /// With 9 the count stops at DisplayCheck.Attempts, which therefore has to lie between 4 and 9
    /// for these cases to hold.
    /// </summary>
    [Theory]
    [InlineData(1, true)]   // refused once, then taken
    [InlineData(3, true)]
    [InlineData(9, false)]  // refused every time: the message, after the last attempt
    public void A_display_that_refuses_a_connection_is_asked_again_before_the_game_gives_up(int refusals, bool opens)
    {
        int asked = 0;
        var pauses = new List<TimeSpan>();
        // The probe counts its calls and refuses the first ones; pauses.Add takes the place of
        // sleeping, so the test records the waits without spending them.
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? ":7" : null,
            _ => ++asked <= refusals ? DisplayCheck.Reach.Unreachable : DisplayCheck.Reach.Ok, pauses.Add);

        Assert.Equal(opens, problem is null);
        Assert.Equal(Math.Min(refusals + 1, DisplayCheck.Attempts), asked);
        // A pause belongs between two attempts, so there is one fewer than attempts and none after
        // the last.
        Assert.Equal(asked - 1, pauses.Count);
        if (!opens) Assert.Contains($"could not reach the display ':7'", problem!, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty DISPLAY counts the same as a missing one.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", null, false)]
    [InlineData(null, "wayland-0", false)]  // the window library needs X (XWayland gives a DISPLAY)
    [InlineData(":0", null, true)]
    public void A_display_is_needed_before_the_window_library_is_touched(string? display, string? wayland, bool has)
    {
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        Assert.Equal(has, DisplayCheck.HasDisplay(Env));
        // Problem is asked only where no display is named; with one named, its answer would also
        // depend on whether that display can be reached.
        if (!has) Assert.Equal(DisplayCheck.NoDisplayMessage, DisplayCheck.Problem(Env));
    }
}

/// <summary>
/// Drives a headless game through a folder: the commands are written before the start, and the
/// results are read after the process has ended.
/// </summary>
public class StepPlayFolderTests
{
    [Fact]
    public void Step_play_plays_the_folders_commands_reports_each_and_ends_on_quit()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hh-steps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Six lines give five results: the one starting with # is skipped and takes no number.
            // The unknown jump takes number 003 and is reported without ending the run, so walk
            // and quit still follow.
            File.WriteAllText(Path.Combine(folder, "commands"), "wait 1\n# looking round\nturn 45\njump 2\nwalk 1\nquit\n");
            var r = GameProcess.Run(["--headless", "--scene", "StartRoomGame", "--play", folder], timeoutSeconds: 120);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
            var results = File.ReadAllLines(Path.Combine(folder, "results"));
            Assert.Equal(5, results.Length);
            Assert.StartsWith("001 wait 1: waited", results[0], StringComparison.Ordinal);
            Assert.StartsWith("002 turn 45: turned", results[1], StringComparison.Ordinal);
            Assert.StartsWith("003 not played: 'jump 2' is not a command", results[2], StringComparison.Ordinal);
            // How far the player gets depends on the room, so both outcomes and any distance below
            // ten metres are accepted.
            Assert.Matches(@"^004 walk 1: (walked|blocked), \d\.\d\d m", results[3]);
            Assert.Equal("005 quit", results[4]);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
