/*
 * Follows start-up from the choice of an ads system to the moment the consent step releases it.
 * Start builds the chooser and, if asked, the policy window's holder, then records each release
 * with its result and time; the tests run frames, answer whatever is on screen, and compare that
 * record with GameData, the store and the error log. Outside Russia the consent service decides,
 * in Russia the policy window or a stored answer does. Across these paths start-up must be
 * released exactly once, even when the service is silent or the window is missing.
 */
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Ads.Consent;
using HollowHouse.Engine.Ads.Yandex;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Ad.AdsSystem;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PrivacyPolicy;
using HollowHouse.Game.Tests.Startup;

namespace HollowHouse.Game.Tests.Ads;

public class ConsentPathTests : StartupFixture
{
    /// <summary>
    /// Released is the list that Start's event handler keeps adding to, so it grows while World
    /// runs and can be checked at any point of a test.
    /// </summary>
    sealed record Run(World World, AdsSystemChooser Chooser, List<(bool completed, float at)> Released)
    {
        public AdsSystem System => Chooser.GetAdsSystem()!;
        /// <summary>
        /// Searched anew on each read, so it is null before the window is built and again once it
        /// has been removed; a test that closes the window has to keep its own reference.
        /// </summary>
        public PolicyShower? Window => World.FindObjectOfType<PolicyShower>();
    }

    static Template PolicyWindow() => new("policy window", root => root.AddComponent<PolicyShower>());

    /// <summary>The start-up object as the preload scene has it: the chooser, and the holder of the policy
    /// window under its canvas.</summary>
    Run Start(bool withHolder = true, bool withTemplate = true, double clockRate = 1)
    {
        var world = WithAdsClock(new World(), clockRate);
        var chooser = new GameObject("launcher").AddComponent<AdsSystemChooser>();
        if (withHolder)
        {
            var holder = new GameObject("policy canvas").AddComponent<YandexAndroidAdsSystemHolder>();
            // The fields are wired by hand before the first frame runs, in place of the references
            // a scene would supply.
            holder._adsSystemChooser = chooser;
            if (withTemplate) holder._policyShower = PolicyWindow();
        }
        var released = new List<(bool, float)>();
        var system = chooser.GetAdsSystem()!;
        // A system that is ready at creation has nothing left to announce, so its release is
        // recorded here as completed at time 0. Otherwise the handler is attached before any frame
        // runs, and no release during the run is missed.
        if (system.AdsSystemIsReady()) released.Add((true, 0f));
        else system.WorkWithConsentStateFinished += c => released.Add((c, Time.CurrentTime));
        return new Run(world, chooser, released);
    }

    /// <summary>
    /// A failed SDK start still counts as a completed consent step, while a consent error, being
    /// offline or silence does not. Silence alone is expected to log the missing answer.
    /// </summary>
    public static TheoryData<AdsProfile, bool, bool, bool> GooglePaths => new()
    {
        // profile, step completed, SDK initialised, error logged
        { new AdsProfile { Consent = ConsentMode.NotRequired }, true, true, false },
        { new AdsProfile { Consent = ConsentMode.NotRequired, InitFails = true }, true, false, false },
        { new AdsProfile { Consent = ConsentMode.Error }, false, false, false },
        { new AdsProfile { Consent = ConsentMode.Required, Offline = true }, false, false, false },
        { new AdsProfile { Consent = ConsentMode.NeverAnswers }, false, false, true },
    };

