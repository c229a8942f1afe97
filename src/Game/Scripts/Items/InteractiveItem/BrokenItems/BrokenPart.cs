/*
 * Ties a piece to a single break of its item: waking subscribes it, and either the break or the
 * piece's own destruction unsubscribes it, with _signed keeping the two in balance.
 */
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A piece of a breaking item that reacts when the item breaks.</summary>
public abstract class BrokenPart : Behaviour
{
    // Scene-set.
    protected internal BreakingItem? _breakingItem;
    bool _signed;

    public BreakingItem? _BreakingItem => _breakingItem;

    protected override void Awake() => SignBrokenEvent();

    public virtual void AfterAwake() { }

    public virtual void SignBrokenEvent()
    {
        Subscribe();
        // Runs even when Subscribe found no item to listen to.
        AfterAwake();
    }

    protected void Subscribe()
    {
        if (_breakingItem is null || _signed) return;
        _signed = true;
        _breakingItem.ItemSpawnThrowed += OnBroken;
    }

    public virtual void UnsignBrokenEvent()
    {
        if (!_signed) return;
        _signed = false;
        if (_breakingItem is not null) _breakingItem.ItemSpawnThrowed -= OnBroken;
    }

    void OnBroken()
    {
        // Unsubscribing comes first, so a later raise of the event can't run DoPartBroken again.
        UnsignBrokenEvent();
        DoPartBroken();
    }

    public abstract void DoPartBroken();

    protected override void OnDestroy() => UnsignBrokenEvent();
}
