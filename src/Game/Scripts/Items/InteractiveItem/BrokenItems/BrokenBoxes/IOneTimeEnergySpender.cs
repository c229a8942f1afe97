namespace HollowHouse.Game.Scripts.Items;

/// <summary>What pays for smashing a box: the player's energy.</summary>
public interface IOneTimeEnergySpender
{
    bool TryOneTimeSpendEnergy(int amount);
}
