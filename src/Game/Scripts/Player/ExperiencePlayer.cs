using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>The player's experience balance: earned for each finished level, spent on skills.</summary>
public class ExperiencePlayer : Player
{
    /// <summary>Raised with the new balance after it changed.</summary>
    public event Action<int>? ExperienceChanged;

    public const int BaseLevelXP = 12;

    public override bool CanSignToFinishEvents() => true;

    protected override void OnPlayerReload() { }

    GameProgressSaver? Saver => GetGameProgressSaver();

    public int GetExperience() => Saver?.GetPlayerExpereince() ?? StoredKeys.ReadInt(StoredKeys.XP);

    public bool CanGetExperience(int requiredXP, out int remainingXP)
    {
        remainingXP = GetExperience();
        return remainingXP >= requiredXP;
    }

    /// <summary>Spends the price if the balance covers it; a price that cannot be paid changes nothing.</summary>
    public bool TrySpendXP(int requiredXP)
    {
        if (requiredXP < 0) return false;
        int balance = GetExperience();
        if (balance < requiredXP) return false;
        Store(balance - requiredXP);
        return true;
    }

    public void AddExperience(int xp)
    {
        int stored = StoredSettings.Store.GetInt(StoredKeys.XP, 1);
        Store(stored + xp);
    }

    void Store(int value)
    {
        if (Saver is { } saver) saver.SavePlayerExpereince(value);
        else StoredSettings.Store.SetInt(StoredKeys.XP, value);
        ExperienceChanged?.Invoke(value);
    }

    /// <summary>XP a finished level is worth: 12, twice the difficulty, and a bonus for lives kept (none for a ghost).
    /// A difficulty value outside Easy, Normal and Hard plays as a ghost, and pays as one.</summary>
    public static int LevelReward(int difficulty, int livesSpent)
    {
        bool ghost = difficulty is not (GameData.EasyMode or GameData.NormalMode or GameData.HardMode);
        if (ghost) difficulty = GameData.GhostMode;
        int bonus = ghost ? 0 : livesSpent <= 0 ? 3 : livesSpent == 1 ? 2 : 0;
        return bonus + BaseLevelXP + 2 * difficulty;
    }

    protected override void ActionBeforeFinishedLevel()
    {
        if (!(GetBrainPlayer()?.GameManager?.IsGameProcess ?? true)) return;
        int spent = GetBrainPlayer()?.GetLiveControllerPlayer()?.GetSpentLifes() ?? 0;
        int reward = LevelReward(GameData.CurrentValueDifficulty, spent);
        int balance = GetExperience();
        Store(balance + reward);
        LastReward = reward;
        Log.Info($"Level finished: {reward} XP earned, {balance + reward} XP in all");
    }

    /// <summary>What the last finished level paid, for the level's closing words.</summary>
    public int LastReward { get; private set; }
}
