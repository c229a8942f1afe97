namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a HammerItem.</summary>
public class HammerTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<HammerItem>(item);
}
