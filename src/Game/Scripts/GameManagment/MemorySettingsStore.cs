namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>Settings kept in memory only: for tests and for runs that must not touch the player's file.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>How many times Save was called; tests check that a flush happened.</summary>
    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void Save() => SaveCount++;

    public IReadOnlyCollection<string> Keys => _values.Keys;
}
