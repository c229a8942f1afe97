using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Ad.Reward;

/// <summary>One rewarded ad slot: keeps an ad loading, tells whoever waits when one is ready, shows it on
/// request and, when it closes, reports the reward: the count when the ad was watched to its end, -1 when
/// it was closed early. One report per shown ad.</summary>
public class RewardShower : AdsManager
{
    const float WaitStep = 0.3f;

    /// <summary>A loaded ad became available while somebody waited for it.</summary>
    public event Action? TrackLoadedReward;
    /// <summary>A shown ad closed: the reward count when it was earned, -1 otherwise.</summary>
    public event Action<int>? RewardPlayer;

    // Scene-set.
    public int _countReward = 1;
    public string _rewardNotFill = "reward_no_fill";

    public RewardHandler? _AdNetwork;
    protected bool _RewardIsRequested;
    bool _isWaitLoading;
    bool _canTrackLoadAdAlways;
    bool _isShowing;

    public int CountReward => _countReward;
    public string RewardNotFill => _rewardNotFill;
    /// <summary>A shown ad has not closed yet.</summary>
    public bool IsShowing => _isShowing;
    public bool IsWaitingLoad => _isWaitLoading;

    // A button shown before this first frame may have asked for the ad already.
    protected override void Start()
    {
        if (_AdNetwork is null) RequestReward();
    }

    /// <summary>Chooses the network and starts loading; nothing before the consent step and the SDK.</summary>
    public virtual void RequestReward()
    {
        if (!CanShowAds()) return;
        _AdNetwork?.Clear();
        _AdNetwork = GameData.IsRussia
            ? new RuRewardAdsManager(GameData.CurrentAdsNetworkForRussia).GetRussianAdNetwork()
            : new RewardAdmob(GetAdRequest());
        _AdNetwork.LoadAd();
        IsIsRequestedReward();
    }

    public bool IsIsRequestedReward()
    {
        if (_AdNetwork is not null && _AdNetwork.IsRequestedAd()) _RewardIsRequested = true;
        return _RewardIsRequested;
    }

    public bool RewardDone() => _AdNetwork is not null && _AdNetwork.IsLoadedReward() && !_AdNetwork.IsError();

    public bool TryShowReward()
    {
        if (_isShowing || !RewardDone()) return false;
        _isShowing = true;
        _AdNetwork!.ShowAd();
        StartRoutine(WaitClose(_AdNetwork));
        return true;
    }

    /// <summary>Makes sure somebody hears TrackLoadedReward when an ad is ready; true when a wait started.</summary>
    public bool RunWaitReward()
    {
        if (RewardDone())
        {
            TrackLoadedReward?.Invoke();
            return false;
        }
        if (_AdNetwork is null || _AdNetwork.IsError())
        {
            // Somebody waits: the fresh request is waited for too, or a button shown before the first
            // request would never hear of its ad.
            _canTrackLoadAdAlways = true;
            RepeatRequestReward();
            return false;
        }
        if (_isWaitLoading) return false;
        _canTrackLoadAdAlways = true;
        StartRoutine(WaitLoaded());
        return true;
    }

    public void StopWaitLoadedReward() => _canTrackLoadAdAlways = false;

    void RepeatRequestReward()
    {
        _isWaitLoading = false;
        _RewardIsRequested = false;
        _AdNetwork?.Clear();
        _AdNetwork = null;
        RequestReward();
        if (_canTrackLoadAdAlways && _AdNetwork is not null && !_isShowing) RunWaitReward();
    }

    IEnumerator WaitLoaded()
    {
        if (_isWaitLoading) yield break;
        _isWaitLoading = true;
        while (_canTrackLoadAdAlways)
        {
            yield return new WaitForSeconds(WaitStep);
            if (!_isWaitLoading) yield break; // a fresh request took over
            if (_AdNetwork is not null && _AdNetwork.IsRequestedAd() && RewardDone())
            {
                _isWaitLoading = false;
                _canTrackLoadAdAlways = false;
                TrackLoadedReward?.Invoke();
                yield break;
            }
            if (_AdNetwork is null || _AdNetwork.IsError())
            {
                // A failed load starts over; the waiting goes on with the fresh handle.
                _isWaitLoading = false;
                RepeatRequestReward();
                yield break;
            }
        }
        _isWaitLoading = false;
    }

    IEnumerator WaitClose(RewardHandler handle)
    {
        yield return null;
        // An ad that fails to show never closes: the failure ends the wait as a close without reward.
        while (!handle.IsClosed() && !handle.IsError()) yield return null;
        bool earned = handle.IsFullViewAd() && handle.IsClosed();
        if (!earned) Log.Info(handle.IsError() ? "Rewarded ad failed to show; no reward" : "Rewarded ad closed before its end; no reward");
        _isShowing = false;
        RepeatRequestReward();
        RewardPlayer?.Invoke(earned ? _countReward : -1);
    }

    protected override void OnDestroy()
    {
        _canTrackLoadAdAlways = false;
        _AdNetwork?.Clear();
    }
}

/// <summary>The shower of the Ghost difficulty's ad, with the texts of its button and prompt.</summary>
public class RewardGhostModeShower : RewardShower
{
    public string _buttonName = "reward_button";
    public string _rewardPrompt = "reward_prompt";
    public string _rewardGot = "reward_ghost_got";
    public string _rewardNotEarned = "reward_not_earned";

    public string ButtonName => _buttonName;
    public string RewardPrompt => _rewardPrompt;
    public string RewardGot => _rewardGot;
    public string RewardNotEarned => _rewardNotEarned;
}

/// <summary>The shower of the extra-life ad: a ghost cannot die, so on Ghost it never asks for one.</summary>
public class RewardLifeShower : RewardShower
{
    public override void RequestReward()
    {
        if (GameData.CurrentValueDifficulty == GameData.GhostMode) return;
        base.RequestReward();
    }
}
