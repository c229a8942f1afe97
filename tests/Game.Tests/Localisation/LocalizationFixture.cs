/*
 * Lets the localisation tests run without the game's own files, settings or system language. The
 * fixture puts its replacements into static hooks, builds a world on top of them and loads the
 * catalogue's first scene; Dispose takes it all down again. A test fills Files or Failures, adds a
 * manager and ticks until it is ready, and can then read Requested, Store and Log.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Scenes;
using HollowHouse.Engine.Storage;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Tests.Localisation;

/// <summary>Language files held in memory; a request is done after a set number of polls.</summary>
public sealed class MemoryTextSource : ITextFileSource
{
    /// <summary>
    /// Keyed by file name alone, such as "EN.json"; the folder plays no part in the lookup.
    /// </summary>
    public readonly Dictionary<string, string> Files = new();
    /// <summary>
    /// Looked up before Files, so an entry here wins over a file of the same name.
    /// </summary>
    public readonly Dictionary<string, (RequestResult error, string text)> Failures = new();
    public readonly List<string> Requested = new();
    /// <summary>
    /// Copied into a request when it is made; a later change does not touch requests already handed
    /// out.
    /// </summary>
    public int PollsUntilDone { get; set; } = 2;

    public ITextFileRequest Get(string dataFolder, string relativePath)
    {
        Requested.Add(Path.Combine(dataFolder, relativePath));
        var name = Path.GetFileName(relativePath);
        if (Failures.TryGetValue(name, out var f)) return new Request(PollsUntilDone, f.error, f.text, "");
        if (Files.TryGetValue(name, out var text)) return new Request(PollsUntilDone, RequestResult.Success, null, text);
        return new Request(PollsUntilDone, RequestResult.ProtocolError, "404 Not Found", "");
    }

    sealed class Request(int polls, RequestResult result, string? error, string text) : ITextFileRequest
    {
        int _polls = polls;
        /// <summary>
        /// Reading this property counts down, so an extra look shortens the wait. With 2 polls the
        /// answers are false, false, true, and it stays true after that.
        /// </summary>
        public bool IsDone => _polls-- <= 0;
        public RequestResult Result => result;
        public string? Error => error;
        public string Text => text;
    }
}

/// <summary>A world with a clean settings store, in-memory language files and a log to read.</summary>
public sealed class LocalizationFixture : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "hh-lang-" + Guid.NewGuid().ToString("N"));
    public readonly MemoryTextSource Files = new();
    public readonly MemoryLogSink Log = new();
    public SettingsStore Store { get; }
    public int SystemLanguage { get; set; } = LanguageCodes.English;
    public World World { get; }

    public LocalizationFixture(SceneCatalogue? catalogue = null)
    {
        Store = Prefs.UseFolder(_folder);
        StoredSettings.UsePrefs();
        LocalizationEnvironment.FileSource = Files;
        // Reads the property at the time of the call, so a test can still change SystemLanguage
        // until it adds the manager.
        LocalizationEnvironment.SystemLanguage = () => SystemLanguage;
        LocalizationEnvironment.DataPath = () => "/game/data";
        HollowHouse.Engine.Platform.Log.AddSink(Log);
        catalogue ??= new SceneCatalogue().Add("Boot", _ => { });
        World = new World(catalogue);
        // Comes after the hooks are set, because the first scene of a given catalogue may itself
        // create a manager.
        World.Scenes.LoadImmediately(catalogue.NameAt(0));
    }

    /// <summary>
    /// Keys and values are serialised, so quotes and backslashes in them stay valid JSON. Duplicate
    /// keys are kept in the order given.
    /// </summary>
    public static string File(params (string key, string value)[] items) =>
        "{\"items\":[" + string.Join(",", items.Select(i =>
            $"{{\"key\":{System.Text.Json.JsonSerializer.Serialize(i.key)},\"value\":{System.Text.Json.JsonSerializer.Serialize(i.value)}}}")) + "]}";

    public LocalizationManager AddManager(string name = "Localization")
    {
        var go = new GameObject(name);
        return go.AddComponent<LocalizationManager>();
    }

    /// <summary>Ticks until the live manager has finished a load.</summary>
    public void RunUntilReady(LocalizationManager manager) =>
        Assert.True(World.RunUntil(() => manager.IsReady, maxFrames: 100), "the language never finished loading");

    public void Dispose()
    {
        World.Dispose();
        HollowHouse.Engine.Platform.Log.RemoveSink(Log);
        LocalizationEnvironment.Reset();
        // A folder that was not created, or is still in use, raises an IOException and must not
        // fail the test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
