using HollowHouse.Engine.Ads.Google;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.Ad.Banner;

/// <summary>A standard banner at the bottom of the screen while its scene is open, removed before the scene
/// closes. A scene opened before the consent step never shows one.</summary>
public class BannerShower : AdsManager
{
    // Scene-set.
    public SceneController? _sceneController;
    public string _adUnitId = AdUnitIds.GoogleBanner;

    BannerHandler? _AdNetwork;
    BannerView? _banner;
    bool _bannerIsDelete;
    bool _subscribed;

    public bool HasBanner => !_bannerIsDelete && (_banner is not null || _AdNetwork is not null);

    protected override void Start()
    {
        if (!CanShowAds()) return;
        RequestBanner();
        if (_sceneController is not null)
        {
            _sceneController.BeforeCloseScene += Delete;
            _subscribed = true;
        }
    }

    void RequestBanner()
    {
        if (!GameData.AdIsInit) return;
        if (GameData.IsRussia)
        {
            _AdNetwork = new RuBannerAdsManager(GameData.CurrentAdsNetworkForRussia).GetRussianAdNetwork();
            _AdNetwork.LoadAd();
            return;
        }
        _banner?.Destroy();
        _banner = new BannerView(_adUnitId, AdSize.Banner, AdPosition.Bottom);
        _banner.OnBannerAdLoadFailed += e => Log.Info($"Banner did not load ({e})");
        _banner.LoadAd(GetAdRequest());
    }

    /// <summary>Removes the banner; a second call does nothing.</summary>
    public void Delete()
    {
        if (_bannerIsDelete) return;
        _bannerIsDelete = true;
        if (_subscribed && _sceneController is not null) _sceneController.BeforeCloseScene -= Delete;
        _subscribed = false;
        _AdNetwork?.StopAd();
        _AdNetwork = null;
        _banner?.Destroy();
        _banner = null;
    }

    protected override void OnDestroy() => Delete();
}

/// <summary>A banner of one network in Russia.</summary>
public abstract class BannerHandler : AdNetwork
{
    public override void ShowAd() { }
}

/// <summary>The second network's banner: 320 × 50 at the bottom centre, shown once it has loaded.</summary>
public sealed class BannerYandex : BannerHandler
{
    readonly object _gate = new();
    Engine.Ads.Yandex.Banner? _banner;

    public BannerYandex(string blockId = AdUnitIds.YandexBanner) => InitAd(blockId);

    public override void LoadAd()
    {
        if (!GameData.AdIsInit) return;
        StopAd();
        var banner = new Engine.Ads.Yandex.Banner(_AdUnitId, Engine.Ads.Yandex.BannerAdSize.FixedSize(320, 50),
            Engine.Ads.Yandex.AdPosition.BottomCenter);
        lock (_gate) _banner = banner;
        banner.OnAdLoaded += OnLoaded;
        banner.LoadAd(new Engine.Ads.Yandex.AdRequest.Builder().Build());
    }

    void OnLoaded(object? sender, EventArgs e)
    {
        if (sender is not Engine.Ads.Yandex.Banner banner) return;
        banner.OnAdLoaded -= OnLoaded;
        lock (_gate)
            if (!ReferenceEquals(banner, _banner)) return;
        banner.Show();
    }

    public override void StopAd()
    {
        Engine.Ads.Yandex.Banner? banner;
        lock (_gate)
        {
            banner = _banner;
            _banner = null;
        }
        if (banner is null) return;
        banner.OnAdLoaded -= OnLoaded;
        banner.Destroy();
    }
}

/// <summary>The banner of the placeholder network for Russia: it never loads.</summary>
public sealed class BannerPlaceholder : BannerHandler
{
    public override void LoadAd() { }
}

/// <summary>The banner handle for Russia: the second network, or the placeholder.</summary>
public sealed class RuBannerAdsManager(int networkChoice) : RuAdsManager<BannerHandler>(networkChoice)
{
    protected override BannerHandler CreateSecondNetworkHandle() => new BannerYandex();
    protected override BannerHandler CreatePlaceholderHandle() => new BannerPlaceholder();
}
