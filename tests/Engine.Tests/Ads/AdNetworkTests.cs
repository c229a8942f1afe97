/*
 * Exercises two simulated ad networks, the Google one used directly and the Yandex one through the
 * alias Y, because both declare types such as AdRequest and RewardedAd. Use sets the profile that
 * decides fill, failures, latency and countdowns, and comes before the load or initialisation it
 * should affect. Most tests ask for a load or a show, then call Clock.Advance to run the callbacks
 * that are due. AdsSimulator.Overlay holds what is on screen, and closing its top card plays the
 * part of the player.
 */
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Ads.Google;
using Y = HollowHouse.Engine.Ads.Yandex;

namespace HollowHouse.Engine.Tests.Ads;

public class AdNetworkTests : AdsTestBase
{
    /// <summary>
    /// The last row sets the three faults at once and fixes their order: being offline is reported
    /// ahead of a failing load or an empty fill.
    /// </summary>
    public static TheoryData<double, bool, bool, int> LoadCases => new()
    {
        // fill rate, load fails, offline, expected error code (-1: loaded)
        { 1.0, false, false, -1 },
        { 0.0, false, false, LoadAdError.NoFill },
        { 1.0, true, false, LoadAdError.InternalError },
        { 1.0, false, true, LoadAdError.NetworkError },
        { 0.0, true, true, LoadAdError.NetworkError },
    };

    [Theory, MemberData(nameof(LoadCases))]
    public void Interstitial_load_follows_fill_failure_and_network(double fill, bool fails, bool offline, int errorCode)
    {
        Use(new AdsProfile { FillRate = fill, LoadFails = fails, Offline = offline, LoadLatency = 2 });
        InterstitialAd? ad = null;
        LoadAdError? error = null;
        int calls = 0, thread = 0;
        InterstitialAd.Load("unit", new AdRequest(), (a, e) => { calls++; ad = a; error = e; thread = Environment.CurrentManagedThreadId; });
        // The latency is 2 s: at 1.9 s nothing may have arrived, and at 2.1 s exactly one
        // callback.
        Clock.Advance(1.9);
        Assert.Equal(0, calls);
        Clock.Advance(0.2);

        Assert.Equal(1, calls);
        // The callback must arrive off the test's own thread, so handlers can't count on running
        // on the main thread.
        Assert.NotEqual(MainThread, thread);
        if (errorCode < 0)
        {
            Assert.Null(error);
            Assert.True(ad!.CanShowAd());
        }
        else
        {
            Assert.Null(ad);
            Assert.Equal(errorCode, error!.Code);
        }
    }

    /// <summary>
    /// Ten seconds outlast the load latency of the profiles used with it. A failed load would give
    /// null, so callers need a profile that fills; ShowFails doesn't affect loading.
    /// </summary>
    static InterstitialAd LoadedInterstitial(ManualAdsScheduler clock)
    {
        InterstitialAd? ad = null;
        InterstitialAd.Load("unit", new AdRequest(), (a, _) => ad = a);
        clock.Advance(10);
        return ad!;
    }

    [Fact]
    public void A_shown_interstitial_is_a_card_until_closed_then_reports_open_and_close_in_order()
    {
        var ad = LoadedInterstitial(Clock);
        var events = new List<string>();
        // The handlers lock the list because callbacks can come from another thread.
        ad.OnAdFullScreenContentOpened += () => { lock (events) events.Add("opened"); };
        ad.OnAdFullScreenContentClosed += () => { lock (events) events.Add("closed"); };
        ad.OnAdFullScreenContentFailed += _ => { lock (events) events.Add("failed"); };

        ad.Show();
        Clock.Advance(30);
        Assert.Equal(["opened"], events);
        Assert.False(ad.CanShowAd());
        var card = AdsSimulator.Overlay.Top!;
        Assert.Equal(OverlayKind.Interstitial, card.Kind);

        card.Close();
        // Advancing by zero runs the callbacks that are already due without moving the clock.
        Clock.Advance(0);
        Assert.Equal(["opened", "closed"], events);
        Assert.Empty(AdsSimulator.Overlay.Items);

        ad.Show(); // a spent ad fails instead of showing again
        Clock.Advance(0);
        Assert.Equal(["opened", "closed", "failed"], events);
    }

    [Fact]
    public void Show_failure_reports_failed_and_puts_nothing_on_screen()
    {
        Use(new AdsProfile { ShowFails = true });
        var ad = LoadedInterstitial(Clock);
        var events = new List<string>();
        ad.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdFullScreenContentFailed += _ => events.Add("failed");
        ad.Show();
        Clock.Advance(1);
        Assert.Equal(["failed"], events);
        Assert.Empty(AdsSimulator.Overlay.Items);
    }

    [Fact]
    public void Auto_close_closes_a_card_without_a_player()
    {
        Use(new AdsProfile { AutoCloseSeconds = 3 });
        var ad = LoadedInterstitial(Clock);
        bool closed = false;
        ad.OnAdFullScreenContentClosed += () => closed = true;
        ad.Show();
        // One step to each side of the 3 s limit: still open at 2.9 s, closed at 3.1 s.
        Clock.Advance(2.9);
        Assert.False(closed);
        Clock.Advance(0.2);
        Assert.True(closed);
    }

