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

    /// <summary>Runs the action on the next signal only: subscribes now, lets go after that signal, and lets go
    /// without running it if the owner is destroyed first. Disposing the returned handle lets go early.</summary>
    public IDisposable Once(Component owner, Action<ActivateWaiter> action)
    {
        var once = new OneSignal(this, owner, action);
        Activate += once.Fire;
        owner.WhenDestroyed(once.Dispose);
        return once;
    }

    sealed class OneSignal(Activator source, Component owner, Action<ActivateWaiter> action) : IDisposable
    {
        bool _done;

        public void Fire(ActivateWaiter sender)
        {
            if (_done) return;
            Dispose();
            action(sender);
        }

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            source.Activate -= Fire;
            owner.ForgetWhenDestroyed(Dispose);
        }
    }

    public virtual void SendSignal(ActivateWaiter? sender)
    {
        if (sender is null || sender.IsDestroyed) return;
        Activate?.Invoke(sender);
        // Set after the listeners ran, so a listener of the very first signal still reads false.
        _IsActived = true;
    }
}
