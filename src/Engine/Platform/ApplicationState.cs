namespace HollowHouse.Engine.Platform;

/// <summary>One world's application state: the frame-rate target, the overrides a test or the command line
/// set (language, platform, network, data folder, link opener, the launch options) and the quit request.
/// <see cref="Application"/> and <see cref="LaunchOptions"/> read the current world's.</summary>
public sealed class ApplicationState
{
    // What a world made on this thread of control starts from, and what is used while none runs: tests
    // running side by side each have their own.
    static readonly AsyncLocal<ApplicationState?> _ambient = new();
    internal static ApplicationState Ambient => _ambient.Value ??= new();

    internal readonly object Gate = new();
    internal SystemLanguage? Language;
    internal RuntimePlatform? Platform;
    internal NetworkReachability? Reachability;
    internal string? DataPath;
    internal Action<string>? UrlOpener;
    internal string? StartScene;
    internal string? LaunchLanguage;
    internal int? Seed;
    internal bool Headless;
    internal volatile bool QuitRequested;
    internal Action? Quitting;

    public int TargetFrameRate { get; set; } = -1;

    // A world starts with the overrides in force when it was made; a quit request and quit listeners
    // belong to the world that had them.
    internal ApplicationState Copy()
    {
        lock (Gate)
            return new ApplicationState
            {
                Language = Language,
                Platform = Platform,
                Reachability = Reachability,
                DataPath = DataPath,
                UrlOpener = UrlOpener,
                StartScene = StartScene,
                LaunchLanguage = LaunchLanguage,
                Seed = Seed,
                Headless = Headless,
                TargetFrameRate = TargetFrameRate,
            };
    }

    internal void Reset()
    {
        lock (Gate)
        {
            Language = null;
            Platform = null;
            Reachability = null;
            DataPath = null;
            UrlOpener = null;
            StartScene = null;
            LaunchLanguage = null;
            Seed = null;
            Headless = false;
        }
        QuitRequested = false;
        Quitting = null;
        TargetFrameRate = -1;
    }
}
