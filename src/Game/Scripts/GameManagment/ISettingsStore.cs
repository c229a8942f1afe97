namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>The persistent key-value settings the game reads and writes (ints and strings, flushed by Save).</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void Save();
}
