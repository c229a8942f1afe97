namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a RepareItem.</summary>
public class RepairTaskerChecker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<RepareItem>(item);

    IRepairableItem? _repairableItem;

    IRepairableItem? RepairableItem => _repairableItem ??= GetComponent<IRepairableItem>();

    /// <summary>Disabling the repair task breaks the repairable thing it belongs to.</summary>
    public override void DisableTask(bool state)
    {
        base.DisableTask(state);
        if (state) RepairableItem?.BreakItem();
    }
}
