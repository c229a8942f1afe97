namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a YellowCardItem.</summary>
public class YellowCardTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<YellowCardItem>(item);
}
