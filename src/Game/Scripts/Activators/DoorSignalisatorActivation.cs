using HollowHouse.Game.Scripts.Doors;

namespace HollowHouse.Game.Scripts.Activators;

/// <summary>Fires its source once, when the door on its object first finishes a movement.</summary>
public class DoorSignalisatorActivation : ActivateWaiterByEvent
{
    Door? _door;

    public override void SignOnThrowerOnAwake()
    {
        _door = GetComponent<Door>();
        if (_door is not null) _door.MovedDoorEnd += SendSignalFromActivator;
    }

    public override void UnSignOnThrowerOnAwake()
    {
        if (_door is not null) _door.MovedDoorEnd -= SendSignalFromActivator;
    }
}
