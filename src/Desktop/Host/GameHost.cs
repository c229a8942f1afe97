using System.Diagnostics;
using HollowHouse.Desktop.Rendering;
using HollowHouse.Desktop.UI;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Storage;
using HollowHouse.Desktop.Devices;
using HollowHouse.Game;
using Raylib_cs;

namespace HollowHouse.Desktop.Host;

/// <summary>Runs the game: parses the command line, opens the window (or not), and drives the world
/// frame by frame until the window closes, the game quits or a command-line limit is reached.</summary>
public static class GameHost
{
    public const int WindowWidth = 1280, WindowHeight = 720;
    public const string Title = "Hollow House";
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
        return Run(parsed, options);
    }

    public static int Run(LaunchArguments a, HostOptions options)
    {
        LaunchOptions.StartScene = a.Scene;
        LaunchOptions.Language = a.Language;
        LaunchOptions.Seed = a.Seed;
        LaunchOptions.Headless = a.Headless;
        Engine.Ads.AdsSimulator.ProfileFile = a.AdsProfile;
        if (a.Seed is { } seed) GameRandom.InitState(seed);
        try { Log.InstallDefaultSinks(); }
        catch (Exception e) { Console.Error.WriteLine($"The log file could not be opened: {e.Message}"); }

        if (a.Headless) return RunHeadless(a, options);
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return DisplayCheck.NoDisplayExitCode;
        }
        return RunWindowed(a, options);
    }

    static World CreateWorld(LaunchArguments a, GameDevices devices, out int exitCode)
    {
        exitCode = 0;
        var world = GameWorld.Create(devices);
        var catalogue = world.Scenes.Catalogue;
        // Start-up services (languages, consent) come first: the preload scene's launcher then goes on to
        // the asked scene. Without a preload scene the asked one is loaded directly.
        string? first = catalogue.Count > 0 ? catalogue.NameAt(0) : null;
        string? start = first == "PreloadScene" || a.Scene is null ? first : a.Scene;
        if (a.Scene is not null && catalogue.IndexOf(a.Scene) < 0)
        {
            Console.Error.WriteLine($"There is no scene '{a.Scene}'. Scenes: {string.Join(", ", catalogue.Names)}");
            exitCode = CommandLine.UsageExitCode;
            return world;
        }
        if (start is not null) world.Scenes.LoadImmediately(start);
        return world;
    }

    static int RunHeadless(LaunchArguments a, HostOptions options)
    {
        if (a.Screenshot is not null) Log.Warning("--screenshot is ignored with --headless: nothing is drawn.");
        if (a.ShotsFolder is not null) Log.Warning("--shots is ignored with --headless: nothing is drawn.");
        using var world = CreateWorld(a, new GameDevices(), out int code);
        if (code != 0) return code;
        var renderer = new HeadlessRenderer();
        int frames = 0;
        bool counting = false;
        var clock = Stopwatch.StartNew();
        while (!Application.QuitRequested)
        {
            long before = Stopwatch.GetTimestamp();
            bool countThis = Counting(a, world, ref counting);
            world.Tick(1f / 60f);
            renderer.Render(world);
            if (countThis) frames++;
            options.FrameTimes?.Add(Stopwatch.GetElapsedTime(before).TotalSeconds);
            if (ReachedScene(a, world, options)) break;
            if (a.Frames is { } max && frames >= max) break;
        }
        SaveSettings();
        return 0;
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

    /// <summary>--frames counts the frames ticked in the --scene scene, from the first one (start-up runs
    /// before it); without --scene every frame counts.</summary>
    static bool Counting(LaunchArguments a, World world, ref bool counting)
    {
        counting |= a.Scene is null || world.Scenes.ActiveScene.Name == a.Scene;
        return counting;
    }

    static int _appliedCap = int.MinValue;

    /// <summary>The refresh rate the game paces itself by: a display that does not say (a virtual one says
    /// 0) is taken as an ordinary 60 Hz one rather than capping the game at the floor of 30.</summary>
    internal static int UsableRefreshRate(int reported) => reported <= 0 ? 60 : Math.Max(30, reported);

    /// <summary>Caps frames at the game's target frame rate, or the display's refresh rate when it has none.</summary>
    static void ApplyFrameCap()
    {
        _appliedCap = Application.TargetFrameRate;
        Raylib.SetTargetFPS(_appliedCap > 0 ? _appliedCap : Screen.RefreshRate);
    }

    static bool ReachedScene(LaunchArguments a, World world, HostOptions options)
    {
        if (a.UntilScene is null || world.Scenes.ActiveScene.Name != a.UntilScene) return false;
        options.Out.WriteLine($"{a.UntilScene} active after {MillisecondsSinceStart()} ms");
        options.Out.Flush();
        return true;
    }

    static long MillisecondsSinceStart()
    {
        try { return (long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception) { return (long)TimeSpan.FromTicks(Stopwatch.GetTimestamp()).TotalMilliseconds; }
    }

    static int RunWindowed(LaunchArguments a, HostOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.WindowFailedMessage);
            return DisplayCheck.NoDisplayExitCode;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(640, 360);
            if (a.WindowMode == WindowMode.FullScreen) ToggleFullScreen();
            Screen.RefreshRate = UsableRefreshRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
            // Vsync is only a hint (a virtual display has none): the frame cap keeps an idle menu from
            // spinning every core. The benchmark, which turns vsync off, runs uncapped.
            if (options.VSync) ApplyFrameCap();
            return Loop(a, options);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static int Loop(LaunchArguments a, HostOptions options)
    {
        string dataFolder = Application.DataPath;
        // HOLLOWHOUSE_AUDIO=off runs silent without touching the sound system (picture-only test runs).
        bool audioOff = string.Equals(Environment.GetEnvironmentVariable(AudioVariable), "off", StringComparison.OrdinalIgnoreCase);
        using var audio = audioOff ? null : new RaylibAudioDevice();
        var devices = new GameDevices { Input = new RaylibInputDevice(), Audio = audio ?? (IAudioDevice)new NullAudioDevice() };
        using var world = CreateWorld(a, devices, out int code);
        if (code != 0) return code;
        using var renderer = new RaylibRenderer();
        using var ui = new RaylibUiRenderer();
        renderer.Load(dataFolder);
        ui.Load(dataFolder);
        world.SetService<IRenderer>(renderer);

        int frames = 0, ticks = 0;
        bool counting = false, sceneChanged = false;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            long before = Stopwatch.GetTimestamp();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
            Screen.Width = Raylib.GetScreenWidth();
            Screen.Height = Raylib.GetScreenHeight();

            // The first frame, and the first after a scene change, would carry the load's stall as frame
            // time; they get an ordinary one so nothing lurches when a scene appears.
            bool countThis = Counting(a, world, ref counting);
            var sceneBefore = world.Scenes.ActiveScene;
            world.Tick(ticks++ == 0 || sceneChanged ? 1f / 60f : Raylib.GetFrameTime());
            if (options.VSync && Application.TargetFrameRate != _appliedCap) ApplyFrameCap();
            sceneChanged = world.Scenes.ActiveScene != sceneBefore;
            long ticked = Stopwatch.GetTimestamp();
            if (countThis) frames++;
            bool reached = a.UntilScene is not null && world.Scenes.ActiveScene.Name == a.UntilScene;
            bool last = reached || (a.Frames is { } max && frames >= max);

            Raylib.BeginDrawing();
            try
            {
                renderer.Render(world);
                if (options.DrawInterface) ui.Draw(world, Screen.Width, Screen.Height);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Drawing the frame failed");
            }
            if (last && a.Screenshot is not null) SaveScreenshot(a.Screenshot);
            if (ShotPath(a, frames, countThis) is { } shot) SaveScreenshot(shot, quiet: true);
            long drawn = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long presented = Stopwatch.GetTimestamp();
            options.FrameTimes?.Add(Stopwatch.GetElapsedTime(before, presented).TotalSeconds);
            options.FrameParts?.Add((Stopwatch.GetElapsedTime(before, ticked).TotalSeconds,
                Stopwatch.GetElapsedTime(ticked, drawn).TotalSeconds, Stopwatch.GetElapsedTime(drawn, presented).TotalSeconds));

            if (reached && ReachedScene(a, world, options)) break;
            if (last) break;
        }
        SaveSettings();
        return 0;
    }

    static void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.FullScreen = !Screen.FullScreen;
    }

    /// <summary>With --shots, where this frame's picture goes: every Nth counted frame, named by its number.</summary>
    public static string? ShotPath(LaunchArguments a, int frame, bool counted)
    {
        if (a.ShotsFolder is null || !counted || frame <= 0 || frame % a.ShotsEvery != 0) return null;
        return Path.Combine(a.ShotsFolder, $"frame_{frame:D6}.png");
    }

    /// <summary>Saves what has been drawn so far this frame (3D, post and interface) as a PNG.</summary>
    static void SaveScreenshot(string path, bool quiet = false)
    {
        try
        {
            Rlgl.DrawRenderBatchActive();
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            if (!ok) Log.Error($"Screenshot could not be written to {full}");
            else if (!quiet) Log.Info($"Screenshot saved to {full}");
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Screenshot {path} failed");
        }
    }
}
