namespace HollowHouse.Game.Scripts.Items;

/// <summary>Parks the loupe on its place, stripped of physics.</summary>
public class LoupeSingleTaskItem : MovedSingleTaskExecutor
{
    public override ItemTaskChecker? GetItemChecker() => GetComponent<LoupeItemChecker>();

    public override void ExecuteTask() => new PickupItemMover(_pickUpItem!, _Parent, keepPhysics: false);
}
