namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a ButtonItem.</summary>
public class ButtonTaskChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<ButtonItem>(item);
}
