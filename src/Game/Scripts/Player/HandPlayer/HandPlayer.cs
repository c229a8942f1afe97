using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.BackPack;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Skills;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>The player's hand: holds at most one portable item; takes, drops and throws it, and uses fixed items
/// with it.</summary>
public class HandPlayer : Player
{
    /// <summary>True: an item came into the hand; false: the hand was emptied.</summary>
    public event Action<bool>? HandActionWithItem;
    /// <summary>Raised with the fixed item whose use failed.</summary>
    public event Action<Item>? FailUseItem;
    /// <summary>Raised when the player is back after a catch that made the hand let go of an item.</summary>
    public event Action<PickUpItem>? LetGoOnCatch;

    /// <summary>The layer a held item is drawn on.</summary>
    protected internal int _layerMaskItem;
    protected internal AudioClip? _throwSound;
    protected internal AudioClip? _putInBagSound;
    protected internal IStorageBackPack? _storageBackPack;
    protected internal IHandButton? _handButton;
    /// <summary>The skills whose keys are looked up in the player's saved skills.</summary>
    protected internal Skill? _skillExtraPlaces;
    protected internal Skill? _skillFreeHand;
    bool _freeHandSubscribed;

    PickUpItem? _currentPickUpItem;
    int _layerIdItemDefault;
    int _layerIdItem = -1;
    StateObserverPlayer? _statePlayer;
    PickUpItem? _letGoOnCatch;

    public PickUpItem? GetItemInHand() => _currentPickUpItem;
    public int HeldItemLayer => _layerIdItem;

    public override bool CanSignToFinishEvents() => true;

    protected override void PlayerAwake()
    {
        _statePlayer = TryGetPlayerComponent<StateObserverPlayer>();
        if (_handButton is not null) _handButton.UseItem += OnUseItem;
        _layerIdItem = HighestLayer(_layerMaskItem);
        if (_storageBackPack is not null) _storageBackPack.GiveAway += OnGiveAway;
    }

    static int HighestLayer(int mask)
    {
        for (int i = 31; i >= 0; i--)
            if ((mask & (1 << i)) != 0) return i;
        return -1;
    }

    /// <summary>The backpack learns its places figure and whether the free-hand action and the saved backpack apply.</summary>
    protected override void SetDifficultyParams(DifficultyParams parameters)
    {
        var checker = (TryGetPlayerComponent<SkillModule>())?.GetSkillChecker();
        int extra = checker?.GetValueofSkill(_skillExtraPlaces?.KeyOfName) ?? SkillChecker.SKILL_NOT_FOUND;
        bool freeHand = _skillFreeHand is not null && (checker?.GetValueofSkill(_skillFreeHand.KeyOfName) ?? 0) > 0;
        if (freeHand && _storageBackPack is not null && !_freeHandSubscribed)
        {
            _freeHandSubscribed = true;
            _storageBackPack.PlayerWantsFreeHand += OnPlayerWantsFreeHand;
        }
        int places = parameters.PlayerDifficultyParams.PlayerBackPackPlacesCount + (extra >= 0 ? extra : 0);
        bool saved = GetGameProgressSaver()?.ExistBackPack() ?? false;
        if (_storageBackPack is StorageBackPack bag) bag.InitBackPackWithParams(new StorageParams(freeHand, places, saved));
    }

    void OnPlayerWantsFreeHand() => TryFreeHand();

    /// <summary>A worn backpack is kept for the next level.</summary>
    protected override void ActionBeforeFinishedLevel()
    {
        if (_storageBackPack is { BackpackIsPut: true }) GetGameProgressSaver()?.SaveBackPack(1);
    }

    protected override void OnPlayerReload()
    {
        var hub = GetBrainPlayer();
        if (hub is null) return;
        hub.PlayerDied -= OnPlayerDied;
        hub.PlayerDied += OnPlayerDied;
        var letGo = _letGoOnCatch;
        _letGoOnCatch = null;
        if (letGo is not null && !letGo.IsDestroyed && !letGo.HasPlayerItem()) LetGoOnCatch?.Invoke(letGo);
    }

    void OnPlayerDied(IKiller killer)
    {
        var hub = GetBrainPlayer();
        if (hub is not null) hub.PlayerDied -= OnPlayerDied;
        // After a fall into the abyss the item stays in the hand.
        if (_currentPickUpItem is null || killer is IKillerDeepAbyss) return;
        var item = _currentPickUpItem;
        DropHeldItem();
        // It lies where the catch happened, often in the dark: it keeps a faint light of its own until it is
        // taken again, and the HUD says so when the player is back.
        LetGoMark.Put(item);
        _letGoOnCatch = item;
    }

    AudioSource? PlayerAudio => GetBrainPlayer()?.AudioSource;

    public void PlayerHandMakingNoise(AudioClip? clip)
    {
        if (clip is not null) PlayerAudio?.PlayOneShot(clip);
    }

