namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a PliersItem.</summary>
public class PliersTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<PliersItem>(item);
}
