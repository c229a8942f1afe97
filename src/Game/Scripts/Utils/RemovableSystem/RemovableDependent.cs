/*
 * Keeps a one-way ready flag and the handlers to call when it is set. A handler added after that
 * is not called, so a listener must check ReadyRemove before subscribing.
 */
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Utils.RemovableSystem;

/// <summary>A part that its object's <see cref="Removable"/> waits for before anything is removed.</summary>
public abstract class RemovableDependent : Behaviour, IRemovableDependent
{
    bool _readyRemove;
    Action<IRemovableDependent>? _markedAsRemovable;

    public event Action<IRemovableDependent>? MarkedAsRemovable
    {
        add => AddMarkedAsRemovable(value);
        remove => RemoveMarkedAsRemovable(value);
    }

    /// <summary>
    /// The event's accessors route through these two methods, so a subclass can redirect
    /// subscriptions.
    /// </summary>
    public virtual void AddMarkedAsRemovable(Action<IRemovableDependent>? handler) => _markedAsRemovable += handler;
    public virtual void RemoveMarkedAsRemovable(Action<IRemovableDependent>? handler) => _markedAsRemovable -= handler;

    public virtual Component GetComponentForRemove() => this;

    public virtual bool ReadyRemove => _readyRemove;

    /// <summary>Only the first call counts.</summary>
    public virtual void MarkReadyToRemove()
    {
        if (_readyRemove) return;
        // Set before the handlers run, so they read true and a nested call returns.
        _readyRemove = true;
        _markedAsRemovable?.Invoke(this);
    }
}
