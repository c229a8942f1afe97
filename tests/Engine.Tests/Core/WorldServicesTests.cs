/*
 * Checks that run-time state reached through static names belongs to the current World, not to the
 * process. A new World becomes current as it is constructed, and MakeCurrent switches back, so the
 * tests build two worlds, act in one and compare with the other. The order in which the worlds are
 * made therefore decides which one a static call reaches.
 */
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Ads.Consent;
using HollowHouse.Engine.Ads.Yandex;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Storage;
using HollowHouse.Engine.Tests.Storage;

namespace HollowHouse.Engine.Tests.Core;

public class WorldServicesTests
{
    // Each case changes one run-time setting through its static name and reads it back.
    public static TheoryData<string, Action, Func<object>> Settings => new()
    {
        { "fog", () => RenderSettings.Fog = true, () => RenderSettings.Fog },
        { "ambient light", () => RenderSettings.AmbientColor = new Color(1f, 0f, 0f), () => RenderSettings.AmbientColor },
        { "quality", () => QualitySettings.SetQualityLevel(QualitySettings.Low), () => QualitySettings.GetQualityLevel() },
        { "screen size", () => Screen.Width = 333, () => Screen.Width },
        { "frame rate", () => Application.TargetFrameRate = 24, () => Application.TargetFrameRate },
        { "language", () => Application.SystemLanguage = SystemLanguage.Arabic, () => Application.SystemLanguage },
        { "quit", Application.Quit, () => Application.QuitRequested },
        { "brightness", () => QualitySettings.Brightness = 0.5f, () => QualitySettings.Brightness },
        { "start scene", () => LaunchOptions.StartScene = "Cellar", () => LaunchOptions.StartScene ?? "none" },
        { "ads profile", () => AdsSimulator.Profile = new AdsProfile { FillRate = 0.25 }, () => AdsSimulator.Profile.FillRate },
        { "ad consent", () => YandexMobileAds.SetUserConsent(true), () => YandexMobileAds.UserConsent ?? false },
        { "volume without a sound system", () => AudioListener.Volume = 0.3f, () => AudioListener.Volume },
        { "effects volume without a sound system", () => AudioListener.EffectsVolume = 0.2f, () => AudioListener.EffectsVolume },
        { "pause without a sound system", () => AudioListener.Pause = true, () => AudioListener.Pause },
        { "text measure", () => HollowHouse.Engine.UI.TextLayout.Measure = (_, _, px) => px, () => HollowHouse.Engine.UI.TextLayout.Measure('a', false, 10f) },
    };

    /// <summary>
    /// The read returns an object so that settings of different types share one test, and nullable
    /// settings get a fallback in the table, such as "none" or false. A new row must move its
    /// setting away from the default, or the NotEqual below fails.
    /// </summary>
    [Theory, MemberData(nameof(Settings))]
    public void A_setting_changed_in_one_world_stays_in_that_world(string _, Action change, Func<object> read)
    {
        using var other = new World();
        var untouched = read();
        using var world = new World();
        change();
        var changed = read();
        Assert.NotEqual(untouched, changed);
        // Switching back must bring the old value with it; a value kept in a plain static field
        // would still read as changed here.
        other.MakeCurrent();
        Assert.Equal(untouched, read());
        world.MakeCurrent();
        Assert.Equal(changed, read());
    }

    [Fact]
    public void An_ad_service_answers_the_world_that_asked_whichever_world_runs_the_clock()
    {
        var clock = new ManualAdsScheduler();
        using var asking = new World();
        AdsSimulator.Reset(new AdsProfile { Consent = ConsentMode.Required }, clock);
        // Starts as a non-null error, so the Assert.Null below passes only if the callback ran and
        // reported no error.
        FormError? updated = new(0, "not yet");
        ConsentInformation.Update(new ConsentRequestParameters(), e => updated = e);
        // From here other is current, and the answer arrives when the clock moves under it. The
        // callback still runs, but the status read below is that of other, which asked for nothing
        // and stays Unknown.
        using var other = new World();
        clock.Advance(5);
        Assert.Null(updated);
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);

        asking.MakeCurrent();
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        ConsentForm.LoadAndShowConsentFormIfRequired(_ => { });
        var dialog = AdsSimulator.Overlay.Find(OverlayKind.ConsentDialog);
        Assert.NotNull(dialog);
        other.MakeCurrent();
        Assert.Empty(AdsSimulator.Overlay.Items);
        // Accepted while other is current: the consent must land in the world that opened the
        // dialog, so other still reads Unknown and asking reads Obtained.
        dialog.Accept();
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        asking.MakeCurrent();
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.Empty(AdsSimulator.Overlay.Items);
    }

    [Fact]
    public void Quality_listeners_hear_only_their_own_world()
    {
        int heard = 0;
        using var listening = new World();
        // Subscribed while listening is current, so the handler belongs to that world: Low set in
        // other leaves the count at 0, and Medium set in listening takes it to 1.
        QualitySettings.QualityLevelChanged += _ => heard++;
        using var other = new World();
        QualitySettings.SetQualityLevel(QualitySettings.Low);
        Assert.Equal(0, heard);
        listening.MakeCurrent();
        QualitySettings.SetQualityLevel(QualitySettings.Medium);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_store_chosen_in_a_world_is_that_worlds_and_saves_there()
    {
        using var otherDir = new TempFolder();
        using var dir = new TempFolder();
        using var other = new World();
        var before = Prefs.UseFolder(otherDir.Path);
        using var world = new World();
        var store = Prefs.UseFolder(dir.Path);
        Prefs.SetInt("k", 3);
        Assert.True(Prefs.Save());
        // A separate store opened on the same folder reads 3 back, which shows that Save wrote to
        // the folder and not just to memory.
        Assert.Equal(3, new SettingsStore(dir.Path).GetInt("k"));
        other.MakeCurrent();
        Assert.Same(before, Prefs.Store);
        Assert.False(Prefs.HasKey("k"));
    }
}
