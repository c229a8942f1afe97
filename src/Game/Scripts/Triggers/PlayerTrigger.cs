using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>A trigger volume that reacts to the player entering it, and may react to other bodies.</summary>
public abstract class PlayerTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        // Only the body itself: an item held in the hand sits under the player but is not the player.
        var player = other.GameObject.GetComponent<PlayerStateController>();
        if (player is not null) PlayerTriggerEnter(player);
        else OtherObjectTrigger(other);
    }

    protected virtual void OtherObjectTrigger(Collider other) { }

    protected abstract void PlayerTriggerEnter(PlayerStateController player);
}
