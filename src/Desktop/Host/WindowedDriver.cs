using HollowHouse.Desktop.Rendering;
using HollowHouse.Desktop.UI;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Storage;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using Raylib_cs;

namespace HollowHouse.Desktop.Host;

/// <summary>The game's window: opens it as the player left it, follows its size and full-screen key, paces
/// frames, draws the world and the interface, and saves the pictures the command line asks for.</summary>
sealed class WindowedDriver : IFrameDriver, IDisposable
{
    public const int WindowWidth = WindowSettings.DefaultWidth, WindowHeight = WindowSettings.DefaultHeight;
    public const string Title = "Hollow House";

    readonly LaunchArguments _args;
    readonly HostOptions _options;
    readonly RaylibRenderer _renderer = new();
    readonly RaylibUiRenderer _ui = new();
    int _appliedCap;
    InputSystem? _input;
    World? _world;
    // What the window is now; Screen.FullScreen is what the game (or the full-screen key) wants.
    bool _fullScreen = Screen.FullScreen;

    WindowedDriver(LaunchArguments a, HostOptions options, int appliedCap, string dataFolder, FontSet? fonts)
    {
        _args = a;
        _options = options;
        _appliedCap = appliedCap;
        // Kept beside the painted textures, and only where those are kept.
        _renderer.ProgramCacheFolder = Game.Art.TextureCache.Folder is { } textures ? Path.GetDirectoryName(Path.GetFullPath(textures)) : null;
        _renderer.Load(dataFolder);
        LoadTimeline.Step("3D renderer");
        _ui.Load(dataFolder, fonts);
        LoadTimeline.Step("UI fonts");
    }

    /// <summary>The size and mode the player left the window in, from the stored settings.</summary>
    public static WindowPlacement ReadPlacement()
    {
        var placement = WindowSettings.Read(Prefs.Store);
        LoadTimeline.Step("window placement read");
        return placement;
    }

    /// <summary>Opens the window; false when the display gave none.</summary>
    public static bool Open(LaunchArguments a, HostOptions options, WindowPlacement placement, out int appliedCap)
    {
        appliedCap = int.MinValue;
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(placement.Width, placement.Height, Title);
        if (!Raylib.IsWindowReady()) return false;
        LoadTimeline.Step("window opened");
        // Only now: the window library puts in its own handler while it opens the window.
        DisplayLoss.Watch();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        int monitor = Raylib.GetCurrentMonitor();
        var (width, height) = WindowSettings.Fit(placement, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if ((width, height) != (placement.Width, placement.Height)) Raylib.SetWindowSize(width, height);
        WindowIcon.Apply(Application.DataPath);
        LoadTimeline.Step("window icon");
        Screen.FullScreen = false;
        if (WindowSettings.StartsFullScreen(a.WindowMode, placement))
        {
            Raylib.ToggleBorderlessWindowed();
            Screen.FullScreen = true;
        }
        Screen.RefreshRate = UsableRefreshRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        // Vsync is only a hint (a virtual display has none): the frame cap keeps an idle menu from
        // spinning every core. The benchmark, which turns vsync off, runs uncapped.
        if (options.VSync) appliedCap = ApplyFrameCap();
        return true;
    }

    public static void Close() => Raylib.CloseWindow();

    /// <summary>The drawing side, ready once the window is open; the world draws through its renderer.</summary>
    public static WindowedDriver Create(World world, LaunchArguments a, HostOptions options, int appliedCap, string dataFolder,
        FontSet? fonts = null)
    {
        var driver = new WindowedDriver(a, options, appliedCap, dataFolder, fonts) { _input = world.GetSystem<InputSystem>(), _world = world };
        // A level's walkable surface is baked while its first frame is drawn, not in the frame after it.
        if (world.GetSystem<Engine.Navigation.NavigationSystem>() is { } navigation) navigation.BakeInBackground = true;
        world.SetService<IRenderer>(driver._renderer);
        return driver;
    }

    /// <summary>The refresh rate the game paces itself by: a display that does not say (a virtual one says
    /// 0) is taken as an ordinary 60 Hz one rather than capping the game at the floor of 30.</summary>
    internal static int UsableRefreshRate(int reported) => reported <= 0 ? 60 : Math.Max(30, reported);

    /// <summary>Caps frames at the game's target frame rate, or the display's refresh rate when it has none.</summary>
    static int ApplyFrameCap()
    {
        int cap = Application.TargetFrameRate;
        Raylib.SetTargetFPS(FramesPerSecond(false, cap, Screen.RefreshRate));
        return cap;
    }

    /// <summary>Follows Screen.FullScreen when the game or the full-screen key changed it, and keeps the choice
    /// for the next start.</summary>
    void FollowFullScreen()
    {
        if (Screen.FullScreen == _fullScreen) return;
        Raylib.ToggleBorderlessWindowed();
        _fullScreen = Screen.FullScreen;
        Log.Info(_fullScreen ? "Full screen" : "Windowed");
        WindowSettings.RememberFullScreen(Prefs.Store, _fullScreen);
        Prefs.Save();
    }

    public bool Closing => Raylib.WindowShouldClose();

    public void BeginFrame()
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        if (!_fullScreen) WindowSettings.RememberSize(Prefs.Store, Screen.Width, Screen.Height);
    }

