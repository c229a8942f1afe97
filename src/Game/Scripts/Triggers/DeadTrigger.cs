/*
 * Kills the player on entry and, where the place is marked unreachable, moves loose items to the
 * respawn point; PlayerTrigger decides which of the two handlers a collider goes to.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>A kill zone. Where the player could not fetch them back, fallen items are returned to a point.</summary>
public class DeadTrigger : PlayerTrigger, IKiller
{
    // Scene-set.
    public bool _isTriggerReachablePlace = true;
    public Transform? _pointItemRespawn;

    protected override void PlayerTriggerEnter(PlayerStateController player) => player.TryKillPlayer(this);

    protected override void OtherObjectTrigger(Collider other)
    {
        if (_isTriggerReachablePlace || _pointItemRespawn is null) return;
        var item = other.GameObject.GetComponent<PickUpItem>() ?? other.GameObject.GetComponentInParent<PickUpItem>();
        if (item is null || item.ItemInHand()) return;
        var body = item.GetRigidbody();
        // Kinematic while it is moved, so that physics does not drive the body between the two
        // placements.
        if (body is not null) body.IsKinematic = true;
        item.Transform.Position = _pointItemRespawn.Position;
        item.Transform.Rotation = _pointItemRespawn.Rotation;
        if (body is not null)
        {
            // Clears the falling speed, which the item would otherwise carry on with at the
            // respawn point.
            body.Velocity = System.Numerics.Vector3.Zero;
            body.IsKinematic = false;
        }
    }
}
