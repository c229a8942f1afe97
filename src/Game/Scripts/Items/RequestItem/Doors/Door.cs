/*
 * Turns each use into one movement: UseItem picks closing, opening with the key sound or plain
 * opening, and DoorActionStart blocks the item and starts DoorChangeState. That routine calls the
 * subclass's CheckDoorMechanism once a frame until it answers true, then stores the new state, and
 * DoorStopChangeState lifts the block and raises MovedDoorEnd. The block doubles as the movement's
 * permit, since lifting it midway ends the routine. Requests made before Start are only remembered
 * and are carried out there.
 */
using System.Collections;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>A task place that moves between closed and open through the mechanism on its object. Unlocked, it
/// toggles at each use; locked, it opens once its task checkers are met.</summary>
public abstract class Door : ConsumerTaskChekerItem
{
    /// <summary>Raised whenever a movement ends, opening or closing.</summary>
    public event Action? MovedDoorEnd;
    public event Action? DoorUnlocked;

    protected internal AudioClip? _SoundOpen;
    protected internal AudioClip? _SoundClose;
    protected internal AudioClip? _SoundLocked;
    protected internal AudioClip? _SoundOpenWithKey;
    /// <summary>Initial state from the scene.</summary>
    protected internal bool _DoorIsOpen;
    /// <summary>The next opening plays the open-with-key sound first.</summary>
    protected internal bool _NeedKey;

    protected bool _WasUnLockedDoor;
    /// <summary>
    /// Silences one movement's sound; DoorActionStart clears it when it uses it.
    /// </summary>
    protected bool _OffSound;
    protected bool _EnemyInterfere;
    protected bool _CanOpenOrClose;
    protected bool _DoorWaitOpen;
    protected bool _DoorWaitClose;
    protected bool _IsClosesProcess;
    protected Collider? _collider;

    Routine? _moveRoutine;
    Routine? _keyRoutine;

    protected Door()
    {
        _defaultPriorityForSetting = 99999;
        _CanRepeatUseItem = true;
    }

    public bool DoorIsOpenState => _DoorIsOpen;
    public bool CanOpenOrClose => _CanOpenOrClose;
    public bool IsClosesProcess => _IsClosesProcess;
    public bool DoorWaitOpen => _DoorWaitOpen;

    /// <summary>A movement or the key's sound is running; a further request would start a second movement.</summary>
    public bool IsMoving => (_moveRoutine?.IsRunning ?? false) || (_keyRoutine?.IsRunning ?? false);

    protected override void Start()
    {
        _collider = GetComponent<Collider>();
        BeforeStart();
        _CanOpenOrClose = true;
        // A remembered opening goes straight to Open, past UnLockDoor and the key sound, so the
        // tasks stay as they are. If both an opening and a closing were asked for, the opening is
        // the one that runs.
        if (_DoorWaitOpen)
        {
            _DoorWaitOpen = false;
            Open();
        }
        else if (_DoorWaitClose)
        {
            _DoorWaitClose = false;
            if (_DoorIsOpen) DoorActionStart(_SoundClose);
        }
    }

    public void OpenDoor()
    {
        if (!_CanOpenOrClose) { _DoorWaitOpen = true; return; }
        if (!_DoorIsOpen) UseItem();
    }

    public void CloseDoor()
    {
        if (!_CanOpenOrClose) { _DoorWaitClose = true; return; }
        if (_DoorIsOpen) UseItem();
    }

    public void OpenDoorQuiet()
    {
        _OffSound = true;
        OpenDoor();
    }

    public void CloseDoorQuiet()
    {
        _OffSound = true;
        CloseDoor();
    }

    public void LockUpDoor(bool quiet)
    {
        if (quiet) _OffSound = true;
        if (!_CanOpenOrClose) _DoorWaitClose = true;
        else if (_DoorIsOpen) UseItem();
        LockDoor();
    }

    /// <summary>
    /// Only re-arms UnLockDoor, so the next unlocking drops the tasks and raises DoorUnlocked
    /// again; it adds no task checkers itself.
    /// </summary>
    public virtual void LockDoor() => _WasUnLockedDoor = false;

    public override void UseItem()
    {
        // Asked before the IsMoving test, so the other action can run even while the door moves,
        // and it replaces the movement.
        if (CheckOtherAction())
        {
            RunOtherAction();
            return;
        }
        // One movement at a time: a request while moving (or while the key sounds) is dropped.
        if (IsMoving) return;
        _ItemUsed = true;
        if (_DoorIsOpen) DoorActionStart(_SoundClose);
        else if (_NeedKey)
        {
            // Cleared before the routine starts, so later openings skip the key sound. IsMoving
            // counts this routine, which keeps further uses out while the clip plays.
            _NeedKey = false;
            _keyRoutine = StartRoutine(OpenWithKey());
        }
        else
        {
            UnLockDoor();
            Open();
        }
    }

