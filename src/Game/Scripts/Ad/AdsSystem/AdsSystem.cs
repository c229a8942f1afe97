using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

/// <summary>An ad system of the device: runs its consent step and says when it is done.</summary>
public abstract class AdsSystem : Behaviour
{
    Action<bool>? _workWithConsentStateFinished;

    /// <summary>Raised when the consent step is over; true when it was completed.</summary>
    public event Action<bool>? WorkWithConsentStateFinished
    {
        add => SubscribeWorkWithConsentStateFinished(value);
        remove => UnsubscribeWorkWithConsentStateFinished(value);
    }

    protected virtual void SubscribeWorkWithConsentStateFinished(Action<bool>? handler) => _workWithConsentStateFinished += handler;
    protected virtual void UnsubscribeWorkWithConsentStateFinished(Action<bool>? handler) => _workWithConsentStateFinished -= handler;

    public abstract bool AdsSystemIsReady();
    public abstract bool HasPrivasyOptionForSetting();

    protected void RaiseWorkWithConsentStateFinished(bool completed) => _workWithConsentStateFinished?.Invoke(completed);
}
