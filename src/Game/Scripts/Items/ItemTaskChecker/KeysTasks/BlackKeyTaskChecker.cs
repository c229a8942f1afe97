namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a BlackKeyItem.</summary>
public class BlackKeyTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<BlackKeyItem>(item);
}
