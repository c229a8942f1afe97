namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a ScrewdriverItem.</summary>
public class ScrewdriverTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<ScrewdriverItem>(item);
}
