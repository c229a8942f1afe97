using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Hiders;

/// <summary>A wardrobe's pair of doors: they will not open for a player a resident is too close to.</summary>
public class WardrobeHiderDoubleDoorRotator : DoubleDoorRotator
{
    /// <summary>How long a use from the hiding logic waits for a running movement before giving up.</summary>
    public const float UseDoorPatience = 3f;

    /// <summary>A player running for a wardrobe can open it from this much further than the eyes' usual reach.</summary>
    public const float HidingReach = 0.8f;

    public override float ExtraReach => HidingReach;

    // Scene-set: the message shown when hiding is refused.
    public string _enemyNearMsg = "enemy_near_hide";

    HandPlayer? _handPlayer;
    StateObserverPlayer? _statePlayer;

    public HandPlayer? HandPlayer => _handPlayer;
    public StateObserverPlayer? StatePlayer => _statePlayer;

    WardrobeHiderDoubleDoorRotator? Other => _doubleDoor as WardrobeHiderDoubleDoorRotator;

    public void SetHandPlayer(HandPlayer? hand, StateObserverPlayer? state)
    {
        _handPlayer = hand;
        _statePlayer = state;
    }

    public override bool TryUseItemHandPlayer(HandPlayer? hand)
    {
        if (_handPlayer is null && hand is not null)
        {
            var state = hand.TryGetPlayerComponent<StateObserverPlayer>();
            SetHandPlayer(hand, state);
            Other?.SetHandPlayer(hand, state);
        }
        if (_statePlayer is { CanHidePlayer: false })
        {
            _HandPlayer = hand;
            FailUse();
            return false;
        }
        bool wasOpen = DoorIsOpenState;
        bool used = base.TryUseItemHandPlayer(hand);
        // A hide the doors have accepted is a hide: while they swing open and the player steps in, no resident
        // sees or reaches them. Otherwise a player allowed to hide at the edge of his near distance is caught
        // by the resident's last stride during the doors' swing, having done the right thing in time.
        if (used && !wasOpen && _statePlayer is { PlayerInsideShelter: false } outside) outside.OnHidePlayer(true);
        return used;
    }

    public override string CheckDoneTasks()
    {
        if (_statePlayer is null || _statePlayer.CanHidePlayer || _statePlayer.PlayerInsideShelter) return base.CheckDoneTasks();
        return _enemyNearMsg;
    }

    /// <summary>Moves the doors for the hiding logic. A movement that is still ending is waited for, briefly,
    /// so the call is not dropped by the one-movement-at-a-time rule.</summary>
    public void UseDoor() => StartRoutine(UseWhenStill());

    IEnumerator UseWhenStill()
    {
        float waited = 0f;
        while ((IsMoving || (Other?.IsMoving ?? false)) && waited < UseDoorPatience)
        {
            waited += Time.DeltaTime;
            yield return null;
        }
        base.UseItem();
    }
}
