using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The glow around a takeable item that was never taken; it goes at the first pick.</summary>
public class ParticalPromtItem : Behaviour
{
    /// <summary>Scene-set for a mark the item needs to be seen at all where it lies (a small lamp over a dark
    /// corner): it shows whatever the glow setting says, and still goes at the first pick.</summary>
    public bool _whateverTheSetting;

    PickUpItem? _item;

    protected override void Start()
    {
        if (!_whateverTheSetting && !GameData.LightingPickUpItemParticle) { Destroy(GameObject); return; }
        _item = GetComponentInParent<PickUpItem>();
    }

    // The hand takes an item without using it, so the glow also goes the first time the player has the item.
    protected override void Update()
    {
        if (_item is not null && (_item.IsFirstPicked || _item.HasPlayerItem())) Remove();
    }

    public void Remove() => Destroy(GameObject);
}
