namespace HollowHouse.Game.Scripts.Items;

/// <summary>Parks the bomb on its place keeping its physics, then arms it.</summary>
public class BombSingleTaskExecutor : MovedSingleTaskExecutor
{
    public override ItemTaskChecker? GetItemChecker() => GetComponent<BombTaskCheker>();

    public override void ExecuteTask()
    {
        var bomb = _pickUpItem as BombItem ?? _pickUpItem?.GetComponent<BombItem>();
        new PickupItemMover(_pickUpItem!, _Parent, keepPhysics: true);
        bomb?.ActivateBomb();
    }
}
