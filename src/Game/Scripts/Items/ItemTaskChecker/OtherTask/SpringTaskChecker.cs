namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a SpringItem.</summary>
public class SpringTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<SpringItem>(item);
}
