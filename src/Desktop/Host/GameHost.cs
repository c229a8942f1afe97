using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Storage;
using HollowHouse.Desktop.Devices;
using HollowHouse.Desktop.UI;
using HollowHouse.Game;
using HollowHouse.Game.Art;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.Autoplay;
using HollowHouse.Engine.Input;

namespace HollowHouse.Desktop.Host;

/// <summary>Runs the game: parses the command line, opens the window (or not), and drives the world
/// frame by frame until the window closes, the game quits or a command-line limit is reached.</summary>
public static class GameHost
{
    public const string AudioVariable = "HOLLOWHOUSE_AUDIO";

    public static int Run(string[] args, HostOptions? options = null)
    {
        options ??= new HostOptions();
        var parsed = CommandLine.Parse(args, out var error);
        if (parsed is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        if (parsed.Help)
        {
            options.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.Version)
        {
            options.Out.WriteLine(VersionText);
            return 0;
        }
        return Run(parsed, options);
    }

    /// <summary>What --version prints: the game's version, and the runtime and platform it was built for,
    /// which is what a bug report needs.</summary>
    public static string VersionText =>
        $"{Application.ProductName} {Application.Version} (.NET {Environment.Version}, {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})";

    public static int Run(LaunchArguments a, HostOptions options)
    {
        LoadTimeline.Started();
        LaunchOptions.StartScene = a.Scene;
        LaunchOptions.Language = a.Language;
        LaunchOptions.Seed = a.Seed;
        LaunchOptions.Headless = a.Headless;
        Engine.Ads.AdsSimulator.ProfileFile = a.AdsProfile;
        if (a.Seed is { } seed) GameRandom.InitState(seed);
        try { Log.InstallDefaultSinks(); }
        catch (Exception e) { Console.Error.WriteLine($"The log file could not be opened: {e.Message}"); }
        using var signals = StopSignals.Listen();
        LoadTimeline.Step("log and signals");

        if (a.Headless) return RunHeadless(a, options);
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return DisplayCheck.NoDisplayExitCode;
        }
        return RunWindowed(a, options);
    }

    /// <summary>With --autoplay, the input that the scene's route will drive instead of the keyboard and mouse.</summary>
    static IInputDevice InputFor(LaunchArguments a, Func<IInputDevice> device) =>
        a.Autoplay ? new AutoplayInput() : a.PlayFolder is not null ? new StepPlayInput() : device();

    /// <summary>Why --autoplay cannot run as asked, or null.</summary>
    internal static string? AutoplayProblem(LaunchArguments a)
    {
        if (!a.Autoplay) return null;
        var scenes = string.Join(", ", AutoplayRoutes.Scenes);
        if (a.Scene is null) return $"--autoplay needs --scene NAME: the scene whose route to play (routes: {scenes}).";
        if (AutoplayRoutes.For(a.Scene) is null) return $"--autoplay: the scene '{LogText.Escape(a.Scene)}' has no route yet (routes: {scenes}).";
        return null;
    }

    static World CreateWorld(LaunchArguments a, GameDevices devices, out int exitCode, out AutoplayPilot? pilot, AutoplayRoute? route = null)
    {
        exitCode = 0;
        pilot = null;
        var world = GameWorld.Create(devices);
        var catalogue = world.Scenes.Catalogue;
        // Start-up services (languages, consent) come first: the preload scene's launcher then goes on to
        // the asked scene. Without a preload scene the asked one is loaded directly.
        string? first = catalogue.Count > 0 ? catalogue.NameAt(0) : null;
        string? start = first == "PreloadScene" || a.Scene is null ? first : a.Scene;
        foreach (var (option, name) in new[] { ("--scene", a.Scene), ("--until-scene", a.UntilScene) })
        {
            if (name is null || catalogue.IndexOf(name) >= 0) continue;
            Console.Error.WriteLine(UnknownScene(option, name, catalogue.Names));
            exitCode = CommandLine.UsageExitCode;
            return world;
        }
        if (AutoplayProblem(a) is { } problem)
        {
            Console.Error.WriteLine(problem);
            exitCode = CommandLine.UsageExitCode;
            return world;
        }
        if (a.Autoplay && devices.Input is AutoplayInput input) pilot = input.Attach(world, route ?? AutoplayRoutes.For(a.Scene!)!);
        if (devices.Input is StepPlayInput steps) steps.Attach(world);
        if (start is not null) world.Scenes.LoadImmediately(start);
        return world;
    }

    /// <summary>The usage error for a scene name that is not in the game, with a hint when only the case is wrong.</summary>
    internal static string UnknownScene(string option, string name, IEnumerable<string> names)
    {
        var sameButCase = names.FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        var hint = sameButCase is null ? "" : $" (did you mean '{sameButCase}'? Scene names are case-sensitive)";
        return $"{option}: there is no scene '{LogText.Escape(name)}'{hint}. Scenes: {string.Join(", ", GameScenes.PlayerScenes)}; " +
               $"workbench scenes: {string.Join(", ", GameScenes.WorkbenchScenes)}";
    }

