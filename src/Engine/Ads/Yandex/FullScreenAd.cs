/*
 * Simulates full-screen ads that are loaded once and shown at most once per object. LoadAd posts a
 * delayed outcome that sets the loaded flag; a subclass's Show passes its card kind and countdown
 * to ShowCore, which claims the ad and puts a card on the overlay. Answering the card posts the
 * subclass's callback and then the dismissal event. The flags and the card are changed under one
 * lock, while events are raised outside it.
 */
namespace HollowHouse.Engine.Ads.Yandex;

/// <summary>What the second network's interstitial and rewarded ads share: load with events, show as a
/// card on the overlay, dismissal. Events arrive on worker threads.</summary>
public abstract class FullScreenAd
{
    readonly object _gate = new();
    OverlayItem? _card;
    bool _loaded, _shown;

    protected FullScreenAd(string blockId) => BlockId = blockId;

    public string BlockId { get; }
    public bool IsDestroyed { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailureEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdShown;
    public event EventHandler<EventArgs>? OnAdDismissed;
    public event EventHandler<AdFailureEventArgs>? OnAdFailedToShow;

    public bool IsLoaded() { lock (_gate) return _loaded && !_shown && !IsDestroyed; }

    public void LoadAd(AdRequest request)
    {
        var p = AdsSimulator.Profile;
        AdsSimulator.Post(p.LoadLatency, () =>
        {
            string? error = p.Offline ? "No connection" : p.LoadFails ? "Internal error" : !AdsSimulator.Fills() ? "No fill" : null;
            if (error is not null) { OnAdFailedToLoad?.Invoke(this, new AdFailureEventArgs(error)); return; }
            lock (_gate)
            {
                if (IsDestroyed) return;
                _loaded = true;
            }
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    private protected void ShowCore(OverlayKind kind, double countdown, Action<double>? onClosed)
    {
        bool can;
        lock (_gate)
        {
            can = _loaded && !_shown && !IsDestroyed;
            // Claimed under the lock, so of two simultaneous calls one wins. The claim comes
            // before the ShowFails test and is not undone: a failed show also uses up the ad, and
            // loading again does not make it showable.
            if (can) _shown = true;
        }
        var p = AdsSimulator.Profile;
        if (!can || p.ShowFails)
        {
            AdsSimulator.Post(0, () => OnAdFailedToShow?.Invoke(this, new AdFailureEventArgs(can ? "Show failed" : "The ad is not loaded")));
            return;
        }
        double shownAt = AdsSimulator.Now;
        var card = new OverlayItem(kind, BlockId, shownAt, countdown, _ =>
        {
            // Measured when the card is answered, before posting, so a wait in the queue does not
            // count as viewing time.
            double open = AdsSimulator.Now - shownAt;
            AdsSimulator.Post(0, () =>
            {
                onClosed?.Invoke(open);
                OnAdDismissed?.Invoke(this, EventArgs.Empty);
            });
        }) { Personalised = AdsSimulator.SecondPersonalises };
        lock (_gate) _card = card;
        AdsSimulator.Overlay.Add(card);
        AdsSimulator.Post(0, () => OnAdShown?.Invoke(this, EventArgs.Empty));
        // Zero or less leaves the card without an automatic close.
        if (p.AutoCloseSeconds > 0) AdsSimulator.Post(p.AutoCloseSeconds, card.Close);
    }

    public void Destroy()
    {
        OverlayItem? card;
        lock (_gate)
        {
            IsDestroyed = true;
            card = _card;
        }
        // Withdrawn after the lock is released, so overlay code does not run while _gate is held;
        // null if no card was made.
        card?.Withdraw();
    }
}

/// <summary>A full-screen interstitial of the second network.</summary>
public sealed class Interstitial(string blockId) : FullScreenAd(blockId)
{
    public void Show() => ShowCore(OverlayKind.Interstitial, 0, null);
}

/// <summary>A rewarded ad of the second network: closing it after its countdown raises OnRewarded first.</summary>
public sealed class RewardedAd(string blockId) : FullScreenAd(blockId)
{
    public event EventHandler<Reward>? OnRewarded;

    public void Show()
    {
        // Read once, so the card and the reward test use the same limit even if the profile
        // changes meanwhile. With a countdown of 5, an open time of 4.9 earns nothing and 5 earns
        // the reward.
        double countdown = AdsSimulator.Profile.RewardSeconds;
        ShowCore(OverlayKind.Rewarded, countdown, open =>
        {
            if (open >= countdown) OnRewarded?.Invoke(this, new Reward(1, "reward"));
        });
    }
}
