namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a VioletKeyItem.</summary>
public class VioletKeyTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<VioletKeyItem>(item);
}
