/*
 * Checks that a failing game ends with the failure exit code, a message and its settings on disk.
 * One test lets a scene builder throw inside FrameLoop.Run, the other throws straight through
 * CrashGuard.Run. A recording driver or callback collects the messages, and a second SettingsStore
 * opened on the same folder shows what was really written. The log sink is shared by the whole
 * process, so the constructor adds it and Dispose must remove it.
 */
using HollowHouse.Desktop.Host;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Scenes;
using HollowHouse.Engine.Storage;

namespace HollowHouse.Desktop.Tests;

/// <summary>How a run ends when the game itself fails: never a silent hang, never a vanished process.</summary>
public class FailureEndingTests : IDisposable
{
    readonly string _folder = Path.Combine(TestEnvironment.Root, "failure-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink _log = new();

    public FailureEndingTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>A headless place to run frames that keeps what it was told to show.</summary>
    sealed class RecordingDriver : IFrameDriver
    {
        public readonly List<(string title, string message, bool hold)> Shown = new();
        public int Frames;
        /// <summary>
        /// At 60 frames a second the cap is ten seconds of game time, but the loop gets there
        /// without waiting.
        /// </summary>
        public bool Closing => Frames > 600; // a hang would otherwise never end the test
        public void BeginFrame() => Frames++;
        public float FrameTime(bool settle) => 1f / 60f;
        public void Ticked() { }
        public void Draw(World world, bool last, int frame, bool counted) { }
        public void Present() { }
        public void ShowError(string title, string message, bool hold) => Shown.Add((title, message, hold));
    }

    /// <summary>
    /// Cellar throws after creating an object, so the failure leaves a half-built scene behind,
    /// while Hall builds without trouble.
    /// </summary>
    static SceneCatalogue Catalogue() => new SceneCatalogue()
        .Add("Hall", scene => new GameObject("lamp"))
        .Add("Cellar", scene =>
        {
            new GameObject("half of the cellar");
            throw new InvalidOperationException("the cellar's stairs have no template");
        });

    /// <summary>
    /// A failure at start comes from the first load; the later one is requested from a scene that
    /// already stands.
    /// </summary>
    [Theory]
    [InlineData("at start", false)]
    [InlineData("at start", true)]
    [InlineData("later", false)]
    public void A_scene_that_fails_to_build_ends_the_run_with_a_clear_message(string when, bool limited)
    {
        using var world = new World(Catalogue());
        world.PrefsState.Use(new SettingsStore(_folder));
        world.Scenes.LoadImmediately(when == "at start" ? "Cellar" : "Hall");
        if (when == "later") world.Scenes.LoadScene("Cellar");
        world.PrefsState.Store.SetInt("XP", 5);
        // The value is set but not saved here, so finding it on disk below shows that the failing
        // run wrote it.
        var driver = new RecordingDriver();

        int exit = FrameLoop.Run(world, driver, new LaunchArguments { Frames = limited ? 1000 : null }, new HostOptions());

        Assert.Equal(CrashGuard.FailureExitCode, exit);
        // The run must stop because of the failure: both the limit of 1000 frames and the driver's
        // cap of 600 lie far above 10.
        Assert.True(driver.Frames < 10, $"{driver.Frames} frames went by on the broken scene");
        var (_, message, hold) = Assert.Single(driver.Shown);
        Assert.Contains("The scene Cellar failed to build", message, StringComparison.Ordinal);
        Assert.Contains("the cellar's stairs have no template", message, StringComparison.Ordinal);
        // The message is held on screen only in a run without a frame limit; a limited one has to
        // end by itself.
        Assert.Equal(!limited, hold);
        Assert.Equal(5, new SettingsStore(_folder).GetInt("XP"));
    }

    [Fact]
    public void An_error_escaping_the_frame_loop_is_logged_saved_and_shown()
    {
        using var world = new World();
        world.PrefsState.Use(new SettingsStore(_folder));
        world.PrefsState.Store.SetInt("saved_level", 2);
        var shown = new List<string>();

        // The body throws at once, so the log entry, the save and the message can only come from
        // CrashGuard.
        int exit = CrashGuard.Run(world, () => throw new NullReferenceException("the renderer lost its mesh"), (_, m) => shown.Add(m));

        Assert.Equal(CrashGuard.FailureExitCode, exit);
        var entry = Assert.Single(_log.Entries, e => e.Message.Contains("stopped on an unexpected error", StringComparison.Ordinal));
        Assert.Contains("the renderer lost its mesh", entry.Message, StringComparison.Ordinal);
        Assert.Contains("at ", entry.Detail, StringComparison.Ordinal); // the stack
        Assert.Equal(2, new SettingsStore(_folder).GetInt("saved_level"));
        var message = Assert.Single(shown);
        Assert.Contains("were saved", message, StringComparison.Ordinal);
        Assert.Contains(CrashGuard.LogPath(), message, StringComparison.Ordinal);
    }
}
