using HollowHouse.Game.Scripts.Doors;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A one-use switch that unlocks a set of doors.</summary>
public class DoorsUnlocker : DisposableItem
{
    public event Action? DoorsUnlock;

    protected internal Door[] _doors = [];

    public override void ExecuteAction()
    {
        foreach (var door in _doors) door?.UnLockDoor();
        DoorsUnlock?.Invoke();
    }

    /// <summary>Only the unlocker goes; its object stays in the scene.</summary>
    public override void EndUsedItem() => Destroy(this);
}
