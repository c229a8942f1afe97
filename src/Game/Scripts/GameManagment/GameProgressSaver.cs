using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Skills;

namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>The one reader and writer of the saved progress in a game scene. Values read or written here are
/// cached for the scene's life, so every scene starts from what is stored when it opens.</summary>
public sealed class GameProgressSaver
{
    readonly Dictionary<string, int> _cache = new(StringComparer.Ordinal);
    SkillChecker? _skillChecker;

    /// <summary>The scene's skill checker, made from the stored list the first time it is asked for.</summary>
    public SkillChecker LoadSkillChecker() => _skillChecker ??= new SkillChecker();

    public int GetData(string key, int defaultValue)
    {
        if (_cache.TryGetValue(key, out var cached)) return cached;
        var value = StoredSettings.Store.GetInt(key, defaultValue);
        _cache[key] = value;
        return value;
    }

    /// <summary>Caches and stores; the disk sees it at the next flush.</summary>
    public void SaveData(string key, int value)
    {
        _cache[key] = value;
        StoredSettings.Store.SetInt(key, value);
    }

    public int GetLevelProgress() => GetData(StoredKeys.SavedLevel, StoredKeys.SavedLevelAbsent);

    /// <summary>True when saved progress exists (the name is the stored key's).</summary>
    public bool IsNewGame() => GetData(StoredKeys.CanStartNewGame, StoredKeys.CanStartNewGameAbsent) > 0;

    public int GetPlayerExpereince() => GetData(StoredKeys.XP, StoredKeys.XPAbsent);

    public int GetPlayerLives() => GetData(StoredKeys.AmountOfLives, StoredKeys.AmountOfLivesAbsent);

    public bool ExistBackPack() => GetData(StoredKeys.ExistBackPack, StoredKeys.ExistBackPackAbsent) > 0;

    public void SaveAsGameHasProgress() => SaveData(StoredKeys.CanStartNewGame, 1);

    /// <summary>Saves the level due next. A saved level is never lowered: replaying an earlier level (or a
    /// damaged number) must not take the player's progress back.</summary>
    public void SaveLevel(int level)
    {
        int saved = GetLevelProgress();
        if (level < saved)
        {
            Log.Info($"Level {level} not saved: level {saved} is already saved");
            return;
        }
        SaveData(StoredKeys.SavedLevel, level);
    }

    public void SavePlayerExpereince(int xp) => SaveData(StoredKeys.XP, xp);

    public void SavePlayerLives(int lives) => SaveData(StoredKeys.AmountOfLives, lives);

    public void SaveBackPack(int exists) => SaveData(StoredKeys.ExistBackPack, exists);

    public void ClearCache() => _cache.Clear();
}
