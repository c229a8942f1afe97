/*
 * Checks the contract of InterstitialShower: a call to ShowAd is followed by a single EndAd,
 * whether the ad is closed, fails, never arrives or ads are off. Make sets the profile and flags,
 * creates the shower, records the time of each EndAd and runs one second so that loading can
 * happen before a test asks for the ad. The tests then measure the ends against the moment of
 * asking.
 */
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Ad.Interstitial;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Tests.Startup;

namespace HollowHouse.Game.Tests.Ads;

public class InterstitialShowerTests : StartupFixture
{
    (World world, InterstitialShower shower, List<float> ends) Make(bool adsOn, AdsProfile profile, float waiting = 3f, bool russia = false)
    {
        UseAds(profile);
        GameData.AdConsentWasShowed = adsOn;
        GameData.AdIsInit = adsOn;
        GameData.IsRussia = russia;
        var world = WithAdsClock(new World());
        var shower = new GameObject("interstitial").AddComponent<InterstitialShower>();
        // Set before the first frame runs. It is the longest a request may wait for an ad that has
        // not loaded.
        shower.DurationWaitingAd = waiting;
        var ends = new List<float>();
        shower.EndAd += () => ends.Add(Time.CurrentTime);
        world.Run(60); // the first frame requests; the ad (if any) loads meanwhile
        return (world, shower, ends);
    }

    [Fact]
    public void Without_consent_and_initialisation_a_request_ends_at_once_and_nothing_is_loaded()
    {
        var (world, shower, ends) = Make(adsOn: false, AdsProfile.Default);
        Assert.Null(shower._AdNetwork);
        shower.ShowAd();
        // No frame has run since ShowAd, so the end must be raised inside the call itself; a
        // caller has to be subscribed before it asks.
        Assert.Single(ends);
        world.Run(300);
        Assert.Single(ends);
        Assert.Empty(AdsSimulator.Overlay.Items);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loaded_ad_is_shown_after_the_delay_and_the_end_follows_its_close(bool russia)
    {
        var (world, shower, ends) = Make(adsOn: true, AdsProfile.Default, russia: russia);
        Assert.IsType(russia ? typeof(InterstitialYandex) : typeof(InterstitialAdmob), shower._AdNetwork);
        Assert.True(shower._AdNetwork!.IsLoadedInterstitial());
        float asked = Time.CurrentTime;
        shower.ShowAd();
        world.RunUntil(() => AdsSimulator.Overlay.Top is not null, 120);
        // The ad was already loaded, so the time measured is the shower's own delay before
        // showing. The range is 0.05 seconds wide, three frames.
        Assert.InRange(Time.CurrentTime - asked, 0.65f, 0.7f);

        world.Run(60 * 60); // a minute on screen does not end the request
        Assert.Empty(ends);
        AdsSimulator.Overlay.Top!.Close();
        world.Run(60);
        Assert.Single(ends);
        // The handle is spent once its ad was shown; the next request has to load again.
        Assert.False(shower._AdNetwork.IsLoadedInterstitial());
    }

    /// <summary>
    /// Where no ad arrives, the latest end is the budget plus 0.3 seconds: 3 gives 3.3 and 1 gives
    /// 1.3. With ShowFails the ad does load, so its end follows the showing delay and comes long
    /// before the budget of 3 runs out.
    /// </summary>
    public static TheoryData<AdsProfile, float, float> FailureCases => new()
    {
        // profile, waiting budget, latest end after the request (seconds)
        { new AdsProfile { FillRate = 0 }, 3f, 3.3f },          // the reload finds no fill either
        { new AdsProfile { FillRate = 0 }, 1f, 1.3f },
        { new AdsProfile { LoadLatency = 100 }, 3f, 3.3f },     // nothing loads within the budget
        { new AdsProfile { ShowFails = true }, 3f, 1.1f },      // fails as it is shown
        { new AdsProfile { Offline = true }, 2f, 2.3f },
    };

    [Theory, MemberData(nameof(FailureCases))]
    public void Every_failure_ends_the_request_exactly_once(AdsProfile profile, float waiting, float latest)
    {
        var (world, shower, ends) = Make(adsOn: true, profile, waiting);
        float asked = Time.CurrentTime;
        shower.ShowAd();
        // Ten seconds reach well past the latest permitted end of 3.3, so a second EndAd from a
        // late timer would be caught.
        world.Run(60 * 10);
        Assert.Single(ends);
        Assert.InRange(ends[0] - asked, 0f, latest);
        // an ad that never came must not keep the request open past its budget, nor end it much earlier
        if (!profile.ShowFails) Assert.True(ends[0] - asked >= waiting);
        Assert.Empty(AdsSimulator.Overlay.Items);
    }

    [Fact]
    public void A_second_request_while_one_runs_shares_its_single_end_and_a_later_request_loads_anew()
    {
        var (world, shower, ends) = Make(adsOn: true, AdsProfile.Default);
        shower.ShowAd();
        // The second call must neither queue another ad nor add an end: one close leaves one entry
        // in the list.
        shower.ShowAd();
        world.RunUntil(() => AdsSimulator.Overlay.Top is not null, 120);
        AdsSimulator.Overlay.Top!.Close();
        world.Run(60);
        Assert.Single(ends);

        shower.ShowAd(); // the spent handle loads again and the next ad shows
        Assert.True(world.RunUntil(() => AdsSimulator.Overlay.Top is not null, 600));
        AdsSimulator.Overlay.Top!.Close();
        world.Run(60);
        Assert.Equal(2, ends.Count);
    }
}
