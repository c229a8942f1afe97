namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a WrenchItem.</summary>
public class WrenchTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<WrenchItem>(item);
}
