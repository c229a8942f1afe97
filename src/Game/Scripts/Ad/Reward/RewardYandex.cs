/*
 * Wraps one rewarded ad of the Yandex network as flags that RewardShower polls, and supplies the
 * handle used for Russia. LoadAd drops the former ad and starts a new one, whose callbacks set
 * flags only while it is the current ad; Clear detaches and destroys it. A lock guards the ad
 * reference, since callbacks may arrive on another thread.
 */
using HollowHouse.Engine.Ads.Yandex;

namespace HollowHouse.Game.Scripts.Ad.Reward;

/// <summary>A rewarded ad of the second network.</summary>
public sealed class RewardYandex : RewardHandler
{
    readonly object _gate = new();
    RewardedAd? _rewardedAd;

    public RewardYandex(string blockId = AdUnitIds.YandexRewarded) => InitAd(blockId);

    public override void LoadAd()
    {
        Clear();
        if (!IsConnectedNetwork()) return;
        var ad = new RewardedAd(_AdUnitId);
        // Stored before LoadAd is called on it, because IsCurrent would reject a callback that
        // arrived earlier.
        lock (_gate) _rewardedAd = ad;
        ad.OnAdFailedToLoad += OnFailed;
        ad.OnAdShown += OnShown;
        ad.OnAdDismissed += OnDismissed;
        ad.OnRewarded += OnRewarded;
        // Shares OnFailed with the load failure: the one error flag makes a waiting shower request
        // again, or ends a showing without reward.
        ad.OnAdFailedToShow += OnFailed;
        ad.LoadAd(new AdRequest.Builder().Build());
    }

    void OnFailed(object? sender, AdFailureEventArgs e) { if (IsCurrent(sender)) _IsErrorAd = true; }
    void OnShown(object? sender, EventArgs e) { if (IsCurrent(sender)) _IsOpenedAd = true; }
    void OnDismissed(object? sender, EventArgs e) { if (IsCurrent(sender)) _IsClosedAd = true; }

    void OnRewarded(object? sender, Engine.Ads.Yandex.Reward e)
    {
        if (!IsCurrent(sender)) return;
        // Set before the closed flag: WaitClose polls IsClosed and then reads IsFullViewAd, so the
        // reverse order could report -1 for an earned reward.
        _IsFullViewAd = true;
        _IsClosedAd = true;
    }

    bool IsCurrent(object? sender) { lock (_gate) return ReferenceEquals(sender, _rewardedAd); }

    public override bool IsLoadedReward()
    {
        lock (_gate) return _rewardedAd is not null && _rewardedAd.IsLoaded();
    }

    public override bool IsRequestedAd()
    {
        lock (_gate) return _rewardedAd is not null;
    }

    public override void ShowAd()
    {
        RewardedAd? ad;
        // Only the reference is taken under the lock; Show runs outside it, so callbacks on other
        // threads need not wait for _gate meanwhile.
        lock (_gate) ad = _rewardedAd;
        if (ad is not null && ad.IsLoaded()) ad.Show();
    }

    public override void Clear()
    {
        lock (_gate)
        {
            ResetStateEvents();
            if (_rewardedAd is null) return;
            // Handlers go before Destroy, so an event raised by it cannot set the flags just
            // cleared.
            _rewardedAd.OnAdFailedToLoad -= OnFailed;
            _rewardedAd.OnAdShown -= OnShown;
            _rewardedAd.OnAdDismissed -= OnDismissed;
            _rewardedAd.OnRewarded -= OnRewarded;
            _rewardedAd.OnAdFailedToShow -= OnFailed;
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }
    }
}

/// <summary>The rewarded handle of the placeholder network for Russia: it never loads.</summary>
public sealed class RewardPlaceholder : RewardHandler
{
    public override void LoadAd() { }
    public override void ShowAd() { }
    public override bool IsLoadedReward() => false;
    /// <summary>
    /// With no ad and no error flag, a waiting shower neither succeeds nor starts over; it checks
    /// every 0.3 seconds until StopWaitLoadedReward.
    /// </summary>
    public override bool IsRequestedAd() => false;
    public override void Clear() => ResetStateEvents();
}

/// <summary>The rewarded handle for Russia: the second network, or the placeholder.</summary>
public sealed class RuRewardAdsManager(int networkChoice) : RuAdsManager<RewardHandler>(networkChoice)
{
    /// <summary>
    /// Used for any choice other than 2, so 0 or 3 gives this network as well.
    /// </summary>
    protected override RewardHandler CreateSecondNetworkHandle() => new RewardYandex();
    protected override RewardHandler CreatePlaceholderHandle() => new RewardPlaceholder();
}
