/*
 * Turns an activator's signal into a walk. Awake finds the activator on the same object and
 * subscribes OnActivate, which starts the legs and the mover; the callback given to the mover then
 * ends the walk through StopAnimation. Subclasses extend both ends by overriding those two methods
 * and calling the base.
 */
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Utils;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;
using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A wind-up dinosaur: at each signal it walks to the other end of its track, its legs going while
/// it walks.</summary>
public class DinoWalkerToy : Behaviour
{
    Animator? _animator;
    /// <summary>
    /// Filled in Awake, so a subclass can read it from Start on; null when the object has no
    /// activator.
    /// </summary>
    protected GameActivator? _Activator;
    MoverEffector? _moverEffector;
    bool _reported;

    public bool IsWalking { get; private set; }
    public Animator? WalkAnimator => _animator;

    protected override void Awake()
    {
        _Activator = GetComponent<GameActivator>();
        _animator = GetComponentInChildren<Animator>();
        // Keeps the legs still until the first signal.
        if (_animator is not null) _animator.Enabled = false;
        if (_Activator is null) { MissingPartner.Report(ref _reported, this, "activator"); return; }
        _Activator.Activate += OnActivate;
    }

    public virtual void OnActivate(ActivateWaiter sender)
    {
        if (_animator is not null) _animator.Enabled = true;
        _moverEffector ??= GetComponent<MoverEffector>();
        if (_moverEffector is null) { MissingPartner.Report(ref _reported, this, "mover effector"); return; }
        IsWalking = true;
        // Handed over before ShowEffect, so it is in place however soon the effect ends. IsWalking
        // clears first, so StopAnimation overrides already see the toy as standing.
        _moverEffector.DoItAfterEffect(() => { IsWalking = false; StopAnimation(); });
        _moverEffector.ShowEffect();
    }

    public virtual void StopAnimation()
    {
        if (_animator is null) return;
        _animator.Enabled = false;
        Destroy(_animator);
        _animator = null;
    }

    protected override void OnDestroy()
    {
        if (_Activator is not null)
        {
            _Activator.Activate -= OnActivate;
            Destroy(_Activator);
        }
        if (_moverEffector is not null) Destroy(_moverEffector);
    }
}
