namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a PinkKey.</summary>
public class PinkKeyTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<PinkKey>(item);
}
