namespace HollowHouse.Game.Scripts.Activators;

/// <summary>Something that reports once it has done its work (a toy that stopped walking, a finished cut scene).</summary>
public interface IActivateObserverTarget
{
    event Action<IActivateObserverTarget>? ObserverTargetWorked;
}
