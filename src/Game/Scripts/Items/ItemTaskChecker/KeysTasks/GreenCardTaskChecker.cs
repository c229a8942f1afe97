namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a GreenCardItem.</summary>
public class GreenCardTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<GreenCardItem>(item);
}
