/*
 * Boots the game's start-up scenes headless and checks what a player meets on the way to the menu:
 * scene order, loader, language, policy window, consent dialog and menu buttons. Tests that need a
 * running game call Boot, which loads the preload scene into a fresh world; RunUntilScene then
 * ticks it until a scene is active, and Click plays a mouse press through the scripted device. The
 * system language, stored settings and ads profile live outside the world, so whatever start-up
 * depends on is set before Boot. Restart between two worlds plays a second launch that finds the
 * settings of the first.
 */
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Ad;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PrivacyPolicy;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Tests.Startup;

using Scenes = SceneController.Scenes;

/// <summary>The real start-up scenes, built by their builders, ticked headless and clicked as a player would.</summary>
public class StartupScenesTests : StartupFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the device is fresh per case but shared by
    /// the worlds booted within one.
    /// </summary>
    readonly ScriptedInputDevice _input = new();

    /// <summary>
    /// The path is a static setting that the language lookup needs, so it is in place before a test
    /// body boots a world, and Dispose takes it back.
    /// </summary>
    public StartupScenesTests() => LocalizationEnvironment.DataPath = () => RepositoryFiles.Data;

    /// <summary>
    /// Runs after each test case: it first undoes this class's static setting, then lets the
    /// fixture clean up its own.
    /// </summary>
    public override void Dispose()
    {
        LocalizationEnvironment.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The preload scene is there on return but nothing has been ticked yet, so a test can still
    /// look up its first objects. The caller runs the world and owns its disposal.
    /// </summary>
    World Boot()
    {
        var world = WithAdsClock(GameWorld.Create(new GameDevices { Input = _input }));
        world.Scenes.LoadImmediately(nameof(Scenes.PreloadScene));
        return world;
    }

    static string Active(World w) => w.Scenes.ActiveScene.Name;

    /// <summary>
    /// Seconds become ticks at 60 to the second: the default gives up after 600 ticks, 3f after
    /// 180. A scene that is already active satisfies the condition straight away, so this cannot
    /// show that a scene was reloaded.
    /// </summary>
    static bool RunUntilScene(World w, Scenes scene, float seconds = 10f) =>
        w.RunUntil(() => Active(w) == scene.ToString(), (int)(seconds * 60));

    /// <summary>Presses and releases the left mouse button over the middle of a button.</summary>
    void Click(World world, Button button)
    {
        // A disabled button would ignore the mouse and the test would fail later, somewhere less
        // clear; this stops it here with the button's name.
        Assert.True(button.IsInteractable(), $"{button.Name} cannot be pressed");
        _input.MoveMouse(button.RectTransform.ScreenRect.Center);
        // Each state of the mouse gets a tick of its own: pointer over the button, pressed,
        // released. Without the ticks between, the press would be overwritten before the world had
        // seen it.
        world.Run(1);
        _input.MouseButtons[0] = true;
        world.Run(1);
        _input.MouseButtons[0] = false;
        world.Run(1);
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so a wrong lookup ends the test
    /// here. The name is the object's own and does not change with the language.
    /// </summary>
    static Button ButtonNamed(World w, string name) =>
        w.FindObjectsOfType<Button>().Single(b => b.Name == name);

    /// <summary>
    /// The words come from the child called Label, so they follow the current language, unlike the
    /// button's name.
    /// </summary>
    static string LabelOf(Button b) => b.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void The_catalogue_holds_every_scene_of_the_enumeration_in_build_order()
    {
        var catalogue = HollowHouse.Game.Scenes.GameScenes.CreateCatalogue();
        // The cast ties the enumeration's number to the place in the catalogue: a scene inserted
        // into one must go to the same place in the other.
        foreach (var scene in Enum.GetValues<Scenes>())
            Assert.Equal((int)scene, catalogue.IndexOf(scene.ToString()));
    }

    [Fact]
    public void The_scenes_a_player_meets_are_the_enumeration_and_the_workbench_holds_the_rest()
    {
        var players = HollowHouse.Game.Scenes.GameScenes.PlayerScenes.ToArray();
        var workbench = HollowHouse.Game.Scenes.GameScenes.WorkbenchScenes.ToArray();
        // GetValues returns the scenes by rising number, so this compares the order as well as the
        // names.
        Assert.Equal(Enum.GetValues<Scenes>().Select(s => s.ToString()), players);
        Assert.Equal(["DemoScene", "SandboxScene", "RigGallery", "BotArena", "LostLevel", "PinkGirlBench", "KitchenBench"], workbench);
        // Sorting leaves the order out but keeps repeats: a new scene put in neither list, or in
        // both, makes the two sides differ.
        Assert.Equal(HollowHouse.Game.Scenes.GameScenes.Names.Order(), players.Concat(workbench).Order());
    }

    /// <summary>
    /// Taken from the enumeration, so a scene added there gets its load test without a change here.
    /// </summary>
    public static TheoryData<Scenes> EveryScene => new(Enum.GetValues<Scenes>());

    [Theory, MemberData(nameof(EveryScene))]
    public void Every_scene_loads_through_the_scene_controller_behind_the_loader(Scenes target)
    {
        using var world = Boot();
        Assert.True(RunUntilScene(world, Scenes.MenuScene));
        // The extra second lets the opening loader panel go; otherwise the panel found below could
        // be the old one and prove nothing about this load.
        world.Run(60);
        var controller = world.FindObjectOfType<SceneController>()!;
        controller.LoadNextScene(target.ToString());   // the scene itself, not the game's choice on the way in
        // No tick lies between the call and this check: the loader has to be up at once, before
        // the old scene starts to go.
        Assert.NotNull(world.FindObjectOfType<LoaderDisplay>());
        // The menu is active already, so waiting for it would succeed without a reload; a few
        // ticks set the reload going instead.
        if (target != Scenes.MenuScene) Assert.True(RunUntilScene(world, target));
        else world.Run(5);
        // Two more seconds let the new scene run, so errors from its first updates also reach the
        // log check below.
        world.Run(120);
        // the preload scene starts the game again and goes on to the menu
        var settled = target == Scenes.PreloadScene ? Scenes.MenuScene : target;
        Assert.Equal(settled.ToString(), Active(world));
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void The_loader_says_loading_with_a_tip_under_it_and_the_next_load_gives_another_tip()
    {
        using var world = Boot();
        Assert.True(RunUntilScene(world, Scenes.MenuScene));
        world.Run(60);
        var seen = new List<string>();
        foreach (var target in new[] { Scenes.StartRoomGame, Scenes.MenuScene, Scenes.StartRoomGame })
        {
            // The controller belongs to its scene and goes with it, so it is looked up anew in
            // each round.
            world.FindObjectOfType<SceneController>()!.LoadNextScene(target.ToString());
            // Two ticks in, the panel is still up and its label can be read.
            world.Run(2);
            var label = world.FindObjectOfType<LoaderDisplay>()!.GetComponentsInChildren<Text>().Single(t => t.Name == "Loading");
            // The label holds two lines: the word for loading first, the tip second.
            var lines = label.Content.Split('\n').Select(l => l.Trim()).ToArray();
            Assert.Equal(TextDistributor.Lookup("loading"), lines[0]);
            seen.Add(lines[1]);
            if (target != Scenes.MenuScene) Assert.True(RunUntilScene(world, target));
            world.Run(120);
        }
        // Tips are kept as keys, so they are looked up in the current language before the shown
        // texts are compared with them.
        var tips = HollowHouse.Game.Prefabs.UI.LoaderPanel.Tips.Select(TextDistributor.Lookup).ToArray();
        Assert.All(seen, tip => Assert.Contains(tip, tips));
        // Only neighbouring loads must differ; the first and the third may show the same tip.
        Assert.NotEqual(seen[0], seen[1]);
        Assert.NotEqual(seen[1], seen[2]);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Play")]
    [InlineData(SystemLanguage.German, "Spielen")]
    [InlineData(SystemLanguage.Arabic, "العب")]
    [InlineData(SystemLanguage.Unknown, "Play")]
    public void A_fresh_start_shows_the_menu_in_the_system_language(SystemLanguage language, string play)
    {
        // Set before Boot, since start-up picks the language from it. The Unknown case expects the
        // English word.
        Application.SystemLanguage = language;
        using var world = Boot();
        Assert.True(RunUntilScene(world, Scenes.MenuScene, 3f));
        world.Run(60);
        Assert.Equal(play, LabelOf(ButtonNamed(world, "Play")));
        // The fallback of -1 tells a stored 0 from no value at all, so start-up must really have
        // written the 0.
        Assert.Equal(0, Store.GetInt(StoredKeys.ResultGhostReward, -1));
        Assert.Null(world.FindObjectOfType<LoaderDisplay>()); // the opening panel is gone
        // The ad SDK's one initialiser came along from the start-up scene.
        Assert.Single(world.FindObjectsOfType<HollowHouse.Game.Scripts.Ad.AdsSystem.AdsInitializator>());
        Assert.Contains(Application.Version, world.FindObjectsOfType<Text>().Single(t => t.Name == "Version").Content);
    }

    [Theory]
    [InlineData("Yes", GameData.AdRelevantValue)]
    [InlineData("No", GameData.AdNotRelevantValue)]
    public void In_Russian_the_policy_window_comes_before_the_menu_once(string answer, int stored)
    {
        Application.SystemLanguage = SystemLanguage.Russian;
        // The block disposes the first world before Restart, so the second start has to learn the
        // answer from the stored settings.
        using (var world = Boot())
        {
            // Five seconds is more than the three in which other starts reach the menu, so a
            // preload scene still active here is waiting for the answer.
            world.Run(60 * 5);
            Assert.Equal(nameof(Scenes.PreloadScene), Active(world));
            var window = world.FindObjectOfType<PolicyShower>();
            Assert.NotNull(window);
            // The answer is the button's object name, the same in all languages; the Russian word
            // is on its label.
            var button = ButtonNamed(world, answer);
            Assert.Equal(answer == "Yes" ? "Да" : "Нет", LabelOf(button));
            Click(world, button);
            Assert.True(RunUntilScene(world, Scenes.MenuScene, 3f));
            Assert.Equal(stored, Store.GetInt(StoredKeys.Ad, -5));
            world.Run(2);
            Assert.Equal("Играть", LabelOf(ButtonNamed(world, "Play")));
        }

        Restart();
        using var again = Boot();
        Assert.True(RunUntilScene(again, Scenes.MenuScene, 3f));
        // With true the search takes in inactive objects too, so a window that was built but
        // hidden would also fail.
        Assert.Null(again.FindObjectOfType<PolicyShower>(true));
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Elsewhere_with_consent_required_the_privacy_choices_dialog_comes_first()
    {
        UseAds(new AdsProfile { Consent = ConsentMode.Required });
        using var world = Boot();
        world.Run(60 * 5);
        Assert.Equal(nameof(Scenes.PreloadScene), Active(world));
        // The simulator's list says what should be on screen and the view's card count says what
        // is drawn, so both are checked. With no overlay, the null makes the assertion fail
        // instead of throwing.
        Assert.Equal(OverlayKind.ConsentDialog, AdsSimulator.Overlay.Top?.Kind);
        Assert.Equal(1, AdsOverlayView.Instance!.CardCount);
        var accept = ButtonNamed(world, "Accept");
        Assert.Equal("Accept", LabelOf(accept));
        Click(world, accept);
        Assert.True(RunUntilScene(world, Scenes.MenuScene, 3f));
        Assert.Empty(AdsSimulator.Overlay.Items);
        // The simulator drops the dialog first; the view gets a few ticks to take its card away.
        world.Run(5);
        Assert.Equal(0, AdsOverlayView.Instance!.CardCount);
        Assert.True(GameData.AdConsentWasShowed && GameData.AdIsInit);
    }

    [Fact]
    public void A_later_start_knows_the_kept_consent_so_the_ads_start_with_its_update_and_nobody_is_asked_again()
    {
        UseAds(new AdsProfile { Consent = ConsentMode.Required });
        var first = Boot();
        first.Run(1);
        Assert.Equal(0, Engine.Ads.Google.MobileAds.InitializeCalls); // nothing known yet: ads wait for the answer
        first.Run(60 * 2);
        Click(first, ButtonNamed(first, "Accept"));
        Assert.True(RunUntilScene(first, Scenes.MenuScene, 3f));
        Assert.Equal("obtained:personalised", Store.GetString(Scripts.Ad.AdsSystem.GoogleMobileAdsConsentController.KeptStateKey, ""));

        Restart();
        using var again = Boot();
        // One tick in, where the first start had made no call, the kept answer has already let the
        // ads start.
        again.Run(1);
        Assert.Equal(1, Engine.Ads.Google.MobileAds.InitializeCalls);
        Assert.True(RunUntilScene(again, Scenes.MenuScene, 3f));
        // Reaching the menu with no overlay left shows that no dialog held this start up.
        Assert.Empty(AdsSimulator.Overlay.Items);
        Assert.True(AdsSimulator.PrimaryPersonalises);
    }

    [Fact]
    public void A_kept_consent_state_that_reads_as_nothing_known_is_logged_and_the_player_is_asked_afresh()
    {
        UseAds(new AdsProfile { Consent = ConsentMode.Required });
        // Stored before Boot, as a value from an earlier start would be, but one the controller
        // cannot read.
        Store.SetString(Scripts.Ad.AdsSystem.GoogleMobileAdsConsentController.KeptStateKey, "obtained-maybe");
        using var world = Boot();
        world.Run(60 * 2);
        // The warning has to quote the bad value and name the subject, so that the log alone
        // explains why the player is asked.
        Assert.Contains(LogLines.Warnings, l => l.Contains("obtained-maybe") && l.Contains("consent"));
        Assert.Equal(OverlayKind.ConsentDialog, AdsSimulator.Overlay.Top?.Kind);
    }

    [Fact]
    public void The_language_panel_switches_reloads_the_menu_and_the_choice_survives_a_restart()
    {
        using (var world = Boot())
        {
            Assert.True(RunUntilScene(world, Scenes.MenuScene, 3f));
            world.Run(60);
            Click(world, ButtonNamed(world, "Languages"));
            world.Run(2);
            var german = ButtonNamed(world, "LangDE");
            Assert.Equal("Deutsch", LabelOf(german));
            // White marks a language that can be chosen, green the one in use, which is English on
            // this start.
            Assert.Equal(Color.White, german.GetComponent<Image>()!.Color);
            Assert.Equal(new Color(0, 1, 0), ButtonNamed(world, "LangEN").GetComponent<Image>()!.Color);
            // The scene's name is the same before and after a reload, so the old controller is
            // kept here and its destruction shows that the menu was really replaced.
            var menuBefore = world.FindObjectOfType<SceneController>();

            Click(world, german);
            world.RunUntil(() => !EngineObject.IsAlive(menuBefore), 600);
            world.Run(60);
            Assert.Equal(nameof(Scenes.MenuScene), Active(world));
            Assert.Equal("Spielen", LabelOf(ButtonNamed(world, "Play")));
            // The fallback differs from the expected number, so a choice that was not stored fails
            // here.
            Assert.Equal(15, Store.GetInt(StoredKeys.Lang, 43));
        }

        Restart();
        using var again = Boot();
        Assert.True(RunUntilScene(again, Scenes.MenuScene, 3f));
        // This test never sets the system language, so the German label below has to come from the
        // stored choice.
        again.Run(60);
        Assert.Equal("Spielen", LabelOf(ButtonNamed(again, "Play")));
    }

    [Theory]
    [InlineData("Play", Scenes.IntroScene)]   // a new player's game begins with the intro
    [InlineData("PrivacyPolicy", Scenes.PrivacyPolicyScene)]
    public void Menu_buttons_lead_to_their_scenes(string button, Scenes target)
    {
        using var world = Boot();
        Assert.True(RunUntilScene(world, Scenes.MenuScene, 3f));
        world.Run(60);
        var pressed = ButtonNamed(world, button);
        Click(world, pressed);
        Assert.True(RunUntilScene(world, target, 3f));
        world.Run(60);
        if (target == Scenes.IntroScene) return;   // the intro's own tests follow it on
        // The policy scene opened from the menu is left by its Yes button, which leads back to the
        // menu.
        Click(world, ButtonNamed(world, "Yes"));
        Assert.True(RunUntilScene(world, Scenes.MenuScene, 3f));
    }

    [Fact]
    public void The_quit_button_asks_the_application_to_quit()
    {
        using var world = Boot();
        Assert.True(RunUntilScene(world, Scenes.MenuScene, 3f));
        world.Run(60);
        Click(world, ButtonNamed(world, "Quit"));
        // Headless, the request is only recorded and the test process lives on. The flag is static
        // and outlasts the world, so it is reset below for later tests.
        Assert.True(Application.QuitRequested);
        Application.ResetForTests();
    }

    [Fact]
    public void A_player_whose_consent_step_failed_is_asked_again_after_an_interstitial_in_the_menu()
    {
        // A failing consent step must not hold the player up: the menu still comes within three
        // seconds, with consent noted as not shown.
        UseAds(new AdsProfile { Consent = ConsentMode.Error });
        using var world = Boot();
        Assert.True(RunUntilScene(world, Scenes.MenuScene, 3f));
        world.Run(60);
        Assert.False(GameData.AdConsentWasShowed);
        var shower = world.FindObjectOfType<Scripts.Ad.Interstitial.InterstitialShower>()!;
        Assert.NotNull(world.FindObjectOfType<Scripts.Ad.AdsSystem.GoogleMobileAdsConsentRepeater>());

        AdsSimulator.Profile = new AdsProfile { Consent = ConsentMode.Required }; // the service works again
        // A count instead of a flag, so an interstitial that reports its end twice would fail.
        int ends = 0;
        shower.EndAd += () => ends++;
        shower.ShowAd(); // ads are off: it ends at once, and the repeater asks again
        world.Run(60);
        Assert.Equal(1, ends);
        Assert.Equal(OverlayKind.ConsentDialog, AdsSimulator.Overlay.Top?.Kind);
        Click(world, ButtonNamed(world, "Accept"));
        world.Run(60 * 6);
        Assert.True(GameData.AdConsentWasShowed && GameData.AdIsInit);
        // With consent given the repeater is gone, so the next interstitial does not ask again.
        Assert.Null(world.FindObjectOfType<Scripts.Ad.AdsSystem.GoogleMobileAdsConsentRepeater>());
    }

    /// <summary>A start whose consent step failed, then a service that asks for consent in the menu.</summary>
    World MenuWithConsentPending()
    {
        UseAds(new AdsProfile { Consent = ConsentMode.Error });
        var world = Boot();
        // Looked up before the first tick, while the preload scene is still the active one.
        var launcher = world.FindObjectOfType<Scripts.PreloaderScript.Launcher>()!;
        // The service changes once start-up's step has failed, before the menu's own ad system asks.
        Assert.True(world.RunUntil(() => launcher.AdsSystemReady, 3 * 60));
        AdsSimulator.Profile = new AdsProfile { Consent = ConsentMode.Required };
        Assert.True(RunUntilScene(world, Scenes.MenuScene, 3f));
        return world;
    }

    [Fact]
    public void The_privacy_choices_button_waits_for_the_consent_step_then_reopens_the_choices()
    {
        using var world = MenuWithConsentPending();
        world.Run(60);
        // The button starts out inactive, so the search passes true, which ButtonNamed does not.
        var choices = world.FindObjectsOfType<Button>(true).Single(b => b.Name == "PrivacyChoices");
        Assert.False(choices.GameObject.ActiveSelf);
        var dialog = AdsSimulator.Overlay.Top!; // the menu's own ad system asks again
        Assert.Equal(OverlayKind.ConsentDialog, dialog.Kind);
        // Answered on the simulator directly, as this test is about the menu button and not about
        // the dialog's own.
        dialog.Accept();
        world.Run(60 * 2);
        Assert.True(choices.GameObject.ActiveSelf);

        Click(world, choices); // the form is loaded for the settings, so the options open
        world.Run(30);
        Assert.Equal(OverlayKind.PrivacyOptions, AdsSimulator.Overlay.Top?.Kind);
    }

    [Fact]
    public void In_Russia_the_privacy_choices_button_opens_the_policy_scene()
    {
        Application.SystemLanguage = SystemLanguage.Russian;
        // With an answer already stored the policy window is skipped and start-up goes straight to
        // the menu.
        Store.SetInt(StoredKeys.Ad, GameData.AdNotRelevantValue);
        using var world = Boot();
        Assert.True(RunUntilScene(world, Scenes.MenuScene, 3f));
        world.Run(60);
        Click(world, ButtonNamed(world, "PrivacyChoices"));
        Assert.True(RunUntilScene(world, Scenes.PrivacyPolicyScene, 3f));
    }

    [Fact]
    public void Play_pressed_before_the_consent_step_ends_starts_the_game_once_it_does()
    {
        using var world = MenuWithConsentPending();
        world.Run(60);
        var play = ButtonNamed(world, "Play");
        var waiter = play.GetComponent<Scripts.Ad.ButtonWithAdsSystemWaiter>()!;
        var controller = world.FindObjectOfType<SceneController>()!;
        int closing = 0;
        controller.BeforeCloseScene += () => closing++;
        // Called on the component, not clicked: the first call disables the button, so a second
        // Click would stop at its own check. The two calls stand for an impatient player.
        waiter.Play();
        waiter.Play();
        Assert.False(play.Interactable);
        world.Run(60 * 3);
        Assert.Equal(nameof(Scenes.MenuScene), Active(world)); // still waiting for the answer

        // A refusal ends the consent step just as an acceptance does, so the waiting game starts.
        AdsSimulator.Overlay.Top!.Reject();
        Assert.True(RunUntilScene(world, Scenes.IntroScene, 3f));
        // Two presses, one scene change: the second call must not queue another load.
        Assert.Equal(1, closing);
    }
}
