using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>A padlock on a door: when the door is unlocked its parts fall; the main part hitting the floor
/// clears the rest. The noise can be heard.</summary>
public class LockerDoor : Behaviour
{
    /// <summary>Raised when the lock drops; bots may hear it.</summary>
    public event Action? AlarmMade;

    protected internal Door? _door;
    protected internal AudioClip? _audioClipFalling;
    LockerPart[] _lockerParts = [];
    LockerPart? _mainPart;

    protected override void Awake()
    {
        if (_door is not null) _door.DoorUnlocked += OnDoorUnlocked;
    }

    void OnDoorUnlocked()
    {
        if (_door is not null) _door.DoorUnlocked -= OnDoorUnlocked;
        _lockerParts = GetComponentsInChildren<LockerPart>(true);
        AlarmMade?.Invoke();
        if (_lockerParts.Length == 0) return;
        _mainPart = _lockerParts[0];
        _mainPart.Fell += OnMainFell;
        // Off the door, the parts fall freely in the world.
        foreach (var part in _lockerParts) part.Transform.SetParent(null, true);
        _mainPart.Fall(true);
        for (int i = 1; i < _lockerParts.Length; i++) _lockerParts[i].Fall(false);
    }

    void OnMainFell()
    {
        if (_mainPart is not null) _mainPart.Fell -= OnMainFell;
        for (int i = 1; i < _lockerParts.Length; i++) Destroy(_lockerParts[i].GameObject);
        if (_mainPart is not null) ItemSound.PlayOneShot(_mainPart, _audioClipFalling);
    }

    protected override void OnDestroy()
    {
        if (_door is not null) _door.DoorUnlocked -= OnDoorUnlocked;
        if (_mainPart is not null) _mainPart.Fell -= OnMainFell;
    }
}