    static int RunHeadless(LaunchArguments a, HostOptions options)
    {
        if (a.Screenshot is not null) Log.Warning("--screenshot is ignored with --headless: nothing is drawn.");
        if (a.ShotsFolder is not null) Log.Warning("--shots is ignored with --headless: nothing is drawn.");
        var devices = new GameDevices { Input = InputFor(a, () => new ScriptedInputDevice()) };
        using var world = CreateWorld(a, devices, out int code, out var pilot, options.Route);
        LoadTimeline.Step("world and first scene");
        if (code != 0) return code;
        CrashGuard.Install(world);
        var driver = new HeadlessDriver();
        int exit = CrashGuard.Run(world, () => FrameLoop.Run(world, driver, a, options, pilot, devices.Input as StepPlayInput), (title, message) => driver.ShowError(title, message, hold: false));
        SaveSettings();
        return exit;
    }

    static int RunWindowed(LaunchArguments a, HostOptions options)
    {
        var placement = WindowedDriver.ReadPlacement();
        // Opening the window is the longest wait of the start, and nothing but the window needs it: a worker
        // meanwhile starts the painting of the surfaces and the glyphs, and makes the sound device, the world
        // and its first scene. Nothing else touches the world until it is handed over below.
        var building = Task.Run(() => StartWorld(a, options));
        if (!WindowedDriver.Open(a, options, placement, out int appliedCap))
        {
            try { building.GetAwaiter().GetResult().Dispose(); }
            catch (Exception e) { Log.Exception(e, "Building the world while the window failed to open"); }
            Console.Error.WriteLine(DisplayCheck.WindowFailedMessage);
            return DisplayCheck.NoDisplayExitCode;
        }
        LoadTimeline.Step("window mode and frame rate");
        // What the window found out about the display was kept before any world ran; the world was made
        // meanwhile from the values before, so it is told now.
        int refreshRate = Screen.RefreshRate;
        bool fullScreen = Screen.FullScreen;
        try
        {
            using var started = building.GetAwaiter().GetResult();
            LoadTimeline.Step("world handed over");
            var world = started.World;
            world.MakeCurrent();
            Screen.RefreshRate = refreshRate;
            Screen.FullScreen = fullScreen;
            if (started.ExitCode != 0) return started.ExitCode;
            CrashGuard.Install(world);
            using var driver = WindowedDriver.Create(world, a, options, appliedCap, Application.DataPath, started.Fonts);
            int exit = CrashGuard.Run(world, () => FrameLoop.Run(world, driver, a, options, started.Pilot, started.Steps),
                (title, message) => driver.ShowError(title, message, hold: !FrameLoop.HasLimit(a)));
            SaveSettings();
            return exit;
        }
        finally
        {
            WindowedDriver.Close();
        }
    }

    /// <summary>The windowed game's devices, world and first scene, made off the window's thread.</summary>
    static StartedWorld StartWorld(LaunchArguments a, HostOptions options)
    {
        long from = System.Diagnostics.Stopwatch.GetTimestamp();
        // Surfaces are painted (or read from the cache of an earlier run) and glyphs rasterised on workers of
        // their own; the window's thread takes them when it draws.
        TextureCache.Folder ??= TextureCache.DefaultFolder();
        _ = ProceduralTextures.PaintInBackground();
        var fonts = FontSet.Prepare(Application.DataPath);
        LoadTimeline.Beside("glyph and texture workers started", from);
        from = System.Diagnostics.Stopwatch.GetTimestamp();
        // HOLLOWHOUSE_AUDIO=off runs silent without touching the sound system (picture-only test runs).
        bool audioOff = string.Equals(Environment.GetEnvironmentVariable(AudioVariable), "off", StringComparison.OrdinalIgnoreCase);
        var audio = audioOff ? null : new RaylibAudioDevice();
        try
        {
            var devices = new GameDevices { Input = InputFor(a, () => new RaylibInputDevice()), Audio = audio ?? (IAudioDevice)new NullAudioDevice() };
            LoadTimeline.Beside("input and sound devices", from);
            from = System.Diagnostics.Stopwatch.GetTimestamp();
            var world = CreateWorld(a, devices, out int code, out var pilot, options.Route);
            LoadTimeline.Beside("world and first scene", from);
            return new StartedWorld(world, audio, fonts, code, pilot, devices.Input as StepPlayInput);
        }
        catch
        {
            audio?.Dispose();
            throw;
        }
    }

    /// <summary>What <see cref="StartWorld"/> made; the world goes before the sound device it plays on.</summary>
    sealed record StartedWorld(World World, RaylibAudioDevice? Audio, FontSet Fonts, int ExitCode, AutoplayPilot? Pilot,
        StepPlayInput? Steps) : IDisposable
    {
        public void Dispose()
        {
            World.Dispose();
            Audio?.Dispose();
        }
    }

    static void SaveSettings()
    {
        try
        {
            if (!Prefs.Save()) Log.Warning("The settings could not be saved on quit.");
        }
        catch (Exception e)
        {
            Log.Exception(e, "Saving the settings on quit failed");
        }
    }
}
