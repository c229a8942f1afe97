namespace HollowHouse.Game.Scripts.Items;

/// <summary>Parks each puzzle piece at the place point the piece names.</summary>
public class PuzzleMoverExecuter : GroupTaskExecuterBySubItemsTask
{
    public override ItemTaskChecker[]? GetItemChecker() => GetComponents<PuzzleTaskChecker>();

    public override void ExecuteTask()
    {
        var piece = _pickUpItem as PuzzleItem ?? _pickUpItem?.GetComponent<PuzzleItem>();
        new PickupItemMover(_pickUpItem!, piece?.ParentForPart?.Transform, keepPhysics: false);
    }

    public void Clear() => Destroy(this);
}
