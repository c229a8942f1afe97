using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Live.OtherBots;

/// <summary>Something a character's animation does to the world: just before it starts and just after it ends.</summary>
public abstract class ActionAnimationBehavior : Behaviour
{
    public abstract void RunActionBeforeAnimation(AnimationAction action);
    public abstract void RunActionAfterAnimation(AnimationAction action);
}

/// <summary>The collider on its object is on only while the animation plays (a hand that pushes, a kick).</summary>
public class ColliderActivateActionAnimationBehaviour : ActionAnimationBehavior
{
    Collider? _collider;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        if (_collider is not null) _collider.Enabled = false;
    }

    public override void RunActionBeforeAnimation(AnimationAction action)
    {
        if (_collider is not null) _collider.Enabled = true;
    }

    public override void RunActionAfterAnimation(AnimationAction action)
    {
        if (_collider is not null) _collider.Enabled = false;
    }
}

/// <summary>When the animation is over, the repair task on its object counts as done (the thing is mended).</summary>
public class RepairerActivateActionAnimationBehaviour : ActionAnimationBehavior
{
    public override void RunActionBeforeAnimation(AnimationAction action) { }

    public override void RunActionAfterAnimation(AnimationAction action) => GetComponent<RepairTaskerChecker>()?.DisableTask(true);
}

/// <summary>Sends a signal to its source when the animation is over: the key let out as she curtsies.</summary>
public class SignalActionAnimationBehaviour : ActionAnimationBehavior
{
    // Scene-set.
    public Activator? _activator;

    Sender? _sender;

    protected override void Awake()
    {
        _sender = GameObject.AddComponent<Sender>();
        _sender._activator = _activator;
    }

    public override void RunActionBeforeAnimation(AnimationAction action) { }

    public override void RunActionAfterAnimation(AnimationAction action)
    {
        if (_sender is null) return;
        _sender._activator = _activator;
        _sender.SendSignalFromActivator();
    }

    /// <summary>Stays after sending: every run of the animation signals.</summary>
    public sealed class Sender : ActivateWaiter
    {
        public override void Remove() { }
    }
}