    IEnumerator OpenWithKey()
    {
        if (_SoundOpenWithKey is not null)
        {
            PlayDoorSound(_SoundOpenWithKey);
            yield return new WaitForSeconds(_SoundOpenWithKey.Length);
        }
        UnLockDoor();
        Open();
    }

    /// <summary>Runs once: the tasks are dropped and DoorUnlocked is raised.</summary>
    public void UnLockDoor()
    {
        if (_WasUnLockedDoor) return;
        _NeedKey = false;
        // The tasks go first, so listeners of DoorUnlocked already find the door without them.
        ClearAllTasks();
        DoorUnlocked?.Invoke();
        _WasUnLockedDoor = true;
    }

    void Open()
    {
        if (_DoorIsOpen || (_moveRoutine?.IsRunning ?? false)) return;
        // Off only for opening, so the moving leaf does not collide; a closing door keeps its
        // collider. DoorStopChangeState turns it on again.
        if (_collider is not null) _collider.Enabled = false;
        DoorActionStart(_SoundOpen);
    }

    public virtual void DoorActionStart(AudioClip? clip)
    {
        // DoorChangeState gives up as soon as it finds the item unblocked, so the block has to be
        // in place before its first step.
        Block();
        _moveRoutine = StartRoutine(DoorChangeState(!_DoorIsOpen));
        if (_OffSound) _OffSound = false;
        else PlayDoorSound(clip);
    }

    public virtual bool CheckOtherAction() => false;

    public virtual void RunOtherAction() { }

    public virtual bool GetNeedKey()
    {
        UpdateItemTaskCheckers();
        // Counts disabled checkers too, because the scan keeps them in the list.
        _NeedKey = GetItemTaskCheckers().Length > 0;
        return _NeedKey;
    }

    protected virtual void BeforeStart() { }

    /// <summary>A bot reaching the door: a closing door reverses (false); a free closed door is taken (true).</summary>
    public virtual bool TryInterveneProcessDoor()
    {
        // _DoorIsOpen changes only when a movement ends, so a closing door still counts as open
        // here, and an opening one counts as closed but is blocked. After true the block stays on,
        // and the caller's side has to see to its release.
        if (_DoorIsOpen)
        {
            if (_IsClosesProcess && IsMoving) _EnemyInterfere = true;
            return false;
        }
        if (IsBlocked) return false;
        Block();
        return true;
    }

    protected virtual IEnumerator DoorChangeState(bool targetOpen)
    {
        // CheckDoorMechanism is given no direction, so this flag tells which way the door goes. On
        // closing it starts true with targetOpen false; if a bot interferes, it becomes false,
        // targetOpen becomes true and the speed doubles, so the movement ends with _DoorIsOpen
        // true, as before it began.
        _IsClosesProcess = _DoorIsOpen;
        float speedFactor = 1f;
        yield return null;
        while (true)
        {
            // Someone lifted the block: stop where we are and keep the old state.
            if (!IsBlocked) yield break;
            if (_EnemyInterfere)
            {
                targetOpen = true;
                _EnemyInterfere = false;
                _IsClosesProcess = false;
                speedFactor = 2f;
                PlayDoorSound(_SoundOpen);
            }
            if (CheckDoorMechanism(speedFactor)) break;
            yield return null;
        }
        _DoorIsOpen = targetOpen;
        DoorStopChangeState();
    }

    public abstract bool CheckDoorMechanism(float speedFactor);

    public virtual void DoorStopChangeState()
    {
        if (_collider is not null) _collider.Enabled = true;
        UnBlock();
        // Raised last, when the state is stored and the block lifted, because listeners read
        // DoorIsOpenState at once.
        MovedDoorEnd?.Invoke();
    }

    public override void FailUse() => PlayDoorSound(_SoundLocked);

    public void PlayDoorSound(AudioClip? clip)
    {
        if (clip is null) return;
        PlayOneShot(clip);
        HollowHouse.Game.Scripts.UIScripts.Hud.SoundCaptions.Show("caption_door", Transform.Position, nearerNeedsNone: 2.5f);
    }

    public void PlaySoundOpen() => PlayDoorSound(_SoundOpen);

    protected static bool Drive(Mechanism? mechanism, bool towardsRest, float speedFactor, Component owner)
    {
        if (mechanism is null)
        {
            Log.Error($"Door '{owner.Name}' has no mechanism");
            // True means the pose is reached, so a door without a mechanism changes state at once
            // instead of staying blocked in an endless movement.
            return true;
        }
        return mechanism.ActivateDoorMechanism(towardsRest, speedFactor);
    }
}
