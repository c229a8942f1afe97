namespace HollowHouse.Game.Scripts.Items;

/// <summary>A fixed item that wants something from the hand before it is used.</summary>
public abstract class ConsumerItem : InteractiveItem
{
    /// <summary>Set when the last check took the held item but other tasks remain: not a failure, not a use yet.</summary>
    protected bool _lastCheckWasPartialFit;

    public bool LastCheckWasPartialFit => _lastCheckWasPartialFit;

    public virtual bool TryCheckNeedItem(PickUpItem? item) => true;

    /// <summary>Uses the item when the hand's item completes it; a partial fit answers true without using it,
    /// so the hand does not report a failure for an item it just gave away.</summary>
    public override bool CanUseItem()
    {
        _lastCheckWasPartialFit = false;
        if (TryCheckNeedItem(_HandPlayer?.GetItemInHand())) return base.CanUseItem();
        return _lastCheckWasPartialFit;
    }
}
