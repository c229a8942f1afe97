namespace HollowHouse.Game.Scripts.Activators;

/// <summary>Fires every time the character on its object leaves a state of the source's target kind.</summary>
public class BehaviourStateActivatable : ActivateWaiter
{
    ILiveStateDepender? _liveStateDepender;
    BehaviorActivator? _behaviorActivator;

    protected override void Awake()
    {
        _liveStateDepender = GetComponent<ILiveStateDepender>();
        if (_liveStateDepender is not null) _liveStateDepender.StateChanged += OnStateChanged;
        _behaviorActivator = _activator as BehaviorActivator;
    }

    void OnStateChanged(object leftState)
    {
        var kind = _behaviorActivator?.TargetStateType;
        // Exact kinds only: a subclass of the target state does not count.
        if (kind is null || leftState is null || leftState.GetType() != kind) return;
        SendSignalFromActivator();
    }

    /// <summary>Sends without removing itself, so it fires on each occurrence.</summary>
    public override void SendSignalFromActivator() => _activator?.SendSignal(this);
}
