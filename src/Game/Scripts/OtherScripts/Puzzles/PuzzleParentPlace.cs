/*
 * Waits from Awake for one ItemCreated event, hands the Point on its own object to the new item's
 * PuzzleItem, then removes just this component.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.OtherScripts;

/// <summary>Tells the first puzzle piece its creator makes where on the locker it belongs, then goes.</summary>
public class PuzzleParentPlace : Behaviour
{
    // Scene-set.
    protected internal CreatorItem? _creatorItem;
    bool _reported;

    protected override void Awake()
    {
        if (_creatorItem is null) { MissingPartner.Report(ref _reported, this, "item creator"); return; }
        _creatorItem.ItemCreated += OnItemCreated;
    }

    void OnItemCreated(SpawnedItem item)
    {
        // The first item of any kind ends the wait: one without a PuzzleItem gets no place, and
        // later ones are ignored. The null field keeps OnDestroy from unsubscribing again.
        if (_creatorItem is not null) _creatorItem.ItemCreated -= OnItemCreated;
        _creatorItem = null;
        if (item.GetComponent<PuzzleItem>() is { } piece && GetComponent<Point>() is { } place) piece.SetPlaceParent(place);
        Destroy(this);
    }

    protected override void OnDestroy()
    {
        if (_creatorItem is not null) _creatorItem.ItemCreated -= OnItemCreated;
    }
}
