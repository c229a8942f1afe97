using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Base of everything the player can take or use.</summary>
public abstract class Item : Behaviour
{
    Action<Item>? _itemUsed;

    /// <summary>Raised after a successful use.</summary>
    public event Action<Item>? ItemUsed { add => SubscribeItemUsed(value); remove => UnsubscribeItemUsed(value); }

    public virtual void SubscribeItemUsed(Action<Item>? handler) => _itemUsed += handler;
    public virtual void UnsubscribeItemUsed(Action<Item>? handler) => _itemUsed -= handler;
    protected void RaiseItemUsed() => _itemUsed?.Invoke(this);

    /// <summary>Localisation key of the item's name (set by the scene).</summary>
    protected internal string NameKey = "";
    protected bool _CanRepeatUseItem = true;
    protected bool _CanPickUp;
    protected bool _ItemUsed;
    protected HandPlayer? _HandPlayer;
    bool _isBlocked;

    public string NameItem => NameKey;
    public bool IsItemPickUp => _CanPickUp;
    public bool ItemWasUsed => _ItemUsed;
    public bool IsBlocked => _isBlocked;

    public virtual void Block() => _isBlocked = true;

    /// <summary>Lifts the block only for items that may be used again.</summary>
    public virtual void UnBlock()
    {
        if (_CanRepeatUseItem) _isBlocked = false;
    }

    /// <summary>Lifts the block whatever the item: a use that only repaired it was not its one use.</summary>
    protected void ForceUnBlock() => _isBlocked = false;

    public virtual bool TryUseItemHandPlayer(HandPlayer? hand)
    {
        _HandPlayer = hand;
        if (_isBlocked || hand is null) return false;
        return CanUseItem();
    }

    public virtual bool CanUseItem()
    {
        Block();
        UseItem();
        RaiseItemUsed();
        return true;
    }

    public abstract void UseItem();

    /// <summary>The key of the verb the take/use prompt shows instead of the plain "Take" or "Use" (a warning the
    /// player should read before pressing), or null for the plain verb.</summary>
    public virtual string? PromptVerbKey => null;

    /// <summary>How much further than the eyes' usual reach this can be used from, in metres: a big thing the
    /// player makes for in a hurry (a wardrobe to hide in) answers from a stride further than a key on a table.</summary>
    public virtual float ExtraReach => 0f;

    /// <summary>The key shown in tips, or null for none.</summary>
    public abstract string? GetNameForTips();

    /// <summary>The key of a message about what is missing; empty when nothing is.</summary>
    public virtual string CheckDoneTasks() => "";

    public virtual void FailUse() { }

    public void RemoveSelf()
    {
        GameObject.SetActive(false);
        Destroy(GameObject);
    }
}