    /// <summary>The take button or key was pressed on an item: take it if portable, else use it with the hand.</summary>
    public void OnUseItem(Item item)
    {
        if (item is null || item.IsDestroyed) return;
        if (item.IsItemPickUp && item is PickUpItem portable)
        {
            PickUp(portable);
            return;
        }
        if (!item.TryUseItemHandPlayer(this)) FailUseItem?.Invoke(item);
    }

    void PickUp(PickUpItem item)
    {
        if (_currentPickUpItem is not null)
        {
            var bag = _storageBackPack;
            if (bag is not null && bag.BackpackIsPut && item.CanPutItemInBackPack() && bag.TryAddItem(item))
            {
                PlayerHandMakingNoise(_putInBagSound);
                return;
            }
            DropHeldItem();
        }
        _layerIdItemDefault = item.GameObject.Layer;
        _currentPickUpItem = item;
        item.SetItemInHand(this);
        SetLayer(item, _layerIdItem);
        item.EndUseItemInHand += OnEndUseItemInHand;
        HandActionWithItem?.Invoke(true);
    }

    static void SetLayer(PickUpItem item, int layer)
    {
        if (layer < 0) return;
        item.GameObject.Layer = layer;
        foreach (var child in item.Transform.Children) child.GameObject.Layer = layer;
    }

    void OnEndUseItemInHand(bool isThrow)
    {
        if (isThrow)
        {
            DropHeldItem();
            return;
        }
        if (_currentPickUpItem is not null) _currentPickUpItem.EndUseItemInHand -= OnEndUseItemInHand;
        _currentPickUpItem = null;
        HandActionWithItem?.Invoke(false);
    }

    /// <summary>The held item leaves the hand as a drop, with its release settings.</summary>
    void DropHeldItem()
    {
        var item = _currentPickUpItem;
        if (item is null) return;
        item.EndUseItemInHand -= OnEndUseItemInHand;
        KeepOnThePlayersSide(item); // while it is still on the hand's layer, which the eyes' ray passes through
        SetLayer(item, _layerIdItemDefault);
        item.FallingItem(_throwSound, PlayerAudio);
        HandActionWithItem?.Invoke(false);
        _currentPickUpItem = null;
    }

    /// <summary>How far from a wall a let-go item starts its fall.</summary>
    public const float WallClearance = 0.3f;

    // The hand holds its item half a metre in front of the eyes, and the body stops a third of a metre from a
    // wall: an item let go face to a wall (a throw, or a catch in a doorway) would start inside the wall and
    // fall behind it, out of reach for good. It starts from the last clear point between the eyes and the hand.
    void KeepOnThePlayersSide(PickUpItem item)
    {
        // The hand is held in front of the eyes.
        var eyes = GetComponentInParent<EyesPlayer>(includeInactive: true);
        if (eyes is null) return;
        var from = eyes.Transform.Position;
        var to = item.Transform.Position - from;
        float len = to.Length();
        if (len < 1e-4f) return;
        var dir = to / len;
        if (!Physics.Raycast(from, dir, out var hit, len + WallClearance, eyes._layerMask, QueryTriggerInteraction.Ignore)) return;
        if (hit.Collider is null) return;
        item.Transform.Position = from + dir * MathF.Max(0f, hit.Distance - WallClearance);
    }

    /// <summary>The throw button: drops the held item unless the player hides in a shelter.</summary>
    public void ThrowItem()
    {
        if (_statePlayer?.PlayerInsideShelter ?? false) return;
        if (_currentPickUpItem is not null) DropHeldItem();
    }

    void ReturnToNormalState(PickUpItem item)
    {
        item.EndUseItemInHand -= OnEndUseItemInHand;
        SetLayer(item, _layerIdItemDefault);
        item.ResetState();
    }

    /// <summary>Puts the held item into the backpack when it can go there and a place is free.</summary>
    public bool TryFreeHand()
    {
        var item = _currentPickUpItem;
        var bag = _storageBackPack;
        if (item is null || bag is null || !item.CanPutItemInBackPack() || !bag.HasFreePlace) return false;
        ReturnToNormalState(item);
        bag.TryAddItem(item);
        _currentPickUpItem = null;
        PlayerHandMakingNoise(_putInBagSound);
        return true;
    }

    void OnGiveAway(Item taken)
    {
        if (taken is not PickUpItem item) return;
        var held = _currentPickUpItem;
        if (held is not null)
        {
            if (held.CanPutItemInBackPack())
            {
                ReturnToNormalState(held);
                _storageBackPack?.TryAddItem(held);
                _currentPickUpItem = null;
            }
            else DropHeldItem();
        }
        PlayerHandMakingNoise(_putInBagSound);
        item.GameObject.SetActive(true);
        PickUp(item);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_handButton is not null) _handButton.UseItem -= OnUseItem;
        if (_storageBackPack is not null)
        {
            _storageBackPack.GiveAway -= OnGiveAway;
            _storageBackPack.PlayerWantsFreeHand -= OnPlayerWantsFreeHand;
        }
        if (_PlayerController is not null) _PlayerController.PlayerDied -= OnPlayerDied;
    }
}
