namespace HollowHouse.Game.Scripts.Ad.Interstitial;

/// <summary>One interstitial of one network. The network's callbacks only set the four flags, from any
/// thread; the shower reads them on the main thread.</summary>
public abstract class InterstitialHandler : AdNetwork
{
    volatile bool _isClosedAd, _isErrorAd, _isOpenedAd, _isLoadedAd;

    public bool IsClosedAd { get => _isClosedAd; protected set => _isClosedAd = value; }
    public bool IsErrorAd { get => _isErrorAd; protected set => _isErrorAd = value; }
    public bool IsOpenedAd { get => _isOpenedAd; protected set => _isOpenedAd = value; }
    public bool IsLoadedAd { get => _isLoadedAd; protected set => _isLoadedAd = value; }

    public abstract bool IsLoadedInterstitial();
    public abstract void Clear();
    public virtual void TryRepeatRequestWhenEmptyState() { }

    public void ResetStateEvents()
    {
        _isClosedAd = false;
        _isErrorAd = false;
        _isOpenedAd = false;
        _isLoadedAd = false;
    }

    public void CloseAdEvent() => _isClosedAd = true;
    public bool IsClosed() => _isClosedAd;
    public bool IsError() => _isErrorAd;
    public bool IsOpen() => _isOpenedAd;
}
