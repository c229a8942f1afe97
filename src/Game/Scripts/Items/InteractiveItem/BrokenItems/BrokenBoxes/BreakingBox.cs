using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A wooden box the player smashes with the hand, spending energy; a tired player can try again
/// when rested. A blast breaks it for free.</summary>
public class BreakingBox : BreakingItem
{
    // Scene-set.
    protected internal int _energyForCrash;
    EnergyPlayer? _energyPlayer;
    bool _lookedForEnergy;

    public override void UseItem()
    {
        if (!_lookedForEnergy && _HandPlayer is not null)
        {
            _lookedForEnergy = true;
            _energyPlayer = _HandPlayer.GetComponentInParent<EnergyPlayer>();
        }
        if (_energyForCrash <= 0 || _energyPlayer is null || _energyPlayer.TryOneTimeSpendEnergy(_energyForCrash)) Break();
        else UnBlock();
    }

    public override void SetDamage(IKiller killer) => base.SetDamage(killer);
}
