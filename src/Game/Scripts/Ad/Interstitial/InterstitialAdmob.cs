/*
 * Loads, shows and disposes of one Google interstitial at a time, reporting progress through the
 * flags inherited from InterstitialHandler. LoadAd first clears the previous ad, then the load
 * callback either stores the new one or sets the error flag. The lock guards the stored ad and the
 * generation number, because the callback may arrive on another thread.
 */
using HollowHouse.Engine.Ads.Google;

namespace HollowHouse.Game.Scripts.Ad.Interstitial;

/// <summary>An interstitial of the primary network.</summary>
public sealed class InterstitialAdmob : InterstitialHandler
{
    readonly object _gate = new();
    AdRequest _request;
    InterstitialAd? _interstitial;
    // A load answered after Clear belongs to a forgotten request and is dropped.
    int _generation;

    public InterstitialAdmob(AdRequest request, string adUnitId = AdUnitIds.GoogleInterstitial)
    {
        _request = request;
        InitAd(adUnitId);
    }

    public override void LoadAd()
    {
        Clear();
        int generation;
        // Clear has just raised the generation, so this load has its own number. A first load
        // holds 1; if Clear runs before the answer, the field becomes 2 and the late ad is
        // destroyed without touching the flags.
        lock (_gate) generation = _generation;
        InterstitialAd.Load(_AdUnitId, _request, (ad, error) =>
        {
            lock (_gate)
            {
                if (generation != _generation) { ad?.Destroy(); return; }
                if (error is not null || ad is null)
                {
                    ad?.Destroy();
                    IsErrorAd = true;
                    return;
                }
                _interstitial = ad;
                ad.OnAdFullScreenContentOpened += OnOpened;
                ad.OnAdFullScreenContentClosed += OnClosed;
                ad.OnAdFullScreenContentFailed += OnFailed;
                IsLoadedAd = true;
            }
        });
    }

    void OnOpened() => IsOpenedAd = true;
    void OnClosed() => IsClosedAd = true;
    void OnFailed(AdError _) => IsErrorAd = true;

    public override bool IsLoadedInterstitial()
    {
        lock (_gate) return _interstitial is not null && IsLoadedAd && _interstitial.CanShowAd();
    }

    public override void ShowAd()
    {
        InterstitialAd? ad;
        // The reference is copied under the lock and Show runs outside it, so the network's code
        // is not called with the gate held.
        lock (_gate) ad = _interstitial;
        if (ad is not null && IsLoadedInterstitial()) ad.Show();
    }

    public override void TryRepeatRequestWhenEmptyState()
    {
        bool empty;
        lock (_gate) empty = _interstitial is null;
        if (!empty) return;
        // The retry goes out with a default request and replaces the one given to the constructor
        // for later loads too.
        _request = new AdRequest();
        LoadAd();
    }

    public override void Clear()
    {
        lock (_gate)
        {
            _generation++;
            if (_interstitial is not null)
            {
                _interstitial.OnAdFullScreenContentOpened -= OnOpened;
                _interstitial.OnAdFullScreenContentClosed -= OnClosed;
                _interstitial.OnAdFullScreenContentFailed -= OnFailed;
                _interstitial.Destroy();
                _interstitial = null;
            }
            ResetStateEvents();
        }
    }
}
