namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a PuzzleItem.</summary>
public class PuzzleTaskChecker : ItemTaskChecker, IPuzzleSubTasker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<PuzzleItem>(item);

    public ItemTaskChecker GetItemTaskChecker() => this;
}
