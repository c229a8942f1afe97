namespace HollowHouse.Engine.Ads.Google;

/// <summary>What interstitial and rewarded ads of the primary network share: loading, showing as a card
/// on the overlay, and the opened, closed and failed events (raised on worker threads).</summary>
public abstract class FullScreenAd
{
    OverlayItem? _card;
    int _shown;

    protected FullScreenAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdClicked;

    /// <summary>True while loaded, not shown yet and not destroyed.</summary>
    public bool CanShowAd() => !IsDestroyed && Volatile.Read(ref _shown) == 0;

    public void Destroy()
    {
        IsDestroyed = true;
        _card?.Withdraw();
    }

    /// <summary>The loader shared by both kinds: latency, offline, failure and fill from the profile.</summary>
    internal static void LoadCore<T>(string adUnitId, Func<T> make, Action<T?, LoadAdError?> onLoaded) where T : FullScreenAd
    {
        var p = AdsSimulator.Profile;
        AdsSimulator.Post(p.LoadLatency, () =>
        {
            if (p.Offline) onLoaded(null, new LoadAdError(LoadAdError.NetworkError, "Network error: no connection"));
            else if (p.LoadFails) onLoaded(null, new LoadAdError(LoadAdError.InternalError, "Internal error"));
            else if (!AdsSimulator.Fills()) onLoaded(null, new LoadAdError(LoadAdError.NoFill, "No fill"));
            else onLoaded(make(), null);
        });
    }

    private protected void ShowCore(OverlayKind kind, double countdown, Action<OverlayAnswer, double>? onAnswered)
    {
        if (IsDestroyed || Interlocked.Exchange(ref _shown, 1) != 0)
        {
            AdsSimulator.Post(0, () => OnAdFullScreenContentFailed?.Invoke(new AdError(1, "The ad was already shown or destroyed")));
            return;
        }
        var p = AdsSimulator.Profile;
        if (p.ShowFails)
        {
            AdsSimulator.Post(0, () => OnAdFullScreenContentFailed?.Invoke(new AdError(1, "The ad failed to show")));
            return;
        }
        double shownAt = AdsSimulator.Now;
        _card = new OverlayItem(kind, AdUnitId, shownAt, countdown, answer =>
        {
            double open = AdsSimulator.Now - shownAt;
            AdsSimulator.Post(0, () =>
            {
                onAnswered?.Invoke(answer, open);
                OnAdFullScreenContentClosed?.Invoke();
            });
        }) { Personalised = AdsSimulator.PrimaryPersonalises };
        AdsSimulator.Overlay.Add(_card);
        AdsSimulator.Post(0, () => OnAdFullScreenContentOpened?.Invoke());
        var card = _card;
        if (p.AutoCloseSeconds > 0) AdsSimulator.Post(p.AutoCloseSeconds, card.Close);
    }

    internal void RaiseClicked() => OnAdClicked?.Invoke();
}

/// <summary>A full-screen interstitial of the primary network.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    InterstitialAd(string adUnitId) : base(adUnitId) { }

    /// <summary>Loads an interstitial; the callback gets the ad or an error, on a worker thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> onLoaded) =>
        LoadCore(adUnitId, () => new InterstitialAd(adUnitId), onLoaded);

    public void Show() => ShowCore(OverlayKind.Interstitial, 0, null);
}

/// <summary>A rewarded ad of the primary network: closing it after its countdown earns the reward.</summary>
public sealed class RewardedAd : FullScreenAd
{
    RewardedAd(string adUnitId) : base(adUnitId) { }

    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> onLoaded) =>
        LoadCore(adUnitId, () => new RewardedAd(adUnitId), onLoaded);

    /// <summary>Shows the ad; the earned-reward callback comes before the closed event.</summary>
    public void Show(Action<Reward> onUserEarnedReward)
    {
        double countdown = AdsSimulator.Profile.RewardSeconds;
        ShowCore(OverlayKind.Rewarded, countdown, (_, open) =>
        {
            if (open >= countdown) onUserEarnedReward(new Reward("reward", 1));
        });
    }
}
