namespace HollowHouse.Game.Scripts.Activators;

/// <summary>Fires its source once, when the observer target on its object reports it has worked.</summary>
public class ActivateObserver : ActivateWaiter
{
    IActivateObserverTarget? _activateObserverTarget;

    protected override void Awake()
    {
        _activateObserverTarget = GetComponent<IActivateObserverTarget>();
        if (_activateObserverTarget is not null) _activateObserverTarget.ObserverTargetWorked += OnTargetWorked;
    }

    void OnTargetWorked(IActivateObserverTarget target)
    {
        target.ObserverTargetWorked -= OnTargetWorked;
        SendSignalFromActivator();
    }

    protected override void OnDestroy()
    {
        if (_activateObserverTarget is not null) _activateObserverTarget.ObserverTargetWorked -= OnTargetWorked;
    }
}
