namespace HollowHouse.Desktop.Host;

public enum WindowMode { Default, Windowed, FullScreen }

/// <summary>The parsed command line.</summary>
public sealed record LaunchArguments
{
    public bool Help { get; init; }
    /// <summary>--version: print the version and exit.</summary>
    public bool Version { get; init; }
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public string? UntilScene { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    /// <summary>--autoplay: the --scene scene's route plays it to its end.</summary>
    public bool Autoplay { get; init; }
    public WindowMode WindowMode { get; init; }
    public string? Language { get; init; }
    public int? Seed { get; init; }
    /// <summary>--play: the folder whose commands are played step by step, the game standing still between them.</summary>
    public string? PlayFolder { get; init; }
    /// <summary>The stand-in ad services' profile file (--ads-profile).</summary>
    public string? AdsProfile { get; init; }
    /// <summary>A folder for a picture every few frames (--shots), to look at a moving moment afterwards.</summary>
    public string? ShotsFolder { get; init; }
    /// <summary>Every how many frames --shots saves one (--shots-every, 10 when not given).</summary>
    public int ShotsEvery { get; init; } = 10;
}
