namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a SpecialKeyItem.</summary>
public class SpecialKeyTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<SpecialKeyItem>(item);
}
