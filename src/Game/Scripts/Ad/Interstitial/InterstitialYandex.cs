/*
 * Wraps one Yandex interstitial and turns its events into the flags inherited from
 * InterstitialHandler. LoadAd clears the old ad, stores a new object and subscribes to it before
 * requesting the load, so an early event is not missed. The lock guards the stored reference,
 * which also serves to recognise events of an ad already replaced.
 */
using HollowHouse.Engine.Ads.Yandex;

namespace HollowHouse.Game.Scripts.Ad.Interstitial;

/// <summary>An interstitial of the second network.</summary>
public sealed class InterstitialYandex : InterstitialHandler
{
    readonly object _gate = new();
    Engine.Ads.Yandex.Interstitial? _interstitial;

    public InterstitialYandex(string blockId = AdUnitIds.YandexInterstitial) => InitAd(blockId);

    public override void LoadAd()
    {
        Clear();
        var ad = new Engine.Ads.Yandex.Interstitial(_AdUnitId);
        // Stored before the handlers are attached, since IsCurrent rejects a sender that is not
        // the stored ad.
        lock (_gate) _interstitial = ad;
        ad.OnAdFailedToLoad += OnFailed;
        ad.OnAdShown += OnShown;
        ad.OnAdDismissed += OnDismissed;
        ad.OnAdFailedToShow += OnFailed;
        ad.LoadAd(new AdRequest.Builder().Build());
    }

    void OnFailed(object? sender, AdFailureEventArgs e) { if (IsCurrent(sender)) IsErrorAd = true; }
    void OnShown(object? sender, EventArgs e) { if (IsCurrent(sender)) IsOpenedAd = true; }
    void OnDismissed(object? sender, EventArgs e) { if (IsCurrent(sender)) IsClosedAd = true; }

    /// <summary>
    /// Unsubscribing does not stop a handler call already under way, so the sender is compared as
    /// well.
    /// </summary>
    bool IsCurrent(object? sender) { lock (_gate) return ReferenceEquals(sender, _interstitial); }

    public override bool IsLoadedInterstitial()
    {
        lock (_gate) return _interstitial is not null && _interstitial.IsLoaded();
    }

    public override void ShowAd()
    {
        Engine.Ads.Yandex.Interstitial? ad;
        lock (_gate) ad = _interstitial;
        if (ad is not null && ad.IsLoaded()) ad.Show();
    }

    public override void TryRepeatRequestWhenEmptyState()
    {
        bool empty;
        // The object is stored as soon as a load begins, so a load in flight does not count as
        // empty and is not restarted.
        lock (_gate) empty = _interstitial is null;
        if (empty) LoadAd();
    }

    public override void Clear()
    {
        lock (_gate)
        {
            if (_interstitial is not null)
            {
                _interstitial.OnAdFailedToLoad -= OnFailed;
                _interstitial.OnAdShown -= OnShown;
                _interstitial.OnAdDismissed -= OnDismissed;
                _interstitial.OnAdFailedToShow -= OnFailed;
                _interstitial.Destroy();
                _interstitial = null;
            }
            ResetStateEvents();
        }
    }
}
