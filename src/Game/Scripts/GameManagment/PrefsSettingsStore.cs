using HollowHouse.Engine.Storage;

namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>The engine's settings store (Prefs) seen through the game's settings interface.</summary>
public sealed class PrefsSettingsStore : ISettingsStore
{
    public int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => Prefs.SetInt(key, value);
    public string GetString(string key, string defaultValue) => Prefs.GetString(key, defaultValue);
    public void SetString(string key, string value) => Prefs.SetString(key, value);
    public bool HasKey(string key) => Prefs.HasKey(key);
    public void DeleteKey(string key) => Prefs.DeleteKey(key);
    public void Save() => Prefs.Save();
}
