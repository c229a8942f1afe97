using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Activators;

/// <summary>Fires its source the first time the player walks in, then removes its trigger object.</summary>
public class PlayerTriggerActivateWaiter : TriggerActivateWaiter
{
    protected bool _removeTriggerAfterUse;
    PlayerStateController? _playerStateController;

    /// <summary>The player that last fired this trigger.</summary>
    public PlayerStateController? PlayerStateController => _playerStateController;

    public override bool CanRemove() => _removeTriggerAfterUse;

    public override void TriggerEnterThrow(Collider other)
    {
        if (_removeTriggerAfterUse) return;
        var player = other.GameObject.GetComponent<PlayerStateController>();
        if (player is null) return;
        _playerStateController = player;
        SendSignalFromActivator();
        SetStateRemove();
    }

    public virtual void SetStateRemove() => _removeTriggerAfterUse = true;
}
