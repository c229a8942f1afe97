/*
 * Loads and shows one Google rewarded ad and records its outcome in the flags inherited from
 * RewardHandler. LoadAd clears the old ad, checks the connection and starts a request whose
 * callback stores the ad or sets the error flag. The lock guards the ad, the request mark and the
 * generation, which change together in Clear.
 */
using HollowHouse.Engine.Ads.Google;

namespace HollowHouse.Game.Scripts.Ad.Reward;

/// <summary>A rewarded ad of the primary network.</summary>
public sealed class RewardAdmob : RewardHandler
{
    readonly object _gate = new();
    readonly AdRequest _request;
    RewardedAd? _rewardedAd;
    bool _requested;
    // A load answered after Clear belongs to a forgotten request and is dropped.
    int _generation;

    public RewardAdmob(AdRequest request, string adUnitId = AdUnitIds.GoogleRewarded)
    {
        _request = request;
        InitAd(adUnitId);
    }

    public override void LoadAd()
    {
        Clear();
        // Offline, the handle is left cleared with no request marked, so IsRequestedAd returns
        // false and a later attempt can start afresh.
        if (!IsConnectedNetwork()) return;
        int generation;
        lock (_gate)
        {
            generation = _generation;
            _requested = true;
        }
        RewardedAd.Load(_AdUnitId, _request, (ad, error) =>
        {
            lock (_gate)
            {
                // The captured number must still match: a load started as 1 and followed by Clear,
                // which makes it 2, has its ad destroyed and sets no flag.
                if (generation != _generation) { ad?.Destroy(); return; }
                if (error is not null || ad is null)
                {
                    ad?.Destroy();
                    _IsErrorAd = true;
                    return;
                }
                _rewardedAd = ad;
                ad.OnAdFullScreenContentOpened += OnOpened;
                ad.OnAdFullScreenContentClosed += OnClosed;
                ad.OnAdFullScreenContentFailed += OnFailed;
            }
        });
    }

    void OnOpened() => _IsOpenedAd = true;
    void OnClosed() => _IsClosedAd = true;
    void OnFailed(AdError _) => _IsErrorAd = true;

    public override bool IsLoadedReward()
    {
        lock (_gate) return _rewardedAd is not null && _rewardedAd.CanShowAd();
    }

    // A load in flight counts as requested too: the shower must not start another over it.
    public override bool IsRequestedAd()
    {
        lock (_gate) return _rewardedAd is not null || _requested;
    }

    public override void ShowAd()
    {
        RewardedAd? ad;
        lock (_gate) ad = _rewardedAd;
        // The full-view flag comes from the reward callback, not from closing, so an ad that
        // opened and closed without earning leaves it unset.
        if (ad is not null && IsLoadedReward()) ad.Show(_ => _IsFullViewAd = true);
    }

    public override void Clear()
    {
        lock (_gate)
        {
            _generation++;
            // A failed load leaves this mark set; Clear is what lets IsRequestedAd return false
            // again.
            _requested = false;
            if (_rewardedAd is not null)
            {
                _rewardedAd.OnAdFullScreenContentOpened -= OnOpened;
                _rewardedAd.OnAdFullScreenContentClosed -= OnClosed;
                _rewardedAd.OnAdFullScreenContentFailed -= OnFailed;
                _rewardedAd.Destroy();
                _rewardedAd = null;
            }
            ResetStateEvents();
        }
    }
}
