/*
 * Checks how saved progress is kept apart from the settings on disk. Tests write a combined file
 * to a temporary folder and call Prefs.UseFolder, which plays the part of a game start and leads
 * to the split. They then read through StoredSettings.Store, as the game would, or through new
 * SettingsStore objects, which show what really reached the files. Prefs, StoredSettings and Log
 * are static, so the constructor sets them up for each test.
 */
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Storage;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.GameManagment;

/// <summary>The saved game in its own file: an older combined settings file is split once, and resetting the
/// settings leaves the progress alone.</summary>
public class ProgressFileTests : IDisposable
{
    /// <summary>
    /// A new Guid for each test instance keeps tests from seeing each other's files.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "hh-progress-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink _log = new();

    public ProgressFileTests()
    {
        Directory.CreateDirectory(_folder);
        // Puts StoredSettings on top of Prefs, so that the later UseFolder calls decide which
        // files its Store reads.
        StoredSettings.UsePrefs();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // The log outlives the test, so the sink has to be taken out again. A folder that cannot
        // be deleted does not fail the test.
        Log.RemoveSink(_log);
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    string SettingsFile => Path.Combine(_folder, SettingsStore.FileName);
    string ProgressFile => Path.Combine(_folder, SettingsStore.ProgressFileName);

    /// <summary>
    /// The length decides about the comma: the opening text has 22 characters, so the first entry
    /// gets none, and after that entry the text is well over 30. A longer opening would break this.
    /// The value is inserted as raw JSON, so strings must bring their own quotes.
    /// </summary>
    static void Typed(System.Text.StringBuilder sb, string key, string type, string value) =>
        sb.Append(sb.Length > 30 ? "," : "").Append($"\"{key}\":{{\"type\":\"{type}\",\"value\":{value}}}");

    /// <summary>A settings file as an older game wrote it: progress and settings side by side.</summary>
    void WriteCombinedFile()
    {
        var sb = new System.Text.StringBuilder("{\"format\":1,\"values\":{");
        Typed(sb, StoredKeys.SavedLevel, "int", "2");
        Typed(sb, StoredKeys.CanStartNewGame, "int", "1");
        Typed(sb, StoredKeys.AmountOfLives, "int", "3");
        Typed(sb, StoredKeys.ExistBackPack, "int", "1");
        Typed(sb, StoredKeys.XP, "int", "140");
        // After both levels of escaping the stored text is {"Run":1}, which AssertProgress
        // expects.
        Typed(sb, StoredKeys.SkillData, "string", "\"{\\\"Run\\\":1}\"");
        Typed(sb, StoredKeys.Lang, "int", "15");
        Typed(sb, StoredKeys.MusicVolume, "int", "40");
        sb.Append("}}");
        File.WriteAllText(SettingsFile, sb.ToString());
    }

    /// <summary>
    /// The fallback -9 is not among the values written, so a lost key cannot pass as a stored one.
    /// </summary>
    static void AssertProgress(ISettingsStore store)
    {
        Assert.Equal(2, store.GetInt(StoredKeys.SavedLevel, -9));
        Assert.Equal(1, store.GetInt(StoredKeys.CanStartNewGame, -9));
        Assert.Equal(3, store.GetInt(StoredKeys.AmountOfLives, -9));
        Assert.Equal(1, store.GetInt(StoredKeys.ExistBackPack, -9));
        Assert.Equal(140, store.GetInt(StoredKeys.XP, -9));
        Assert.Equal("{\"Run\":1}", store.GetString(StoredKeys.SkillData, "?"));
    }

    [Fact]
    public void A_combined_settings_file_is_split_once_losing_nothing()
    {
        WriteCombinedFile();
        Prefs.UseFolder(_folder);
        var store = StoredSettings.Store;

        AssertProgress(store);
        Assert.Equal(15, store.GetInt(StoredKeys.Lang, -9));
        Assert.Equal(40, store.GetInt(StoredKeys.MusicVolume, -9));

        // On disk now: the progress in its own file, the settings without it.
        var settings = new SettingsStore(_folder);
        var progress = new SettingsStore(_folder, SettingsStore.ProgressFileName);
        Assert.Equal([StoredKeys.Lang, StoredKeys.MusicVolume], settings.Keys.Order(StringComparer.Ordinal));
        // The file must hold exactly the keys in ProgressKeys, so a key added there must also be
        // written by WriteCombinedFile.
        Assert.Equal(StoredKeys.ProgressKeys.Order(StringComparer.Ordinal), progress.Keys.Order(StringComparer.Ordinal));
        Assert.Single(_log.Entries, e => e.Message.Contains("moved from", StringComparison.Ordinal));

        // A second start finds nothing more to move.
        _log.Clear();
        Prefs.UseFolder(_folder);
        AssertProgress(StoredSettings.Store);
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("moved from", StringComparison.Ordinal));
    }

    [Fact]
    public void Deleting_the_settings_file_resets_the_settings_and_keeps_the_saved_game()
    {
        WriteCombinedFile();
        Prefs.UseFolder(_folder);
        AssertProgress(StoredSettings.Store);

        File.Delete(SettingsFile);
        // Opening the folder again makes the store read the files afresh, as after a restart.
        Prefs.UseFolder(_folder);

        AssertProgress(StoredSettings.Store);
        Assert.Equal(-9, StoredSettings.Store.GetInt(StoredKeys.Lang, -9));
    }

    [Fact]
    public void A_split_cut_short_after_the_progress_file_was_written_is_finished_at_the_next_start()
    {
        // The crash came after the progress file was written and before the settings lost their copy; the
        // player went on playing meanwhile, so the progress file is the newer one.
        WriteCombinedFile();
        // Leaves a progress file with XP 200 alone beside a combined file with XP 140 and the
        // rest. The start must keep 200, still fetch the saved level from the settings, and remove
        // the old XP there.
        var progress = new SettingsStore(_folder, SettingsStore.ProgressFileName);
        progress.SetInt(StoredKeys.XP, 200);
        Assert.True(progress.Save());

        Prefs.UseFolder(_folder);

        Assert.Equal(200, StoredSettings.Store.GetInt(StoredKeys.XP, -9));
        Assert.Equal(2, StoredSettings.Store.GetInt(StoredKeys.SavedLevel, -9));
        Assert.DoesNotContain(StoredKeys.XP, new SettingsStore(_folder).Keys);
    }

    [Fact]
    public void A_new_game_clears_the_progress_file_and_nothing_in_the_settings()
    {
        WriteCombinedFile();
        Prefs.UseFolder(_folder);
        StoredKeys.DeleteProgressKeys(StoredSettings.Store);
        // The checks read from disk, so the deletion must be saved first. Of the eight keys
        // written, only the language and the music volume remain.
        StoredSettings.Store.Save();

        Assert.Empty(new SettingsStore(_folder, SettingsStore.ProgressFileName).Keys);
        Assert.Equal(2, new SettingsStore(_folder).Keys.Count);
    }
}
