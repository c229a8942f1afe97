namespace HollowHouse.Game.Scripts.Items;

/// <summary>A repair that is made somewhere else: a machine fed by a fuse box. No item in the hand mends it here
/// (the spare part goes into the box, not into the machine); the repairer that names this task marks it done,
/// and then it says so with <see cref="Repaired"/>.</summary>
public class RemoteRepairTask : RepairTaskerChecker
{
    /// <summary>Raised once, when the repairer elsewhere has done its work.</summary>
    public event Action? Repaired;

    public bool IsRepaired => IsDisable;

    public override TaskDataPack? ItemFit(PickUpItem? item) => IsDisable ? base.ItemFit(item) : null;

    public override void DisableTask(bool state)
    {
        bool was = IsDisable;
        base.DisableTask(state);
        if (state && !was) Repaired?.Invoke();
    }
}
