namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a YellowKeyItem.</summary>
public class YellowKeyTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<YellowKeyItem>(item);
}
