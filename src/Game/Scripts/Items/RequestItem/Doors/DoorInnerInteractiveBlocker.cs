/*
 * Copies the door's open state to the collider's enabled flag, on waking and at the end of each
 * movement, so the contents stay out of reach while the door opens and remain usable until it has
 * closed.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Colliders inside a cupboard that only work while its door is open.</summary>
public class DoorInnerInteractiveBlocker : Behaviour
{
    protected internal Collider? _lockableCollider;
    protected internal Door? _door;

    protected override void Awake()
    {
        if (_door is null) return;
        _door.MovedDoorEnd += Apply;
        Apply();
    }

    void Apply()
    {
        if (_lockableCollider is not null && _door is not null) _lockableCollider.Enabled = _door.DoorIsOpenState;
    }

    protected override void OnDestroy()
    {
        if (_door is not null) _door.MovedDoorEnd -= Apply;
    }
}
