using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Platform;

/// <summary>What the command line asked of this run, for the game's start-up code to honour. The host sets it
/// before the world is made; the world keeps its own copy (<see cref="ApplicationState"/>).</summary>
public static class LaunchOptions
{
    static ApplicationState S => World.Current?.ApplicationState ?? ApplicationState.Ambient;

    /// <summary>The scene to start in (--scene), or null for the normal start.</summary>
    public static string? StartScene
    {
        get { var s = S; lock (s.Gate) return s.StartScene; }
        set { var s = S; lock (s.Gate) s.StartScene = value; }
    }

    /// <summary>The language code to use (--lang), or null for the stored or system language.</summary>
    public static string? Language
    {
        get { var s = S; lock (s.Gate) return s.LaunchLanguage; }
        set { var s = S; lock (s.Gate) s.LaunchLanguage = value; }
    }

    /// <summary>The random seed given (--seed), or null.</summary>
    public static int? Seed
    {
        get { var s = S; lock (s.Gate) return s.Seed; }
        set { var s = S; lock (s.Gate) s.Seed = value; }
    }

    /// <summary>Running without a window (--headless).</summary>
    public static bool Headless
    {
        get { var s = S; lock (s.Gate) return s.Headless; }
        set { var s = S; lock (s.Gate) s.Headless = value; }
    }
}
