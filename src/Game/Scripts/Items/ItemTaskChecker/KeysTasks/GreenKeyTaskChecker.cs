namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a GreenKeyItem.</summary>
public class GreenKeyTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<GreenKeyItem>(item);
}
