namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a AxeItem.</summary>
public class AxeTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<AxeItem>(item);
}
