using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Activators;

/// <summary>A signal source: senders ask it to fire, and everything subscribed to <see cref="Activate"/> reacts.</summary>
public class Activator : Behaviour
{
    /// <summary>Raised with the sender that caused the signal.</summary>
    public event Action<ActivateWaiter>? Activate;

    protected bool _IsActived;

    /// <summary>True once a signal with a live sender went out; late subscribers read it to see what they missed.</summary>
    public bool IsActived => _IsActived;

    public virtual void SendSignal(ActivateWaiter? sender)
    {
        if (sender is null || sender.IsDestroyed) return;
        Activate?.Invoke(sender);
        // Set after the listeners ran, so a listener of the very first signal still reads false.
        _IsActived = true;
    }
}
