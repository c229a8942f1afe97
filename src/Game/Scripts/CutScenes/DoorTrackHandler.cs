using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Doors;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>Lets a recorded track open and shut a door of its scene at set moments.</summary>
public class DoorTrackHandler : Behaviour
{
    // Scene-set.
    public Door? _door;

    public void OpenDoor() => _door?.OpenDoor();
    public void OpenDoorQuiet() => _door?.OpenDoorQuiet();
    public void CloseDoor() => _door?.CloseDoor();
}
