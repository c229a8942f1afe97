using HollowHouse.Game.Scripts.Live.Bots;

namespace HollowHouse.Game.Scripts.Difficulty;

/// <summary>One difficulty's parameter set: the player's numbers and a row per resident type.</summary>
public sealed class DifficultyParams : GameParamsAsset
{
    public List<EnemyDifficultyParams> EnemyDifficultyParams = new();
    public PlayerDifficultyParams PlayerDifficultyParams = new();

    /// <summary>The first row for the bot type, or null when the set has none.</summary>
    public EnemyDifficultyParams? RowFor(BotTypes type) => EnemyDifficultyParams.FirstOrDefault(r => r.EnemyType == type);
}
