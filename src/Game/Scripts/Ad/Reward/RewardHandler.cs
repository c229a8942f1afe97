using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Ad.Reward;

/// <summary>One rewarded ad of one network. The network's callbacks only set the four flags, from any
/// thread; the shower reads them on the main thread.</summary>
public abstract class RewardHandler : AdNetwork
{
    volatile bool _isClosedAd, _isErrorAd, _isOpenedAd, _isFullViewAd;

    protected bool _IsClosedAd { get => _isClosedAd; set => _isClosedAd = value; }
    protected bool _IsErrorAd { get => _isErrorAd; set => _isErrorAd = value; }
    protected bool _IsOpenedAd { get => _isOpenedAd; set => _isOpenedAd = value; }
    protected bool _IsFullViewAd { get => _isFullViewAd; set => _isFullViewAd = value; }

    public abstract bool IsLoadedReward();
    /// <summary>Forgets the ad and clears the flags.</summary>
    public abstract void Clear();
    /// <summary>A load was started and an ad object exists.</summary>
    public abstract bool IsRequestedAd();

    public void ResetStateEvents()
    {
        _isClosedAd = false;
        _isErrorAd = false;
        _isOpenedAd = false;
        _isFullViewAd = false;
    }

    public void CloseAdEvent() => _isClosedAd = true;
    public bool IsClosed() => _isClosedAd;
    public bool IsError() => _isErrorAd;
    public bool IsOpen() => _isOpenedAd;
    public bool IsFullViewAd() => _isFullViewAd;

    public static bool IsConnectedNetwork() =>
        Application.InternetReachability != NetworkReachability.NotReachable && AdsSimulator.IsOnline;
}
