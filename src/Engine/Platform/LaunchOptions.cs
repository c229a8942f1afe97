namespace HollowHouse.Engine.Platform;

/// <summary>What the command line asked of this run, for the game's start-up code to honour.</summary>
public static class LaunchOptions
{
    /// <summary>The scene to start in (--scene), or null for the normal start.</summary>
    public static string? StartScene { get; set; }
    /// <summary>The language code to use (--lang), or null for the stored or system language.</summary>
    public static string? Language { get; set; }
    /// <summary>The random seed given (--seed), or null.</summary>
    public static int? Seed { get; set; }
    /// <summary>Running without a window (--headless).</summary>
    public static bool Headless { get; set; }
}
