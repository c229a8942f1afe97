using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Doors;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>On a door leaf: lets a bot open the door, or knock it over, or stops the bot at a locked door.</summary>
public class BotDoorInteractor : Behaviour, IBotItem
{
    public AudioClip? _audioClipBreakDown;
    public bool _canDoorBreakDown;
    public bool _canOpenLockedDoor;
    public bool _CanEnemyOpenDoor = true;
    Door? _door;

    public bool CanEnemyOpenDoor => _CanEnemyOpenDoor;
    public AudioClip? AudioClipBreak => _audioClipBreakDown;
    public bool IsBrokenDown { get; private set; }

    Door? Door => _door ??= GetComponent<Door>();

    public bool CanUseBot() => _CanEnemyOpenDoor && Door is { } d && (!d.GetNeedKey() || _canOpenLockedDoor);

    public bool IsObstacleForBot() => !CanUseBot();

    public void UseBot(Transform transformTriggerBot)
    {
        var door = Door;
        if (door is null || !door.TryInterveneProcessDoor()) return;
        if (!_canDoorBreakDown) { Open(door); return; }
        if (GetComponent<IDoubleDoor>() is not null)
        {
            _canDoorBreakDown = false;
            Open(door);
        }
        // A leaf already lying on the floor is not knocked over a second time.
        if (!IsBrokenDown) BreakDown(door, transformTriggerBot);
    }

    static void Open(Door door)
    {
        // Not movable right now: OpenDoor leaves the wait-open request for the door's own start.
        if (!door.CanOpenOrClose) { door.OpenDoor(); return; }
        if (!door.DoorIsOpenState) door.UseItem();
    }

    void BreakDown(Door door, Transform trigger)
    {
        IsBrokenDown = true;
        GameObject.Layer = Math.Max(0, Layers.NameToLayer("Default"));
        door.PlayDoorSound(_audioClipBreakDown);
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = false;
        if (GetComponent<BoxCollider>() is { } box) box.Size *= 0.5f;
        body?.AddForce(trigger.Forward * 7f, ForceMode.Impulse);
    }
}
