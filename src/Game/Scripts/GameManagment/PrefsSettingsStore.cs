using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Storage;

namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>The engine's stores (Prefs) seen through the game's settings interface: the saved progress lives in
/// the progress store, everything else in the settings store, so resetting the settings never costs a save.</summary>
public sealed class PrefsSettingsStore : ISettingsStore
{
    static readonly HashSet<string> Progress = new(StoredKeys.ProgressKeys, StringComparer.Ordinal);
    // Settings stores whose move failed this run: tried again at the next start, not at every read.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SettingsStore, object> Failed = new();

    public int GetInt(string key, int defaultValue) => StoreOf(key).GetInt(key, defaultValue);
    public void SetInt(string key, int value) => StoreOf(key).SetInt(key, value);
    public string GetString(string key, string defaultValue) => StoreOf(key).GetString(key, defaultValue);
    public void SetString(string key, string value) => StoreOf(key).SetString(key, value);
    public bool HasKey(string key) => StoreOf(key).HasKey(key);
    public void DeleteKey(string key) => StoreOf(key).DeleteKey(key);
    public void Save() => Prefs.Save();

    static SettingsStore StoreOf(string key)
    {
        if (!Progress.Contains(key)) return Prefs.Store;
        SplitProgressFromSettings();
        return Prefs.Progress;
    }

    /// <summary>An older game kept the progress in the settings file: it moves to the progress file the first
    /// time it is needed, losing nothing (the progress file is written before the keys leave the settings).</summary>
    public static void SplitProgressFromSettings()
    {
        var settings = Prefs.Store;
        if (!StoredKeys.ProgressKeys.Any(settings.HasKey) || Failed.TryGetValue(settings, out _)) return;
        int moved = settings.MoveKeysTo(Prefs.Progress, StoredKeys.ProgressKeys, out bool saved);
        if (moved > 0)
            Log.Info($"The saved progress ({moved} values) moved from {settings.FilePath} to {Prefs.Progress.FilePath}");
        if (!saved)
        {
            Failed.AddOrUpdate(settings, settings);
            Log.Warning($"The saved progress could not be moved out of {settings.FilePath} yet; it is kept there and moved at the next start");
        }
    }
}
