using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.Ad;
using HollowHouse.Game.Scripts.Ad.AdsSystem;
using HollowHouse.Game.Scripts.Ad.Interstitial;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PreloaderScript;
using HollowHouse.Game.Scripts.PrivacyPolicy;
using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>The main menu, with the house at night behind it: play, the languages, the privacy policy and
/// choices, quit and the version.</summary>
[GameScene(nameof(SceneController.Scenes.MenuScene), (int)SceneController.Scenes.MenuScene)]
public static class MenuScene
{
    /// <summary>The eight languages in the order of the panel.</summary>
    public static readonly string[] Languages =
    [
        LocalizationManager.EN, LocalizationManager.RU, LocalizationManager.DE, LocalizationManager.ES,
        LocalizationManager.PT, LocalizationManager.AR, LocalizationManager.FR, LocalizationManager.IT,
    ];

    public static void Build(Scene scene)
    {
        var controller = SceneParts.Controller(0.5f);
        var chooser = new GameObject("MenuAdsSystemChooser").AddComponent<AdsSystemChooser>();
        new GameObject("AdsOverlay").AddComponent<AdsOverlayView>(); // the one from start-up stays; this covers a direct start

        // Between scenes on a phone; on the desktop the controller never waits for it. A player who has not
        // completed the consent step is asked again after each interstitial.
        var ads = new GameObject("Ads");
        var interstitial = ads.AddComponent<InterstitialShower>();
        interstitial.DurationWaitingAd = 3f;
        controller._InterstitialShower = interstitial;
        var repeater = ads.AddComponent<GoogleMobileAdsConsentRepeater>();
        repeater._interstitialShower = interstitial;
        repeater._adsSystemChooser = chooser;
        repeater._sceneController = controller;

        SceneBackdrops.HouseAtNight();
        var canvas = SceneParts.Canvas("MenuCanvas");
        var side = Ui.Image("SideShade", canvas.Transform, new Color(0f, 0f, 0f, 0.45f));
        side.RectTransform.Stretch(0, 0, 760, 0);
        side.RaycastTarget = false;

        var title = SceneParts.PlacedLabel("Title", canvas.Transform, "scene_PreloadScene", 60f, new Vector2(0f, 0f),
            new Vector2(600, 90), new Vector2(80, 60), StartupUi.Accent, TextAnchor.MiddleLeft);
        title.FontStyle = FontStyle.Bold;

        var column = Ui.Rect("Buttons", canvas.Transform).Place(new Vector2(0f, 0.5f), new Vector2(360, 420), new Vector2(80, 40));
        var size = new Vector2(340, 60);

        var play = StartupUi.Button("Play", column.Transform, "menu_play", size, new Vector2(0, -150));
        var waiter = play.GameObject.AddComponent<ButtonWithAdsSystemWaiter>();
        waiter._sceneController = controller;
        waiter._nextScene = SceneController.Scenes.StartRoomGame;
        waiter._adsSystemChooser = chooser;
        play.OnClick.AddListener(waiter.Play);
        HollowHouse.Game.Prefabs.Level.NewGameButtonPrefab.Build(column.Transform, controller, chooser, size, new Vector2(0, -225));

        var langPanel = LanguagePanel(canvas.Transform, controller);
        StartupUi.Button("Languages", column.Transform, "menu_languages", size, new Vector2(0, -75),
            () => langPanel.SetActive(!langPanel.ActiveSelf));

        var policy = StartupUi.Button("PrivacyPolicy", column.Transform, "menu_privacy", size, new Vector2(0, 0));
        var sceneShower = policy.GameObject.AddComponent<PolicySceneShower>();
        sceneShower._sceneController = controller;
        policy.OnClick.AddListener(sceneShower.ShowPolicy);

        var choices = StartupUi.Button("PrivacyChoices", column.Transform, "menu_privacy_choices", size, new Vector2(0, 75));
        var consentShower = choices.GameObject.AddComponent<ButtonPolicyConsentShower>();
        consentShower._menuAdsSystemChooser = chooser;
        choices.GameObject.AddComponent<PolicySceneShower>()._sceneController = controller; // the policy window in Russia
        choices.OnClick.AddListener(consentShower.OpenConsentForm);

        StartupUi.Button("Quit", column.Transform, "menu_quit", size, new Vector2(0, 150), Application.Quit);

        var version = Ui.Text("Version", canvas.Transform, "", 18f, TextAnchor.MiddleRight, StartupUi.Faded);
        version.RectTransform.Place(new Vector2(1f, 1f), new Vector2(400, 30), new Vector2(-20, -14));
        version.GameObject.AddComponent<VersionLabel>();
    }

    /// <summary>Eight language buttons; the one in use is green. Choosing another loads it and reloads the menu.</summary>
    static GameObject LanguagePanel(Transform parent, SceneController controller)
    {
        var panel = Ui.Image("LanguagePanel", parent, StartupUi.Panel);
        panel.CornerRadius = 14f;
        panel.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(480, 420), new Vector2(-80, 40));
        var reloader = panel.GameObject.AddComponent<MenuLanguagePanel>();
        reloader._sceneController = controller;
        SceneParts.PlacedLabel("Title", panel.Transform, "lang_panel_title", 28f, new Vector2(0.5f, 0f),
            new Vector2(440, 50), new Vector2(0, 20), StartupUi.Accent);
        for (int i = 0; i < Languages.Length; i++)
        {
            var code = Languages[i];
            var offset = new Vector2(i % 2 == 0 ? -110 : 110, -95 + (i / 2) * 75);
            var button = StartupUi.Button("Lang" + code, panel.Transform, "lang_name_" + code, new Vector2(200, 58), offset,
                fontSize: 24f, background: Color.White);
            button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Color = new Color(0.1f, 0.1f, 0.12f);
            var switcher = button.GameObject.AddComponent<LocalizationSwitcher>();
            switcher._langNameJSON = code;
            button.OnClick.AddListener(switcher.SwitchLang);
            reloader._localizationSwitchers.Add(switcher);
        }
        var blocker = Ui.Image("Blocker", panel.Transform, new Color(0f, 0f, 0f, 0.45f));
        blocker.RectTransform.Stretch();
        blocker.RaycastTarget = true;
        reloader._blocker = blocker.GameObject;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
