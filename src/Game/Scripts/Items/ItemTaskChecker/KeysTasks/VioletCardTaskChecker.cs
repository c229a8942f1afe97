namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a VioletCardItem.</summary>
public class VioletCardTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<VioletCardItem>(item);
}
