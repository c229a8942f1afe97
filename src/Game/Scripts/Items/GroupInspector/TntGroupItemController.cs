using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The dynamite row: done when every stick burns. It tells its observer (an
/// <see cref="ActivateObserver"/> on its object sends the row's signal), and the level decides what the blast does.</summary>
public class TntGroupItemController : GroupInspector, IActivateObserverTarget
{
    public event Action<IActivateObserverTarget>? ObserverTargetWorked;

    public override void AllConditionCompleted() => ObserverTargetWorked?.Invoke(this);
}
