namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a RedKeyItem.</summary>
public class RedKeyTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<RedKeyItem>(item);
}
