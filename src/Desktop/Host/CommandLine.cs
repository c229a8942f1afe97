/*
 * Turns the argument list into one LaunchArguments value in a single pass from left to right, each
 * option laying a changed copy over the result so far. GameHost.Run calls Parse first: a null
 * result makes it print the error and then Usage, and return UsageExitCode. Only the form of each
 * argument is judged here. Whether a scene exists, or --autoplay has the --scene it needs, is
 * checked later in GameHost, once the world's scene catalogue is there.
 */
using System.Globalization;

namespace HollowHouse.Desktop.Host;

/// <summary>Reads the game's command line; a mistake gives an error text for the usage message.</summary>
public static class CommandLine
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int UsageExitCode = 64;

    /// <summary>
    /// Plain text with no link to the switch in Parse, so a new option has to be added in both
    /// places. The closing quotes set the margin: their indentation is cut from every line when
    /// printed.
    /// </summary>
    public const string Usage =
        """
        Hollow House

        Usage: HollowHouse.Desktop [options]

          --scene NAME        start in the named scene, once start-up (languages, consent) is done
          --frames N          exit after N frames (of the --scene scene, once it is active)
          --until-scene NAME  exit as soon as the named scene is active, printing "NAME active after N ms"
          --screenshot PATH   save the last frame as a PNG picture
          --shots FOLDER      save every 10th frame as FOLDER/frame_NNNNNN.png (N: the frame's number)
          --shots-every N     with --shots, save every Nth frame instead
          --headless          run without a window (fixed 1/60 s frames, nothing drawn)
          --windowed          start in a window
          --fullscreen        start in full screen
          --lang CODE         use this language (e.g. en, ru, ar)
          --seed N            seed the game's random numbers
          --ads-profile FILE  how the stand-in ad and consent services behave (a JSON profile)
          --autoplay          with --scene: the scene's route plays it through the player's own input
                              and the game exits 0 printing "autoplay: SCENE finished in N s of game
                              time", or 1 saying at which step and where it got stuck
          --play FOLDER       play in small steps once the --scene scene is active: each line
                              appended to FOLDER/commands (walk M, turn DEG, tap KEY, wait S, ...)
                              is played as the player's keys and mouse; between steps the game
                              stands still and leaves the picture in FOLDER/NNN.png and how the
                              step ended in FOLDER/results
          --version           print the game's version and exit
          --help              show this text

        Keys: F11 toggles full screen.
        """;

    /// <summary>Parses the arguments; on failure returns null and the reason.</summary>
    public static LaunchArguments? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new LaunchArguments();
        // Options may come in any order, and a repeated one overwrites the earlier value. Parsing
        // goes on after --help or --version, so "--help --bogus" is still an error.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument as the option's value and moves the loop's own i past it, so
            // call it once per option.
            string? Value()
            {
                // A following "--" word is left as an option: "--scene --headless" gives null
                // here, not a scene named "--headless". A single dash passes, which lets "--seed
                // -5" through.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    result = result with { Help = true };
                    break;
                case "--version":
                    result = result with { Version = true };
                    break;
                case "--autoplay":
                    result = result with { Autoplay = true };
                    break;
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--windowed":
                    // Shares one property with --fullscreen, so the later of the two wins.
                    result = result with { WindowMode = WindowMode.Windowed };
                    break;
                case "--fullscreen":
                    result = result with { WindowMode = WindowMode.FullScreen };
                    break;
                case "--scene" or "--until-scene" or "--screenshot" or "--lang" or "--ads-profile" or "--shots" or "--play":
                {
                    var v = Value();
                    // Also refuses an empty or blank value, such as a quoted empty string.
                    if (string.IsNullOrWhiteSpace(v)) { error = $"{arg} needs a value."; return null; }
                    // The last arm stands for --lang alone; an option added to the case label
                    // without its own arm would be stored as the language.
                    result = arg switch
                    {
                        "--scene" => result with { Scene = v },
                        "--until-scene" => result with { UntilScene = v },
                        "--screenshot" => result with { Screenshot = v },
                        "--ads-profile" => result with { AdsProfile = v },
                        "--shots" => result with { ShotsFolder = v },
                        "--play" => result with { PlayFolder = v },
                        _ => result with { Language = v },
                    };
                    break;
                }
                case "--frames" or "--seed" or "--shots-every":
                {
                    var v = Value();
                    if (v is null) { error = $"{arg} needs a number."; return null; }
                    // Signs and surrounding spaces are accepted; a fraction or a number beyond
                    // int, such as 3000000000, fails here.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                    {
                        error = $"{arg} needs a whole number, not '{Engine.Platform.LogText.Escape(v)}'.";
                        return null;
                    }
                    // Both are counts, so zero and negatives are refused; a seed may be any int.
                    if (arg is "--frames" or "--shots-every")
                    {
                        if (n <= 0) { error = $"{arg} needs a number above 0."; return null; }
                        result = arg == "--frames" ? result with { Frames = n } : result with { ShotsEvery = n };
                    }
                    else result = result with { Seed = n };
                    break;
                }
                default:
                    error = $"Unknown option '{Engine.Platform.LogText.Escape(arg)}'.";
                    return null;
            }
        }
        return result;
    }
}
