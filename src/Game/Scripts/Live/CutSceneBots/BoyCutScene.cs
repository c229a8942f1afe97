using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>The boy of a bad cut scene: he answers the activator on his own object, if he has one.</summary>
public abstract class BoyCutScene : Behaviour
{
    protected Activator? _activator;
    protected Animator? _animator;

    protected override void Awake()
    {
        _activator = GetComponent<Activator>();
        _animator = GetComponentInChildren<Animator>();
        if (_activator is not null) _activator.Activate += OnActivate;
    }

    protected override void OnDestroy()
    {
        if (_activator is not null) _activator.Activate -= OnActivate;
    }

    public abstract void OnActivate(ActivateWaiter sender);
}
