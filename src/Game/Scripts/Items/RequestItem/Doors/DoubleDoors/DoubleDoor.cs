using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>One leaf of a pair that always moves together; the main leaf (the one with a lock, else the left
/// one) decides the tasks.</summary>
public abstract class DoubleDoor<T> : Door, IDoubleDoor
{
    /// <summary>Raised with the target state when this leaf starts a movement.</summary>
    public event Action<bool>? DoubleDoorBeginAction;
    public event Action<bool>? EnemyInterfereAction;

    protected Mechanism? _DoorMechanism;
    /// <summary>The other leaf (set by the scene).</summary>
    protected internal DoubleDoor<T>? _doubleDoor;
    protected bool _isMainDoor;
    protected bool _isWaitingAnotherDoor;

    public bool IsMainDoor => _isMainDoor;

    protected override void Awake()
    {
        base.Awake();
        if (_doubleDoor is not null) _doubleDoor.DoubleDoorBeginAction += OnOtherDoorBeginAction;
        _DoorMechanism = GetComponent<Mechanism>();
        IdentifyMainDoor();
    }

    public virtual void IdentifyMainDoor()
    {
        if (_doubleDoor is null) { _isMainDoor = true; return; }
        // The locked leaf leads; only when neither is locked does the left one.
        bool locked = GetComponents<ItemTaskChecker>().Length > 0;
        bool otherLocked = _doubleDoor.GetComponents<ItemTaskChecker>().Length > 0;
        _isMainDoor = locked || (!otherLocked && Transform.LocalPosition.X < _doubleDoor.Transform.LocalPosition.X);
        if (!_isMainDoor) _doubleDoor.EnemyInterfereAction += OnEnemyInterfere;
    }

    /// <summary>Leaves pass the use to the main leaf; two leaves that both defer (a mis-set pair) act for
    /// themselves, so a use never bounces between them.</summary>
    bool ActsAsMain => _isMainDoor || _doubleDoor is null || !_doubleDoor._isMainDoor;

    void OnEnemyInterfere(bool interfere) => _EnemyInterfere = interfere;

    void OnOtherDoorBeginAction(bool open)
    {
        Block();
        if (open) OpenDoor(); else CloseDoor();
    }

    public override bool CanUseItem() => ActsAsMain ? base.CanUseItem() : _doubleDoor!.TryUseItemHandPlayer(_HandPlayer);

    public override string CheckDoneTasks() => ActsAsMain ? base.CheckDoneTasks() : _doubleDoor!.CheckDoneTasks();

    public override void DoorActionStart(AudioClip? clip)
    {
        DoubleDoorBeginAction?.Invoke(!_DoorIsOpen);
        base.DoorActionStart(clip);
    }

    public override bool CheckDoorMechanism(float speedFactor) => Drive(_DoorMechanism, _IsClosesProcess, speedFactor, this);

    public override void UseItem()
    {
        var other = _doubleDoor;
        if (other is null || other._DoorIsOpen == _DoorIsOpen)
        {
            if (other is not null) other.DoubleDoorBeginAction -= OnOtherDoorBeginAction;
            base.UseItem();
            if (other is not null) other.DoubleDoorBeginAction += OnOtherDoorBeginAction;
            return;
        }
        if (_isWaitingAnotherDoor) return;
        _isWaitingAnotherDoor = true;
        StartRoutine(WaitForOtherDoor());
    }

    IEnumerator WaitForOtherDoor()
    {
        while (_doubleDoor is not null && _doubleDoor._DoorIsOpen != _DoorIsOpen) yield return null;
        _isWaitingAnotherDoor = false;
        UseItem();
    }

    public override bool TryInterveneProcessDoor()
    {
        if (!ActsAsMain) return _doubleDoor!.TryInterveneProcessDoor();
        var other = _doubleDoor;
        if (other is null) return base.TryInterveneProcessDoor();
        if (_DoorIsOpen && other._DoorIsOpen)
        {
            if (_IsClosesProcess && other._IsClosesProcess && IsMoving)
            {
                _EnemyInterfere = true;
                EnemyInterfereAction?.Invoke(true);
            }
            return false;
        }
        if (IsBlocked && other.IsBlocked) return false;
        Block();
        other.Block();
        return true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_doubleDoor is null) return;
        _doubleDoor.DoubleDoorBeginAction -= OnOtherDoorBeginAction;
        _doubleDoor.EnemyInterfereAction -= OnEnemyInterfere;
    }
}

/// <summary>A pair of sliding leaves.</summary>
public class DoubleDoorMover : DoubleDoor<Vector3> { }

/// <summary>A pair of hinged leaves.</summary>
public class DoubleDoorRotator : DoubleDoor<Quaternion> { }
