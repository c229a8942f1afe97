namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a LoupeItem.</summary>
public class LoupeItemChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<LoupeItem>(item);
}
