namespace HollowHouse.Game.Scripts.Items;

/// <summary>A place where a repair is made that counts elsewhere: once its own tasks are met, the repair task it
/// names is done (and the repairable thing there told).</summary>
public class Repairer : ConsumerTaskChekerItem
{
    // Scene-set.
    public RepairTaskerChecker? _repairTaskerChecker;

    public Repairer() => _CanRepeatUseItem = false;

    public override void UseItem()
    {
        if (_repairTaskerChecker is { IsDestroyed: false } checker) checker.DisableTask(true);
    }
}
