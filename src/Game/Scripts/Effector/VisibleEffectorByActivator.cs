/*
 * Awake subscribes to the activator, and a signal flips the object's active state through the
 * inherited ShowEffect, even while the object is hidden.
 */
using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Effector;

/// <summary>Toggles its object at a signal: once, or at every signal when not disposable.</summary>
public class VisibleEffectorByActivator : VisibleEffector
{
    protected internal Activator? _activator;
    protected internal bool _isDisposable = true;

    protected override void Awake()
    {
        if (_activator is not null) _activator.Activate += OnActivate;
        else HollowHouse.Game.Scripts.Utils.MissingPartner.Report(ref _reportedMissingActivator, this, "activator");
    }

    bool _reportedMissingActivator;

    protected override void OnDestroy()
    {
        // After a one-time signal the handler is already gone; removing it again does nothing.
        if (_activator is not null) _activator.Activate -= OnActivate;
    }

    void OnActivate(ActivateWaiter sender)
    {
        // Unsubscribes before toggling, so a signal raised during the toggle cannot flip it back.
        if (_isDisposable && _activator is not null) _activator.Activate -= OnActivate;
        ShowEffect();
    }
}
