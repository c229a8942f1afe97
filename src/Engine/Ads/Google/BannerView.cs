/*
 * Simulates a banner that appears by itself once its load succeeds. LoadAd takes the simulator's
 * profile and posts the outcome with that profile's latency; the posted work then raises the
 * failure event, or puts a strip on the overlay and raises the loaded event. Destroy and the
 * posted work share the strip and the destroyed flag under one lock.
 */
namespace HollowHouse.Engine.Ads.Google;

/// <summary>A banner of the primary network: shown as a strip on the overlay once it has loaded.</summary>
public sealed class BannerView
{
    OverlayItem? _strip;
    readonly object _gate = new();

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsDestroyed { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;

    public void LoadAd(AdRequest request)
    {
        var p = AdsSimulator.Profile;
        AdsSimulator.Post(p.LoadLatency, () =>
        {
            LoadAdError? error = p.Offline ? new LoadAdError(LoadAdError.NetworkError, "Network error: no connection")
                : p.LoadFails ? new LoadAdError(LoadAdError.InternalError, "Internal error")
                : !AdsSimulator.Fills() ? new LoadAdError(LoadAdError.NoFill, "No fill") : null;
            if (error is not null) { OnBannerAdLoadFailed?.Invoke(error); return; }
            lock (_gate)
            {
                // A load may finish after Destroy; testing under the same lock keeps it from
                // adding a strip that Destroy has already missed.
                if (IsDestroyed) return;
                _strip?.Withdraw();
                _strip = new OverlayItem(OverlayKind.Banner, AdUnitId, AdsSimulator.Now, 0, null) { Personalised = AdsSimulator.PrimaryPersonalises };
                AdsSimulator.Overlay.Add(_strip);
            }
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Destroy()
    {
        lock (_gate)
        {
            IsDestroyed = true;
            _strip?.Withdraw();
            _strip = null;
        }
    }
}
