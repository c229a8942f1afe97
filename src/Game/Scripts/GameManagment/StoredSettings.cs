namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>The settings store the game's components use: the engine's Prefs unless a test puts another here.</summary>
public static class StoredSettings
{
    static ISettingsStore _store = new PrefsSettingsStore();

    public static ISettingsStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Back to the engine's Prefs.</summary>
    public static void UsePrefs() => _store = new PrefsSettingsStore();
}
