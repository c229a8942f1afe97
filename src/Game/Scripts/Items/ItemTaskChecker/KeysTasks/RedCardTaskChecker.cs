namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a RedCardItem.</summary>
public class RedCardTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<RedCardItem>(item);
}
