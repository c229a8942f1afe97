using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>An executer of the yellow boy's toy task.</summary>
public abstract class YellowBoyToyExecutor : SingleTaskExecuterByItemTask
{
    public override ItemTaskChecker? GetItemChecker() => GetComponent<YellowBoyToyTaskChecker>();
}

/// <summary>Sets the toy on its place, stripped of physics, and shows every effect the toy lists.</summary>
public class MoverYellowBoyToy : YellowBoyToyExecutor
{
    protected internal Point? _point;

    public override void ExecuteTask()
    {
        var toy = _pickUpItem as YellowBoyToyPicableItem ?? _pickUpItem?.GetComponent<YellowBoyToyPicableItem>();
        var effectors = toy?.GetEffectors() ?? [];
        new PickupItemMover(_pickUpItem!, _point?.Transform, keepPhysics: false);
        foreach (var e in effectors) e?.ShowEffect();
    }
}