    [Theory, MemberData(nameof(GooglePaths))]
    public void Outside_Russia_the_consent_service_decides_and_start_up_is_always_released_once(
        AdsProfile profile, bool completed, bool initialised, bool errorLogged)
    {
        UseAds(profile);
        var run = Start();
        Assert.Equal(AdsSystemName.Google, run.Chooser.CurrentAdsSystemName);
        run.World.Run(60 * 20);

        // Fails on an empty list as well as on two entries, so it catches both a start-up left
        // hanging and one released twice.
        var (done, at) = Assert.Single(run.Released);
        Assert.Equal(completed, done);
        Assert.True(run.System.AdsSystemIsReady());
        Assert.Equal(completed, GameData.AdConsentWasShowed);
        Assert.Equal(initialised, GameData.AdIsInit);
        Assert.Equal(completed && initialised, GameData.AdConsentWasShowed && GameData.AdIsInit);
        Assert.Empty(AdsSimulator.Overlay.Items);
        Assert.Null(run.Window); // the holder removed itself with its window template
        Assert.Equal(errorLogged, LogLines.Errors.Any(e => e.Contains("consent service did not answer", StringComparison.Ordinal)));
        // The SDK was started, when the consent allowed it, by the world's one initialiser, which says when it failed.
        var initialisers = run.World.FindObjectsOfType<HollowHouse.Game.Scripts.Ad.AdsSystem.AdsInitializator>();
        Assert.Equal(completed ? 1 : 0, initialisers.Count());
        Assert.Equal(profile.InitFails && completed, LogLines.Errors.Any(e => e.Contains("Google Mobile Ads initialization failed.", StringComparison.Ordinal)));
        // When the step was not completed both sides are false and nothing is tested. When it was,
        // IsAdsInitStarted must agree with the outcome: after InitFails it has to be false again.
        Assert.Equal(completed && !initialised, completed && !GameData.IsAdsInitStarted);
        // a service that never answers holds start-up for the bounded wait, the others far less
        Assert.InRange(at, errorLogged ? 6f : 0f, errorLogged ? 6.5f : 1f);
    }

