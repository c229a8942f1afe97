/*
 * Checks when a banner is on the overlay, first for a lone BannerShower under different profiles
 * and flags, then through the real preload, menu and game scenes. Both tests count banners on the
 * simulator's overlay, so a duplicate fails as surely as a missing one. The flags and the profile
 * have to be in place before the shower is created, because flags that turn true later do not
 * bring a banner.
 */
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Ad.Banner;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Tests.Startup;

namespace HollowHouse.Game.Tests.Ads;

public class BannerTests : StartupFixture
{
    static int Banners => AdsSimulator.Overlay.Items.Count(i => i.Kind == OverlayKind.Banner);

    public static TheoryData<string, AdsProfile, bool, bool, int> Cases => new()
    {
        // name, profile, Russia, ads ready, banners shown
        { "primary", AdsProfile.Default, false, true, 1 },
        { "second network", AdsProfile.Default, true, true, 1 },
        { "no consent step yet", AdsProfile.Default, false, false, 0 },
        { "no fill", new AdsProfile { FillRate = 0 }, false, true, 0 },
        { "load fails", new AdsProfile { LoadFails = true }, true, true, 0 },
        { "slow load", new AdsProfile { LoadLatency = 3 }, false, true, 1 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_banner_shows_while_its_scene_is_open_and_goes_once_removed(string name, AdsProfile profile, bool russia, bool adsOn, int shown)
    {
        UseAds(profile);
        GameData.AdConsentWasShowed = adsOn;
        GameData.AdIsInit = adsOn;
        GameData.IsRussia = russia;
        var world = WithAdsClock(new World());
        var shower = new GameObject("banner").AddComponent<BannerShower>();
        // Four seconds at 60 frames a second leave room for the slow case, whose load takes 3.
        world.Run(60 * 4);
        Assert.True(shown == Banners, name);

        // Consent arriving later does not bring a banner to a scene opened before it.
        GameData.AdConsentWasShowed = GameData.AdIsInit = true;
        world.Run(60 * 4);
        Assert.Equal(shown, Banners);

        shower.Delete();
        // The repeated call checks that deleting an already deleted shower is harmless; the four
        // seconds that follow would reveal a banner coming back.
        shower.Delete();
        Assert.Equal(0, Banners);
        world.Run(60 * 4);
        Assert.Equal(0, Banners);
    }

    [Fact]
    public void The_menu_carries_a_banner_that_is_gone_before_the_game_shows()
    {
        var world = WithAdsClock(GameWorld.Create(new GameDevices()));
        world.Scenes.LoadImmediately(nameof(SceneController.Scenes.PreloadScene));
        Assert.True(world.RunUntil(() => world.Scenes.ActiveScene.Name == nameof(SceneController.Scenes.MenuScene), 600));
        Assert.True(world.RunUntil(() => Banners == 1, 120), "no banner on the menu");

        world.FindObjectsOfType<Engine.UI.Button>().Single(b => b.Name == "Play").OnSubmit();
        // Stops at whichever comes first, the menu being left or the banner going. The zero
        // asserted next then holds in both cases: a banner that outlived the menu would still be
        // counted at that moment.
        Assert.True(world.RunUntil(() => world.Scenes.ActiveScene.Name != nameof(SceneController.Scenes.MenuScene) || Banners == 0, 600));
        Assert.Equal(0, Banners);
        Assert.True(world.RunUntil(() => world.Scenes.ActiveScene.Name != nameof(SceneController.Scenes.MenuScene), 60 * 20));
        world.Run(120);
        Assert.Equal(0, Banners);
    }
}
