namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>The settings store the game's components use. Tests put a fresh store here.</summary>
public static class StoredSettings
{
    static ISettingsStore _store = new MemorySettingsStore();

    public static ISettingsStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }
}
