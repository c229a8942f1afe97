namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a OrangeCardItem.</summary>
public class OrangeCardTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<OrangeCardItem>(item);
}
