/*
 * Ties the inherited mover to an activator's signal: Awake subscribes, and OnActivate plays the
 * optional clip, reveals a hidden object and starts the move. When _isDisposable is set, the first
 * signal also ends the subscription; otherwise each signal calls ChangeState again.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.Effector;

/// <summary>Moves its part at a signal, showing its object first when it is hidden.</summary>
public class MoverEffectorByActivator : MoverEffector
{
    protected internal Activator? _activator;
    protected internal bool _isDisposable = true;
    protected internal AudioClip? _audioClip;

    protected override void Awake()
    {
        if (_activator is not null) _activator.Activate += OnActivate;
        else HollowHouse.Game.Scripts.Utils.MissingPartner.Report(ref _reportedMissingActivator, this, "activator");
    }

    bool _reportedMissingActivator;

    protected override void OnDestroy()
    {
        // Removing a handler that is already gone does nothing, so this also suits a disposable
        // one that has fired.
        if (_activator is not null) _activator.Activate -= OnActivate;
    }

    void OnActivate(ActivateWaiter sender)
    {
        if (_audioClip is not null) AudioManager.instance?.PlaySound(_audioClip);
        if (_isDisposable && _activator is not null) _activator.Activate -= OnActivate;
        if (!GameObject.ActiveSelf && GetComponent<VisibleEffector>() is { } visible) visible.ShowEffect();
        ShowEffect();
    }
}
