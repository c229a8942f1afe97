namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a PinkCardItem.</summary>
public class PinkCardTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<PinkCardItem>(item);
}
