/*
 * Listens to its door's MovedDoorEnd while enabled and, when a movement ends with the door open,
 * starts a routine that waits and then closes it. If something is near after the wait, the routine
 * looks again each frame until the area is clear, and gives up if the door closes or is blocked
 * meanwhile.
 */
using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Closes its door a while after it opened, once nothing on the watched layers stands near it.</summary>
public class AutomaticDoor : Behaviour
{
    public bool CanCloseAutomatic = true;
    protected internal float _MoverDetectDistance = 1.5f;
    protected internal int _LayerMask;
    public float WaitTimeBeforeAutoClose = 1.5f;
    Door? _door;
    Routine? _closing;

    Door? TheDoor => _door ??= GetComponent<Door>();

    protected override void OnEnable()
    {
        if (TheDoor is not null) TheDoor.MovedDoorEnd += OnMovedDoorEnd;
    }

    protected override void OnDisable()
    {
        // Reads the field, not TheDoor, so disabling does not look the component up.
        if (_door is not null) _door.MovedDoorEnd -= OnMovedDoorEnd;
    }

    void OnMovedDoorEnd()
    {
        if (_door is null || !_door.DoorIsOpenState || !CanCloseAutomatic) return;
        // A wait already running covers this opening too, which keeps it to one closing routine at
        // a time.
        if (_closing is { IsRunning: true }) return;
        _closing = StartRoutine(CloseLater());
    }

    bool SomethingNear() => Physics.CheckSphere(Transform.Position, _MoverDetectDistance, _LayerMask, QueryTriggerInteraction.Ignore);

    IEnumerator CloseLater()
    {
        var door = _door!;
        yield return new WaitForSeconds(WaitTimeBeforeAutoClose);
        if (!SomethingNear() && !door.IsBlocked)
        {
            door.CloseDoor();
            yield break;
        }
        while (true)
        {
            if (!door.DoorIsOpenState || door.IsBlocked) yield break;
            if (!SomethingNear())
            {
                door.CloseDoor();
                yield break;
            }
            yield return null;
        }
    }
}
