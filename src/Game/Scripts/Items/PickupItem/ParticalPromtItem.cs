using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The glow around a takeable item that was never taken; it goes at the first pick.</summary>
public class ParticalPromtItem : Behaviour
{
    PickUpItem? _item;

    protected override void Start()
    {
        if (!GameData.LightingPickUpItemParticle) { Destroy(GameObject); return; }
        _item = GetComponentInParent<PickUpItem>();
    }

    // The hand takes an item without using it, so the glow also goes the first time the player has the item.
    protected override void Update()
    {
        if (_item is not null && (_item.IsFirstPicked || _item.HasPlayerItem())) Remove();
    }

    public void Remove() => Destroy(GameObject);
}
