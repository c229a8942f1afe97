namespace HollowHouse.Game.Scripts.Items;

/// <summary>Parks the spring on its place, keeping its physics.</summary>
public class SpringSingleTaskExecutor : MovedSingleTaskExecutor
{
    public override ItemTaskChecker? GetItemChecker() => GetComponent<SpringTaskChecker>();

    public override void ExecuteTask() => new PickupItemMover(_pickUpItem!, _Parent, keepPhysics: true);
}
