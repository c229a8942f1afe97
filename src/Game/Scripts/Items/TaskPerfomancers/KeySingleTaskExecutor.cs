namespace HollowHouse.Game.Scripts.Items;

/// <summary>Leaves the fitting key in its lock: the key is parked in the keyhole, stripped of physics, and is
/// gone from the hand for good.</summary>
public class KeySingleTaskExecutor : MovedSingleTaskExecutor
{
    public override ItemTaskChecker? GetItemChecker() => GetComponent<ItemTaskChecker>();

    public override void ExecuteTask() => new PickupItemMover(_pickUpItem!, _Parent, keepPhysics: false);
}
