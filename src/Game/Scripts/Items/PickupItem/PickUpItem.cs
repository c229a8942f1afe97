using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A portable item: keys, cards, tools and the like. The hand takes it, drops it, or a task place consumes it.</summary>
public abstract partial class PickUpItem : Item, IItemPuttableInBackPack
{
    /// <summary>Raised the first time the item is taken into the hand.</summary>
    public event Action? UsedItemFirstTime;
    /// <summary>True: the hand lets the item go as in a throw; false: the hand just forgets it.</summary>
    public event Action<bool>? EndUseItemInHand;

    protected bool InHand;
    /// <summary>Speed given to a dropped item along its own forward axis.</summary>
    protected float FallForse = 0.2f;

    bool _isItemInBackPack;
    bool _isFirstPicked;
    bool _isRequestBackPackStatus;
    bool _canPutItemInBackPack;
    BackPackMarker? _backPackMarker;
    PickUpItemPositioner? _pickUpItemPositioner;
    PickUpItemThrowSettings _pickUpItemThrowSettings = new();
    bool _isRegistedAsAppireaded;
    bool _canPick = true;

    protected PickUpItem() => _CanPickUp = true;

    public virtual bool IsItemInBackPack { get => _isItemInBackPack; set => _isItemInBackPack = value; }
    public bool IsFirstPicked => _isFirstPicked;
    public bool ItemInHand() => InHand;
    public bool HasPlayerItem() => InHand || _isItemInBackPack;
    public PickUpItemThrowSettings ThrowSettings => _pickUpItemThrowSettings;
    public float FallSpeed => FallForse;

    protected override void Awake()
    {
        RegisterAsAppeared();
        LateAwake();
    }

    protected virtual void LateAwake() { }

    protected override void OnDisable()
    {
        // Hiding the object (the backpack) keeps it registered; disabling the component itself does not.
        if (_isRegistedAsAppireaded && GameObject.ActiveInHierarchy) PickUpItemRegister.Instance.UnregisterItem(this);
    }

    public void RegisterAsAppeared()
    {
        if (_isRegistedAsAppireaded) return;
        _isRegistedAsAppireaded = true;
        PickUpItemRegister.Instance.RegisterItem(this);
    }

    public void RemoveFromRegisterAppeared() => PickUpItemRegister.Instance.UnregisterItem(this);

    public void HideItem()
    {
        RegisterAsAppeared();
        GameObject.SetActive(false);
    }

    public void SetCanPick(bool canPick)
    {
        _canPick = canPick;
        _CanPickUp = canPick;
    }

    public bool CanPick => _canPick;

    public override void UseItem()
    {
        if (IsBlocked) return;
        Block();
        if (_isFirstPicked) return;
        _pickUpItemThrowSettings = new PickUpItemThrowSettings();
        UsedItemFirstTime?.Invoke();
        if (GameData.LightingPickUpItemParticle)
            foreach (var glow in GetComponentsInChildren<ParticalPromtItem>(true)) glow.Remove();
        _pickUpItemPositioner = GetComponent<PickUpItemPositioner>();
        _isFirstPicked = true;
    }

    public override string? GetNameForTips() => GameData.ShowPromptsCurrent == GameData.ShowPromptsOff ? null : NameKey;

    /// <summary>Ends the item's use in the hand; a task place passes settings that park and strip it.</summary>
    public void EndUseItem(bool isThrowAction, PickUpItemThrowSettings? settings)
    {
        if (settings is not null) _pickUpItemThrowSettings = settings;
        _ItemUsed = true;
        EndUseItemInHand?.Invoke(isThrowAction);
    }

    public virtual bool CanPutItemInBackPack()
    {
        if (_isRequestBackPackStatus) return _canPutItemInBackPack;
        _isRequestBackPackStatus = true;
        _backPackMarker = GetComponent<BackPackMarker>();
        _canPutItemInBackPack = _backPackMarker is not null;
        return _canPutItemInBackPack;
    }

    public BackPackMarker? GetItemIcon()
    {
        if (_backPackMarker is null) CanPutItemInBackPack();
        return _backPackMarker;
    }

    public BackPackMarker? BackPackMarker => GetItemIcon();

    public virtual object? GetTask() => null;

    public virtual bool IsDoneForUse() => _ItemUsed;
}
