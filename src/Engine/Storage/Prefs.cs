using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Storage;

/// <summary>
/// The current world's settings store. Opens the user's store on first use; <see cref="Use"/> points it at
/// another store (tests, or a host that chose the folder).
/// </summary>
public static class Prefs
{
    static PrefsState S => World.Current?.PrefsState ?? PrefsState.Ambient;

    /// <summary>The store in use, opened from the user's settings folder when first needed.</summary>
    public static SettingsStore Store => S.Store;

    /// <summary>The progress store in use, opened from the user's progress folder when first needed.</summary>
    public static SettingsStore Progress => S.Progress;

    /// <summary>Makes <paramref name="store"/> the store every later call uses.</summary>
    public static void Use(SettingsStore store) => S.Use(store);

    /// <summary>Makes <paramref name="store"/> the progress store every later call uses.</summary>
    public static void UseProgress(SettingsStore store) => S.UseProgress(store);

    /// <summary>Opens the settings store and the progress store in <paramref name="folder"/> and uses both;
    /// returns the settings store.</summary>
    public static SettingsStore UseFolder(string folder)
    {
        var store = new SettingsStore(folder);
        Use(store);
        UseProgress(new SettingsStore(folder, SettingsStore.ProgressFileName));
        return store;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Flushes the settings and the progress to disk; failures are logged, never thrown.</summary>
    public static bool Save() => S.Save();
}
