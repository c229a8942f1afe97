/*
 * Simulates a banner that loads and appears in separate steps. LoadAd posts a delayed outcome that
 * at best marks the banner as loaded; Show then puts a strip on the overlay, and Hide or Destroy
 * withdraws it. The posted work and these methods change their shared state under one lock.
 */
namespace HollowHouse.Engine.Ads.Yandex;

/// <summary>A banner of the second network: loads with an event, appears when shown.</summary>
public sealed class Banner
{
    readonly object _gate = new();
    OverlayItem? _strip;
    bool _loaded;

    public Banner(string blockId, BannerAdSize size, AdPosition position)
    {
        BlockId = blockId;
        Size = size;
        Position = position;
    }

    public string BlockId { get; }
    public BannerAdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsDestroyed { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailureEventArgs>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request)
    {
        var p = AdsSimulator.Profile;
        AdsSimulator.Post(p.LoadLatency, () =>
        {
            string? error = p.Offline ? "No connection" : p.LoadFails ? "Internal error" : !AdsSimulator.Fills() ? "No fill" : null;
            if (error is not null) { OnAdFailedToLoad?.Invoke(this, new AdFailureEventArgs(error)); return; }
            lock (_gate)
            {
                if (IsDestroyed) return;
                _loaded = true;
            }
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    public void Show()
    {
        lock (_gate)
        {
            // A Show before the load has finished is dropped, not remembered, so it has to be
            // called again after OnAdLoaded.
            if (!_loaded || IsDestroyed || _strip is not null) return;
            _strip = new OverlayItem(OverlayKind.Banner, BlockId, AdsSimulator.Now, 0, null) { Personalised = AdsSimulator.SecondPersonalises };
            AdsSimulator.Overlay.Add(_strip);
        }
    }

    public void Hide()
    {
        lock (_gate)
        {
            _strip?.Withdraw();
            // _loaded stays true, so a later Show makes a new strip without another load.
            _strip = null;
        }
    }

    public void Destroy()
    {
        // Set before hiding, so a Show running between the two steps adds no strip.
        lock (_gate) IsDestroyed = true;
        Hide();
    }
}
