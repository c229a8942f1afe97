using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Teleports and alarms its bot at the first item used at a task place.</summary>
public class UrgentAlarmMakerByItemTasker : BotTeleportatorWithAlarmer
{
    public ItemTaskChecker? _itemTaskChecker;

    protected override void Awake()
    {
        if (_itemTaskChecker is not null) _itemTaskChecker.ApplyItem += OnApplyItem;
    }

    void OnApplyItem(PickUpItem? item, ItemTaskChecker checker)
    {
        if (_itemTaskChecker is not null) _itemTaskChecker.ApplyItem -= OnApplyItem;
        Teleport();
    }

    protected override void OnDestroy()
    {
        if (_itemTaskChecker is not null) _itemTaskChecker.ApplyItem -= OnApplyItem;
    }
}
