namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a YellowBoyToyPicableItem.</summary>
public class YellowBoyToyTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<YellowBoyToyPicableItem>(item);
}