    public float FrameTime(bool settle) => settle ? 1f / 60f : Raylib.GetFrameTime();

    public void Ticked()
    {
        // Read from the game's own input frame, which keeps a tap that went down and up between two frames.
        if (_input is { } input && ActionMap.KeysOf(GameAction.FullScreen).Any(input.GetKeyDown)) Screen.FullScreen = !Screen.FullScreen;
        FollowFullScreen();
        if (_options.VSync) PaceFrames();
    }

    // The preload scene's frames are paced at a rate well above the display's: start-up hurries to the menu,
    // and a frame spent waiting there for the display's pace only holds it up. Yet not at no pace at all, so
    // a long wait for the consent service does not spin a core.
    const int StartupFrameRate = 250;

    void PaceFrames()
    {
        bool startingUp = _world?.Scenes.ActiveScene.BuildIndex == 0;
        int wanted = startingUp ? StartupFrameRate : Application.TargetFrameRate;
        if (wanted == _appliedCap) return;
        Raylib.SetTargetFPS(FramesPerSecond(startingUp, Application.TargetFrameRate, Screen.RefreshRate));
        _appliedCap = wanted;
    }

    /// <summary>The pace the window library keeps: start-up's own, else the game's target frame rate, else
    /// the display's.</summary>
    internal static int FramesPerSecond(bool startingUp, int targetFrameRate, int refreshRate) =>
        startingUp ? StartupFrameRate : targetFrameRate > 0 ? targetFrameRate : refreshRate;

    public void Draw(World world, bool last, int frame, bool counted)
    {
        Raylib.BeginDrawing();
        try
        {
            _renderer.Render(world);
            if (_options.DrawInterface) _ui.Draw(world, Screen.Width, Screen.Height);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Drawing the frame failed");
        }
        if (last && _args.Screenshot is not null) SaveScreenshot(_args.Screenshot);
        if (ShotPath(_args, frame, counted) is { } shot) SaveScreenshot(shot, quiet: true);
        if (_options.ShotThisFrame is { } asked) SaveScreenshot(asked, quiet: _args.PlayFolder is not null);
    }

    public void Prepare(World world)
    {
        try { _renderer.Prepare(world); }
        catch (Exception e) { Log.Exception(e, "Getting the new scene's meshes and textures ready failed"); }
    }

    public void Present() => Raylib.EndDrawing();

    /// <summary>A dark screen with the title and the message in the built-in font (the game's own may be what
    /// broke), held until a key, a click or the window closing; then the run ends. With a picture asked for on
    /// the command line, the message is what the picture shows.</summary>
    public void ShowError(string title, string message, bool hold)
    {
        Console.Error.WriteLine($"{title}: {message}");
        var lines = Wrap(message, 90);
        bool first = true;
        do
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(14, 12, 16, 255));
            int w = Raylib.GetScreenWidth();
            Raylib.DrawText(title, 60, 80, 32, new Raylib_cs.Color(236, 206, 160, 255));
            for (int i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], 60, 140 + 26 * i, 20, new Raylib_cs.Color(220, 220, 220, 255));
            if (hold) Raylib.DrawText("Press any key to close.", 60, 160 + 26 * lines.Count, 20, new Raylib_cs.Color(150, 150, 150, 255));
            Raylib.DrawRectangle(60, 126, Math.Max(0, w - 120), 2, new Raylib_cs.Color(90, 70, 50, 255));
            if (first && _args.Screenshot is not null) SaveScreenshot(_args.Screenshot);
            first = false;
            Raylib.EndDrawing();
        }
        while (hold && !Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left));
    }

    static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width) { lines.Add(line.ToString()); line.Clear(); }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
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

    public void Dispose()
    {
        _ui.Dispose();
        _renderer.Dispose();
    }
}
