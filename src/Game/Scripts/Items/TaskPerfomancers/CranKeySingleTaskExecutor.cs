using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Parks the crane's crank key on its place, stripped of physics.</summary>
public class CranKeySingleTaskExecutor : SingleTaskExecuterByItemTask
{
    protected internal Transform? _parentForKey;

    public override ItemTaskChecker? GetItemChecker() => GetComponent<YellowKeyTaskChecker>();

    public override void ExecuteTask() => new PickupItemMover(_pickUpItem!, _parentForKey, keepPhysics: false);
}
