using HollowHouse.Game.Scripts.Killers.Traps;

namespace HollowHouse.Game.Scripts.Activators;

/// <summary>Sends its signal the first time a piece of pushed furniture comes onto the plate on its object: a
/// cabinet rolled into place that opens a hiding place.</summary>
public class FurniturePlateActivateWaiter : ActivateWaiterByEvent
{
    MovedFurnitureStepCatcher? _plate;

    public override void SignOnThrowerOnAwake()
    {
        if (_plate is not null) return;
        _plate = GetComponent<MovedFurnitureStepCatcher>();
        if (_plate is not null) _plate.CameIn += OnCameIn;
    }

    public override void UnSignOnThrowerOnAwake()
    {
        if (_plate is null) return;
        _plate.CameIn -= OnCameIn;
        _plate = null;
    }

    void OnCameIn(Items.CabinetPushedItem furniture)
    {
        UnSignOnThrowerOnAwake();
        SendSignalFromActivator();
    }

    protected override void OnDestroy() => UnSignOnThrowerOnAwake();
}
