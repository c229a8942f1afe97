namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a BlueCardItem.</summary>
public class BlueCardTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<BlueCardItem>(item);
}