    /// <summary>
    /// The countdown is 5 s and its end counts: 4.9 s pays nothing, 5.0 s pays, and 60 s still pays
    /// just once.
    /// </summary>
    [Theory]
    [InlineData(4.9, false)]
    [InlineData(5.0, true)]
    [InlineData(60, true)]
    public void Rewarded_ad_pays_only_after_its_countdown_and_before_closing(double openFor, bool rewarded)
    {
        Use(new AdsProfile { RewardSeconds = 5 });
        RewardedAd? ad = null;
        RewardedAd.Load("unit", new AdRequest(), (a, _) => ad = a);
        Clock.Advance(10);
        var events = new List<string>();
        ad!.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.Show(_ => events.Add("reward"));
        Clock.Advance(openFor);
        // CountdownSeconds is the full length from the profile, not the time left: it reads 5
        // after 4.9 s and after 60 s alike.
        Assert.Equal(5, AdsSimulator.Overlay.Top!.CountdownSeconds);
        AdsSimulator.Overlay.Top!.Close();
        Clock.Advance(0);
        // The reward has to precede the close, so a handler that acts on the close can already
        // know whether the player earned it.
        Assert.Equal(rewarded ? ["reward", "closed"] : ["closed"], events);
    }

    [Fact]
    public void Banner_appears_when_loaded_and_goes_when_destroyed_even_mid_load()
    {
        var banner = new BannerView("unit", AdSize.Banner, AdPosition.Bottom);
        bool loaded = false;
        banner.OnBannerAdLoaded += () => loaded = true;
        banner.LoadAd(new AdRequest());
        Clock.Advance(1);
        Assert.True(loaded);
        Assert.Equal(OverlayKind.Banner, Assert.Single(AdsSimulator.Overlay.Items).Kind);
        Assert.Null(AdsSimulator.Overlay.Top); // banners never take input
        banner.Destroy();
        Assert.Empty(AdsSimulator.Overlay.Items);

        var late = new BannerView("unit", AdSize.Banner, AdPosition.Bottom);
        late.LoadAd(new AdRequest());
        // Destroyed before its load is due: the pending load must not put a banner on screen
        // later.
        late.Destroy();
        Clock.Advance(1);
        Assert.Empty(AdsSimulator.Overlay.Items);
    }

    /// <summary>
    /// A failure still reaches the callback once, with a null status, so a caller waiting for it
    /// isn't left hanging.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Initialisation_reports_a_status_or_none(bool fails, bool status)
    {
        Use(new AdsProfile { InitFails = fails });
        int calls = 0;
        InitializationStatus? got = null;
        MobileAds.Initialize(s => { calls++; got = s; });
        Clock.Advance(1);
        Assert.Equal(1, calls);
        Assert.Equal(status, got is not null);
        Assert.Equal(status, MobileAds.IsInitialized);
    }

    /// <summary>
    /// This network raises separate events for a loaded and a failed ad, where the other passes
    /// both results to one load callback.
    /// </summary>
    [Theory]
    [InlineData(1.0, false, "loaded")]
    [InlineData(0.0, false, "failed")]
    [InlineData(1.0, true, "failed")]
    public void Second_network_interstitial_loads_shows_and_dismisses(double fill, bool offline, string outcome)
    {
        Use(new AdsProfile { FillRate = fill, Offline = offline });
        var ad = new Y.Interstitial("block");
        var events = new List<string>();
        ad.OnAdLoaded += (_, _) => events.Add("loaded");
        ad.OnAdFailedToLoad += (_, _) => events.Add("failed");
        ad.OnAdShown += (_, _) => events.Add("shown");
        ad.OnAdDismissed += (_, _) => events.Add("dismissed");
        ad.LoadAd(new Y.AdRequest.Builder().Build());
        Clock.Advance(1);
        Assert.Equal([outcome], events);
        Assert.Equal(outcome == "loaded", ad.IsLoaded());
        // A failed load leaves nothing to show, so those rows end here.
        if (outcome != "loaded") return;

        ad.Show();
        Clock.Advance(0);
        // Showing uses the ad up at once, before it is dismissed.
        Assert.False(ad.IsLoaded());
        AdsSimulator.Overlay.Top!.Close();
        Clock.Advance(0);
        Assert.Equal(["loaded", "shown", "dismissed"], events);
    }

    [Fact]
    public void Second_network_rewarded_ad_raises_rewarded_before_dismissed()
    {
        Use(new AdsProfile { RewardSeconds = 1 });
        var ad = new Y.RewardedAd("block");
        var events = new List<string>();
        ad.OnRewarded += (_, _) => events.Add("rewarded");
        ad.OnAdDismissed += (_, _) => events.Add("dismissed");
        ad.LoadAd(new Y.AdRequest());
        Clock.Advance(1);
        ad.Show();
        // Two seconds outlast the 1 s countdown, so the reward is due before the close.
        Clock.Advance(2);
        AdsSimulator.Overlay.Top!.Close();
        Clock.Advance(0);
        Assert.Equal(["rewarded", "dismissed"], events);
    }

    [Fact]
    public void Thread_pool_scheduler_calls_back_off_the_calling_thread()
    {
        using var done = new ManualResetEventSlim();
        int thread = 0;
        // This scheduler runs in real time, so the test waits on an event instead of advancing a
        // clock. The thread id is stored before Set, so it is there when the wait returns; the 30
        // s merely bound a failure, as the delay asked for is 10 ms.
        new ThreadPoolAdsScheduler().Post(0.01, () => { thread = Environment.CurrentManagedThreadId; done.Set(); });
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)));
        Assert.NotEqual(MainThread, thread);
    }
}
