/*
 * Takes the real start-up from the preload scene to the menu, answers the consent question on the
 * way and checks that the ads shown carry that answer. In Russia the question is the policy
 * window, elsewhere the consent dialog on the overlay. Outside Russia the test then reverses the
 * answer through the menu's privacy choices and checks the next rewarded ad.
 */
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.PrivacyPolicy;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Tests.Startup;

namespace HollowHouse.Game.Tests.Ads;

public class PersonalisedAdsTests : StartupFixture
{
    static OverlayItem? Shown(OverlayKind kind) => AdsSimulator.Overlay.Find(kind);

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Ads_are_personalised_only_with_the_players_consent_and_follow_a_later_change(bool russia, bool allow)
    {
        // Language and profile are set before the world is created, because the preload scene
        // chooses its ads system from them.
        if (russia) Application.SystemLanguage = SystemLanguage.Russian;
        UseAds(new AdsProfile { Consent = ConsentMode.Required });
        var world = WithAdsClock(GameWorld.Create(new GameDevices()));
        world.Scenes.LoadImmediately(nameof(SceneController.Scenes.PreloadScene));
        if (russia)
        {
            Assert.True(world.RunUntil(() => world.FindObjectOfType<PolicyShower>() is not null, 600));
            var window = world.FindObjectOfType<PolicyShower>()!;
            if (allow) window.YesAnswer(); else window.NoAnswer();
        }
        else
        {
            Assert.True(world.RunUntil(() => AdsSimulator.Overlay.Top?.Kind == OverlayKind.ConsentDialog, 600));
            if (allow) AdsSimulator.Overlay.Top!.Accept(); else AdsSimulator.Overlay.Top!.Reject();
        }
        Assert.True(world.RunUntil(() => world.Scenes.ActiveScene.Name == nameof(SceneController.Scenes.MenuScene), 60 * 20));
        Assert.True(world.RunUntil(() => Shown(OverlayKind.Banner) is not null, 300), "no banner on the menu");
        // The banner must exist even after a refusal: consent decides whether it is personalised,
        // not whether it is shown.
        Assert.Equal(allow, Shown(OverlayKind.Banner)!.Personalised);

        if (russia) return; // there the choices open the policy scene, whose answer serves the next start

        // The privacy choices in the menu change it for the ads that follow.
        world.FindObjectsOfType<Button>().Single(b => b.Name == "PrivacyChoices").OnSubmit();
        Assert.True(world.RunUntil(() => AdsSimulator.Overlay.Top?.Kind == OverlayKind.PrivacyOptions, 300), "the privacy choices did not open");
        // Gives the opposite of the first answer. With allow true the banner was personalised, the
        // choice is now rejected, and the rewarded ad must come without personalisation.
        if (allow) AdsSimulator.Overlay.Top!.Reject(); else AdsSimulator.Overlay.Top!.Accept();
        var ghost = world.FindObjectsOfType<Button>().Single(b => b.Name == "TabGhost");
        // The tab is pressed only after it accepts input, for which up to 600 frames are allowed;
        // its press is what brings up the rewarded ad.
        Assert.True(world.RunUntil(() => ghost.IsInteractable(), 600));
        ghost.OnSubmit();
        Assert.True(world.RunUntil(() => Shown(OverlayKind.Rewarded) is not null, 120));
        Assert.Equal(!allow, Shown(OverlayKind.Rewarded)!.Personalised);
    }
}
