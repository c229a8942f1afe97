namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a LaptopItem.</summary>
public class LaptopItemChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<LaptopItem>(item);
}