    [Theory]
    [InlineData(ConsentMode.NotRequired, 0.1, true)]   // frames far ahead of the services' clock: a fast headless run
    [InlineData(ConsentMode.NotRequired, 10, true)]    // frames far behind it: a stalled window
    [InlineData(ConsentMode.NeverAnswers, 0.1, false)]
    public void The_wait_for_a_silent_consent_service_runs_on_the_services_clock(ConsentMode mode, double clockRate, bool completed)
    {
        // With a rate of 0.1 this one second of latency lasts 10 seconds of frame time. A wait of
        // about 6 seconds counted in frames would give up before the answer came, and the first
        // case would fail.
        UseAds(new AdsProfile { Consent = mode, ConsentLatency = 1.0 });
        var run = Start(clockRate: clockRate);
        // Eight seconds cover the bounded wait of 6 to 6.5 seconds. The frame count scales
        // inversely with the rate: 0.1 gives 4800 frames, 10 gives 48.
        run.World.Run((int)(60 * 8 / clockRate)); // 8 s of the services' time

        var (done, _) = Assert.Single(run.Released);
        Assert.Equal(completed, done);
        Assert.Equal(completed, GameData.AdIsInit);
        Assert.Equal(!completed, LogLines.Errors.Any(e => e.Contains("consent service did not answer", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Required_consent_shows_the_privacy_choices_and_holds_start_up_until_answered(bool accept)
    {
        UseAds(new AdsProfile { Consent = ConsentMode.Required });
        var run = Start();
        // Thirty seconds is far beyond the limit put on a silent service, which shows that the
        // limit does not apply while a question is on screen.
        run.World.Run(60 * 30); // the player may think as long as he likes
        Assert.Empty(run.Released);
        var dialog = AdsSimulator.Overlay.Top;
        Assert.Equal(OverlayKind.ConsentDialog, dialog!.Kind);

        if (accept) dialog.Accept(); else dialog.Reject();
        run.World.Run(60);

        // Refusing is an answer too: the step completes and the SDK starts either way, and just
        // the permission to personalise differs.
        Assert.True(Assert.Single(run.Released).completed);
        Assert.Equal(accept, ConsentInformation.PersonalisedAdsAllowed);
        Assert.True(GameData.AdConsentWasShowed && GameData.AdIsInit);
        Assert.DoesNotContain(LogLines.Errors, e => e.Contains("consent", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(true, GameData.AdRelevantValue)]
    [InlineData(false, GameData.AdNotRelevantValue)]
    public void In_Russia_the_policy_window_asks_once_and_the_stored_answer_serves_the_next_start(bool yes, int stored)
    {
        Application.SystemLanguage = SystemLanguage.Russian;
        var run = Start();
        run.World.Run(60 * 10);
        Assert.Equal(AdsSystemName.Yandex, run.Chooser.CurrentAdsSystemName);
        Assert.True(GameData.IsRussia);
        Assert.Empty(run.Released);
        var window = run.Window!;

        if (yes) window.YesAnswer(); else window.NoAnswer();
        // In the No case this press gives the opposite answer, so the stored value and UserConsent
        // checked below would change if the closed window still listened.
        window.YesAnswer(); // the window is closed: a second press changes nothing
        Assert.True(Assert.Single(run.Released).completed);
        // The fallback of -5 is what an answer that was never written would read back as.
        Assert.Equal(stored, Store.GetInt(StoredKeys.Ad, -5));
        Assert.True(Store.SaveCount > 0);
        Assert.Equal(yes, YandexMobileAds.UserConsent);
        Assert.True(GameData.AdIsInit && GameData.AdConsentWasShowed);
        Assert.False(window.GameObject.ActiveSelf);

        // The second start depends on the stored answer outliving the restart. No window is
        // answered in it, so the UserConsent checked at the end has to come from the store.
        Restart();
        var second = Start();
        Assert.Single(second.Released); // ready at creation: start-up is not held
        second.World.Run(60 * 5);
        Assert.Null(second.Window);
        Assert.Equal(yes, YandexMobileAds.UserConsent);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void The_profile_region_overrides_the_system_language()
    {
        UseAds(new AdsProfile { Region = AdsRegion.Ru });
        // The language is left as the fixture sets it, which by itself leads to Google in the
        // tests above; here the region alone turns the choice to Yandex. The second half reverses
        // this, with a Russian system and a region of Other.
        Assert.Equal(AdsSystemName.Yandex, Start().Chooser.CurrentAdsSystemName);
        Restart();
        Application.SystemLanguage = SystemLanguage.Russian;
        UseAds(new AdsProfile { Region = AdsRegion.Other });
        Assert.Equal(AdsSystemName.Google, Start().Chooser.CurrentAdsSystemName);
        Assert.False(GameData.IsRussia);
    }

    [Theory]
    [InlineData(true, false, 0.1f)]   // a holder without its window template
    [InlineData(false, false, 3.5f)]  // no holder in the scene at all
    public void In_Russia_a_missing_window_releases_start_up_with_ads_off_and_an_error(bool holder, bool template, float latest)
    {
        Application.SystemLanguage = SystemLanguage.Russian;
        var run = Start(withHolder: holder, withTemplate: template);
        run.World.Run(60 * 10);

        var (completed, at) = Assert.Single(run.Released);
        Assert.False(completed);
        // A holder that lacks its template can report at once, hence 0.1 seconds. With no holder
        // there is nobody to report, and start-up may be held for up to 3.5.
        Assert.InRange(at, 0f, latest);
        Assert.False(GameData.AdIsInit || GameData.AdConsentWasShowed);
        Assert.Contains(LogLines.Errors, e => e.Contains("starting without ads", StringComparison.Ordinal));
        // Passes when the entry is missing or holds the not-saved value, so being released without
        // a window must not be recorded as the player's answer.
        Assert.Equal(GameData.AdRelevantValueNotSaved, Store.GetInt(StoredKeys.Ad, GameData.AdRelevantValueNotSaved));
    }

    [Fact]
    public void The_chooser_adds_one_system_however_often_it_is_asked()
    {
        var run = Start();
        int created = 0;
        // Subscribed after Start has already created the system, so the counter sees further
        // creations and has to stay at 0.
        run.Chooser.AdsSystemCreated += () => created++;
        var again = run.Chooser.AddAdsSystem();
        Assert.Same(run.System, again);
        Assert.Equal(0, created);
        Assert.Single(run.Chooser.GetComponents<AdsSystem>());
    }
}
