using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Live.StatePattern;

/// <summary>One thing a scripted character does (walk to a point, say a line, sleep until woken): entered,
/// updated once a frame by its owner's state loop, left. It says itself when it is done.</summary>
public abstract class CommonStateOfBehavior
{
    protected readonly IStateSwitcher _StateSwitcher;
    protected readonly ILiveStateDepender _LiveStateDepender;

    protected CommonStateOfBehavior(IStateSwitcher stateSwitcher, ILiveStateDepender liveStateDepender)
    {
        _StateSwitcher = stateSwitcher;
        _LiveStateDepender = liveStateDepender;
    }

    /// <summary>Set only by the state itself.</summary>
    public bool IsFinished { get; protected set; }

    public abstract void Enter();
    public abstract void Exit();
    public abstract void UpdateState();

    public override string ToString() => GetType().Name;
}
