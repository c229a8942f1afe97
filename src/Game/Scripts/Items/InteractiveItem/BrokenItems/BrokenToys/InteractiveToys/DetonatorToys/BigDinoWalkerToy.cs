using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Live.CutSceneBots;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The big wind-up dinosaur: at its signal it walks to the end of its track roaring, and there it breathes
/// fire and tells whoever watches it that it has arrived. Its source is a behaviour activator: it starts when a
/// character finishes a line, and afterwards the same character waking puts its fire out.</summary>
public class BigDinoWalkerToy : DinoWalkerToy, IActivateObserverTarget
{
    internal ParticleSystem? _particleSystemFire;
    bool _isFireRunning;
    bool _reported;

    public event Action<IActivateObserverTarget>? ObserverTargetWorked;

    public bool IsFireRunning => _isFireRunning;

    protected override void Start()
    {
        if (_Activator is BehaviorActivator source) source.StateForActivable(typeof(CutSceneBotSayState));
        else if (_Activator is not null) MissingPartner.Report(ref _reported, this, "behaviour activator");
    }

    public override void OnActivate(ActivateWaiter sender)
    {
        if (_isFireRunning)
        {
            _particleSystemFire?.Stop();
            return;
        }
        _isFireRunning = true;
        base.OnActivate(sender);
        GetComponent<AudioSource>()?.Play();
        (_Activator as BehaviorActivator)?.StateForActivable(typeof(CutSceneBotSleepState));
    }

    public override void StopAnimation()
    {
        base.StopAnimation();
        _particleSystemFire?.Play();
        GetComponent<AudioSource>()?.Play();
        ObserverTargetWorked?.Invoke(this);
    }
}
