using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>The level's exit: the player walking in has reached the finish.</summary>
public class PortingLevelTrigger : PlayerTrigger, ILevelFinisher
{
    // Scene-set.
    public LevelManager? LevelManager;

    protected override void PlayerTriggerEnter(PlayerStateController player) => player.RichedFinish(this);
}
