namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>The difficulties; the numbers are the ones <see cref="GameData"/> keeps in CurrentValueDifficulty.</summary>
public enum DifficultyList
{
    Ghost = 1,
    Easy = 2,
    Normal = 3,
    Hard = 4,
}
