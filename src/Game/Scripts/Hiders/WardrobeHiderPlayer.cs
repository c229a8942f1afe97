using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Hiders;

/// <summary>A wardrobe to hide in: opening its doors walks the player in, turns them round and closes the
/// doors; opening them from inside puts the player back outside.</summary>
public class WardrobeHiderPlayer : HiderPlayer
{
    /// <summary>Longest the walk in may take before the player is put inside.</summary>
    public const float WalkPatience = 4f;
    /// <summary>Longest the doors may take to close before the player is let go anyway.</summary>
    public const float DoorsPatience = 4f;

    // Scene-set.
    public Transform? _pointToLook;
    public Transform? _pointInnerToLook;
    public WardrobeHiderDoubleDoorRotator? _twinDoorHiderWardrobe;

    BlockerPlayer? _nervousSystemPlayer;
    StateObserverPlayer? _statePlayer;
    bool _walking;
    Routine? _guard;

    public override event Action<bool>? PlayerChangeHideState;

    protected override void Awake()
    {
        if (_twinDoorHiderWardrobe is null) Log.Error($"WardrobeHiderPlayer on '{Name}' has no doors");
        else _twinDoorHiderWardrobe.MovedDoorEnd += OnMovedDoorEnd;
    }

    void OnMovedDoorEnd()
    {
        var doors = _twinDoorHiderWardrobe;
        if (doors is null) return;
        if (doors.DoorIsOpenState)
        {
            if (!_IsPlayerInsideHider)
            {
                if (!TakePlayer(doors))
                {
                    // The doors took the hide but the player cannot be put in: seen again, as before.
                    doors.StatePlayer?.OnHidePlayer(false);
                    return;
                }
                HideInside();
            }
            else GoOut();
        }
        else if (_IsPlayerInsideHider && !_walking)
        {
            EndPause();
        }
    }

    bool TakePlayer(WardrobeHiderDoubleDoorRotator doors)
    {
        var hand = doors.HandPlayer;
        if (hand is null) return _FpsPlayer is not null && _nervousSystemPlayer is not null;
        _FpsPlayer ??= hand.TryGetPlayerComponent<FPSControllerPlayer>();
        _nervousSystemPlayer ??= hand.TryGetPlayerComponent<BlockerPlayer>();
        _statePlayer ??= doors.StatePlayer ?? hand.TryGetPlayerComponent<StateObserverPlayer>();
        return _FpsPlayer is not null && _nervousSystemPlayer is not null;
    }

    public override void HideInside()
    {
        if (_FpsPlayer is null || _pointToLook is null || _pointInnerToLook is null) return;
        _nervousSystemPlayer?.SetPausePlayerState(true);
        _IsPlayerInsideHider = true;
        _statePlayer?.OnHidePlayer(true);
        PlayerChangeHideState?.Invoke(true);
        _walking = true;
        _FpsPlayer.AutomaticMoveComplete += OnWalkComplete;
        _FpsPlayer.MoveAutomaticly(_pointToLook, _pointInnerToLook, true, _pointToLook);
        Guard(WatchWalk());
    }

    void OnWalkComplete()
    {
        if (_FpsPlayer is not null) _FpsPlayer.AutomaticMoveComplete -= OnWalkComplete;
        if (!_walking) return;
        _walking = false;
        _twinDoorHiderWardrobe?.UseDoor();
        Guard(WatchDoors());
    }

    // The walk can be stopped by something in the way: the player is then put inside, which ends the walk.
    IEnumerator WatchWalk()
    {
        yield return new WaitForSeconds(WalkPatience);
        if (!_walking || _FpsPlayer is null || _pointInnerToLook is null) yield break;
        Log.Warning($"Wardrobe '{Name}': the walk in did not end; the player is put inside");
        _FpsPlayer.PortingPlayer(_pointInnerToLook, true);
        yield return new WaitForSeconds(1f);
        if (_walking) OnWalkComplete();
    }

    // Doors that do not close (blocked, or refused) must not leave the player paused for ever.
    IEnumerator WatchDoors()
    {
        yield return new WaitForSeconds(DoorsPatience);
        if (_IsPlayerInsideHider && _nervousSystemPlayer is { IsPausePlayer: true })
        {
            Log.Warning($"Wardrobe '{Name}': the doors did not close; the player is let go");
            EndPause();
        }
    }

    void Guard(IEnumerator watch)
    {
        if (_guard is not null) StopRoutine(_guard);
        _guard = StartRoutine(watch);
    }

    void EndPause()
    {
        if (_guard is not null) { StopRoutine(_guard); _guard = null; }
        _nervousSystemPlayer?.SetPausePlayerState(false);
    }

    public override void GoOut()
    {
        if (_FpsPlayer is null || _pointToLook is null) return;
        if (_guard is not null) { StopRoutine(_guard); _guard = null; }
        _nervousSystemPlayer?.SetPausePlayerState(true);
        _IsPlayerInsideHider = false;
        // Out in front of the doors, turned round to face the room he hid from, eyes level.
        var outside = _pointToLook;
        var facingRoom = new GameObject("Way out");
        facingRoom.Transform.Position = outside.Position;
        facingRoom.Transform.Rotation = outside.Rotation * MathUtil.FromEuler(0, 180f, 0);
        _FpsPlayer.PortingPlayer(facingRoom.Transform, true, 0f);
        Destroy(facingRoom);
        _twinDoorHiderWardrobe?.UseDoor();
        _nervousSystemPlayer?.SetPausePlayerState(false);
        PlayerChangeHideState?.Invoke(false);
        _statePlayer?.OnHidePlayer(false);
    }

    protected override void OnDestroy()
    {
        if (_twinDoorHiderWardrobe is not null) _twinDoorHiderWardrobe.MovedDoorEnd -= OnMovedDoorEnd;
        if (_FpsPlayer is not null) _FpsPlayer.AutomaticMoveComplete -= OnWalkComplete;
    }
}
