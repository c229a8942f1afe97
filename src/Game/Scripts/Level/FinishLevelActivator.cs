using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Levels;

/// <summary>A signal source whose signal ends the level: the player has reached the finish.</summary>
public class FinishLevelActivator : Activator, ILevelFinisher
{
    // Scene-set.
    public PlayerStateController? _playerStateController;

    public override void SendSignal(ActivateWaiter? sender)
    {
        _playerStateController?.RichedFinish(this);
        base.SendSignal(sender);
    }
}
