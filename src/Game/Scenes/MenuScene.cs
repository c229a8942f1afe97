/*
 * Assembles the main menu in code: Build creates the scene controller and the ads chooser first,
 * then hands them to the components that need them. The left side holds a column of buttons, while
 * the right side is shared by the difficulty block and the language panel, which the Languages
 * button swaps. SettingsWindow builds a separate canvas and returns the SettingMenu whose show
 * method the Settings button calls. Components are mostly wired by setting their fields straight
 * after AddComponent, so an object has to be created before whatever refers to it.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.Ad;
using HollowHouse.Game.Scripts.Ad.AdsSystem;
using HollowHouse.Game.Scripts.Ad.Interstitial;
using HollowHouse.Game.Scripts.Ad.Reward;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PreloaderScript;
using HollowHouse.Game.Scripts.PrivacyPolicy;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Settings.DifficultiesMenu;
using HollowHouse.Game.Scripts.Settings.MenuSettings;
using HollowHouse.Game.Scripts.UIScripts.Buttons;
using HollowHouse.Game.Scripts.Utils;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>The main menu, with the house at night behind it: play and a new game, the settings, the
/// languages, the difficulty tabs, the privacy policy and choices, rating the game, quit and the version.</summary>
[GameScene(nameof(SceneController.Scenes.MenuScene), (int)SceneController.Scenes.MenuScene)]
public static class MenuScene
{
    /// <summary>Real seconds the rate button rests after a press.</summary>
    public const float RateButtonRest = 2f;

    /// <summary>The eight languages in the order of the panel.</summary>
    public static readonly string[] Languages =
    [
        LocalizationManager.EN, LocalizationManager.RU, LocalizationManager.DE, LocalizationManager.ES,
        LocalizationManager.PT, LocalizationManager.AR, LocalizationManager.FR, LocalizationManager.IT,
    ];

    public static void Build(Scene scene)
    {
        // Created first because the ads, the buttons and the three panel builders below take this
        // controller.
        var controller = SceneParts.Controller(0.5f);
        // One chooser serves the consent repeater, Play, New Game and the privacy choices, so they
        // work from the same instance.
        var chooser = new GameObject("MenuAdsSystemChooser").AddComponent<AdsSystemChooser>();
        new GameObject("AdsOverlay").AddComponent<AdsOverlayView>(); // the one from start-up stays; this covers a direct start

        // Between scenes on a phone; on the desktop the controller never waits for it. A player who has not
        // completed the consent step is asked again after each interstitial.
        var ads = new GameObject("Ads");
        // The same shower goes to the controller and to the consent repeater; giving them separate
        // ones would leave the repeater tied to ads the controller does not show.
        var interstitial = ads.AddComponent<InterstitialShower>();
        interstitial.DurationWaitingAd = 3f;
        controller._InterstitialShower = interstitial;
        var repeater = ads.AddComponent<GoogleMobileAdsConsentRepeater>();
        repeater._interstitialShower = interstitial;
        repeater._adsSystemChooser = chooser;
        repeater._sceneController = controller;
        // A banner along the bottom while the menu is open; the levels have none.
        ads.AddComponent<Scripts.Ad.Banner.BannerShower>()._sceneController = controller;

        SceneBackdrops.HouseAtNight();
        var canvas = SceneParts.Canvas("MenuCanvas");
        var side = Ui.Image("SideShade", canvas.Transform, new Color(0f, 0f, 0f, 0.45f));
        side.RectTransform.Stretch(0, 0, 760, 0);
        // The shade is decoration, so it must not take pointer input.
        side.RaycastTarget = false;

        // In these placements the anchor (0, 0) is the top left corner and y grows downwards, so
        // this title sits 80 in and 60 down. Negative offsets pull an item back from the right or
        // bottom edge.
        var title = SceneParts.PlacedLabel("Title", canvas.Transform, "scene_PreloadScene", 60f, new Vector2(0f, 0f),
            new Vector2(600, 90), new Vector2(80, 60), StartupUi.Accent, TextAnchor.MiddleLeft);
        title.FontStyle = FontStyle.Bold;

        var column = Ui.Rect("Buttons", canvas.Transform).Place(new Vector2(0f, 0.5f), new Vector2(360, 560), new Vector2(80, 80));
        // Buttons a player does not have (New Game and Rate without progress) leave no gap.
        var stack = column.GameObject.AddComponent<VerticalLayoutGroup>();
        // Spacing 12 plus the button height of 56 gives the same 68 step that Row uses. Eight
        // buttons need 8 * 56 + 7 * 12 = 532, which fits the column's 560.
        stack.Spacing = 12f;
        // Keeps the buttons at their own width of 340 rather than letting the group set it.
        stack.ChildControlWidth = false;
        stack.ChildAlignment = TextAnchor.UpperCenter;
        var size = new Vector2(340, 56);
        // Offsets from the column's middle: row 0 is at -238 and row 7 at -238 + 476 = 238, so
        // eight rows are centred. A ninth row needs a new start value and a taller column.
        float Row(int i) => -238f + i * 68f;

        // Made without a callback because the waiter that handles the click lives on the button's
        // own object and can be added only once that exists.
        var play = StartupUi.Button("Play", column.Transform, "menu_play", size, new Vector2(0, Row(0)));
        var waiter = play.GameObject.AddComponent<ButtonWithAdsSystemWaiter>();
        waiter._sceneController = controller;
        waiter._nextScene = SceneController.Scenes.StartRoomGame;
        waiter._adsSystemChooser = chooser;
        play.OnClick.AddListener(waiter.Play);
        HollowHouse.Game.Prefabs.Level.NewGameButtonPrefab.Build(column.Transform, controller, chooser, size, new Vector2(0, Row(1)));

        // Built before its button, since the click callback is bound to this SettingMenu instance.
        var settings = SettingsWindow(controller);
        StartupUi.Button("Settings", column.Transform, "menu_settings", size, new Vector2(0, Row(2)), settings.ShowSettingPanel);

        // This block and the language panel are anchored to the same spot on the right edge and
        // would overlap if both were active. The language panel comes back inactive, so the menu
        // opens with the difficulty block showing.
        var difficulty = DifficultyBlock(canvas.Transform, controller);
        var langPanel = LanguagePanel(canvas.Transform, controller);
        StartupUi.Button("Languages", column.Transform, "menu_languages", size, new Vector2(0, Row(3)), () =>
        {
            // The order matters: the second line reads the state the first has just set. The first
            // click turns the languages on and the difficulty off, the next click reverses both,
            // so after a click one of the two is active.
            langPanel.SetActive(!langPanel.ActiveSelf);
            difficulty.SetActive(!langPanel.ActiveSelf);
        });

        var policy = StartupUi.Button("PrivacyPolicy", column.Transform, "menu_privacy", size, new Vector2(0, Row(4)));
        var sceneShower = policy.GameObject.AddComponent<PolicySceneShower>();
        sceneShower._sceneController = controller;
        policy.OnClick.AddListener(sceneShower.ShowPolicy);

        // Two components sit on this button but the click goes to the consent shower alone; the
        // policy shower has no listener of its own here.
        var choices = StartupUi.Button("PrivacyChoices", column.Transform, "menu_privacy_choices", size, new Vector2(0, Row(5)));
        var consentShower = choices.GameObject.AddComponent<ButtonPolicyConsentShower>();
        consentShower._menuAdsSystemChooser = chooser;
        choices.GameObject.AddComponent<PolicySceneShower>()._sceneController = controller; // the policy window in Russia
        choices.OnClick.AddListener(consentShower.OpenConsentForm);

        var rate = StartupUi.Button("Rate", column.Transform, "menu_rate", size, new Vector2(0, Row(6)));
        // A store page per phone; the desktop opens the page links.json names. A double click opens it once.
        var link = rate.GameObject.AddComponent<WebLinkURLOpenerPlatform>();
        rate.GameObject.AddComponent<RateButton>();
        var rest = rate.GameObject.AddComponent<StickButton>();
        rest._stickTime = RateButtonRest;
        // One press runs both listeners, and the rest is registered ahead of the redirect. Keep
        // that order when adding more.
        rate.OnClick.AddListener(rest.Stick);
        rate.OnClick.AddListener(link.RedirectDependOnPlatform);

        StartupUi.Button("Quit", column.Transform, "menu_quit", size, new Vector2(0, Row(7)), Application.Quit);

        // The text starts empty because the VersionLabel on the same object is there to supply it.
        var version = Ui.Text("Version", canvas.Transform, "", 18f, TextAnchor.MiddleRight, StartupUi.Faded);
        version.RectTransform.Place(new Vector2(1f, 1f), new Vector2(400, 30), new Vector2(-20, -14));
        version.GameObject.AddComponent<VersionLabel>();
    }

    /// <summary>The settings over the whole menu: active while the menu starts, so every value is applied.</summary>
    static SettingMenu SettingsWindow(SceneController controller)
    {
        var canvas = SceneParts.Canvas("SettingsWindow", 20);
        // The shade takes pointer input, so clicks beside the sheet do not reach the menu buttons
        // underneath.
        StartupUi.Backdrop("Shade", canvas.Transform, new Color(0f, 0f, 0f, 0.7f)).RaycastTarget = true;
        var sheet = Ui.Image("Sheet", canvas.Transform, ContentWindow.Sheet);
        sheet.CornerRadius = 16f;
        sheet.RectTransform.Place(new Vector2(0.5f, 0.5f), SettingsPanel.Size + new Vector2(80f, 150f));
        SceneParts.PlacedLabel("Title", sheet.Transform, "settings_title", 34f, new Vector2(0.5f, 0f), new Vector2(600, 56),
            new Vector2(0, 18), StartupUi.Accent).FontStyle = FontStyle.Bold;
        // The sheet is 80 wider and 150 taller than the panel, which leaves 40 at each side and 75
        // above and below. Moving the area down by 20 makes that 95 above and 55 below, so the
        // title, which ends at 18 + 56 = 74, stays clear of the settings.
        var area = Ui.Rect("Area", sheet.Transform).Place(new Vector2(0.5f, 0.5f), SettingsPanel.Size, new Vector2(0f, 20f));
        SettingsPanel.Build(area.Transform);
        // Goes on the canvas object, the parent of both shade and sheet, and is added after the
        // panel's controls have been built.
        var menu = canvas.GameObject.AddComponent<SettingMenu>();
        menu._sceneController = controller;
        // The cross is literal text given to Ui.Button; the StartupUi.Button calls pass
        // localisation keys instead.
        var close = Ui.Button("Close", sheet.Transform, "\u2715", StartupUi.ButtonColor, 26f);
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(56f, 50f), new Vector2(-14f, 14f));
        close.OnClick.AddListener(menu.HideSettingPanel);
        return menu;
    }

    /// <summary>The difficulty tabs with the chosen one's description; Ghost is earned by a rewarded ad.</summary>
    static GameObject DifficultyBlock(Transform parent, SceneController controller)
    {
        var panel = Ui.Image("Difficulty", parent, StartupUi.Panel);
        panel.CornerRadius = 14f;
        panel.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(560, 420), new Vector2(-80, 40));
        SceneParts.PlacedLabel("Title", panel.Transform, "menu_difficulty", 28f, new Vector2(0.5f, 0f),
            new Vector2(520, 46), new Vector2(0, 16), StartupUi.Accent);
        // The description window is shared: the tabs below, Ghost's included, point to it, and it
        // writes to the two text fields that start empty here.
        var window = panel.GameObject.AddComponent<DifficultieDescriptionWindow>();
        var title = Ui.Text("ChosenTitle", panel.Transform, "", 30f, TextAnchor.MiddleLeft, StartupUi.Accent);
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.Place(new Vector2(0f, 0f), new Vector2(500, 40), new Vector2(30, 150));
        var description = Ui.Text("Description", panel.Transform, "", 22f, TextAnchor.UpperLeft, StartupUi.Faded);
        description.RectTransform.Place(new Vector2(0f, 0f), new Vector2(500, 110), new Vector2(30, 196));
        window._textFieldTitle = title;
        window._textFieldDescription = description;

        // The loop fills this block's tab list in display order: Easy, Normal, Hard. Ghost's tab
        // is not put in that list here; RewardGhostMode is given the block instead.
        var block = panel.GameObject.AddComponent<TabBlock>();
        block._sceneController = controller;
        (DifficultyList level, string key)[] tabs =
            [(DifficultyList.Easy, "difficulty_easy"), (DifficultyList.Normal, "difficulty_normal"), (DifficultyList.Hard, "difficulty_hard")];
        for (int i = 0; i < tabs.Length; i++)
        {
            var button = StartupUi.Button("Tab" + tabs[i].level, panel.Transform, tabs[i].key, new Vector2(118, 52), Vector2.Zero, fontSize: 22f);
            // Replaces the zero offset passed above with a place measured from the panel's top
            // left. The step of 126 is the width of 118 plus a gap of 8, so the tabs start at x
            // 30, 156 and 282.
            button.RectTransform.Place(new Vector2(0f, 0f), new Vector2(118, 52), new Vector2(30 + i * 126, 76));
            // Relies on StartupUi.Button naming its caption child "Label"; with another name Find
            // would have nothing to return and the menu would fail while being built.
            button.Transform.Find("Label")!.GameObject.AddComponent<TabText>();
            var tab = button.GameObject.AddComponent<Tab>();
            tab._difficultyList = tabs[i].level;
            tab.MenuWindow = window;
            block._tabs.Add(tab);
        }
        // Ghost is earned by watching a rewarded advertisement to its end; until then its button offers the ad.
        var ghost = StartupUi.Button("TabGhost", panel.Transform, "difficulty_ghost", new Vector2(118, 52), Vector2.Zero,
            fontSize: 18f, background: new Color(0.16f, 0.28f, 0.38f));
        // The fourth slot, at 30 + 3 * 126 = 408, ends at 526 inside the 560 wide panel. The 3 is
        // the number of ordinary tabs, so it has to change if the array above grows, and a fifth
        // tab would not fit this row.
        ghost.RectTransform.Place(new Vector2(0f, 0f), new Vector2(118, 52), new Vector2(30 + 3 * 126, 76));
        ghost.Transform.Find("Label")!.GameObject.AddComponent<TabText>();
        var ghostTab = ghost.GameObject.AddComponent<Tab>();
        ghostTab._difficultyList = DifficultyList.Ghost;
        ghostTab.MenuWindow = window;
        var icon = Ui.Image("AdIcon", ghost.Transform, new Color(1f, 0.8f, 0.3f));
        icon.CornerRadius = 4f;
        // The badge lies over the button, so it lets clicks through; otherwise pressing it would
        // miss the button.
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(1f, 0f), new Vector2(30, 18), new Vector2(-4, -9)); // on the top edge, clear of the caption
        var iconText = Ui.Text("Label", icon.Transform, "AD", 12f, TextAnchor.MiddleCenter, new Color(0.1f, 0.1f, 0.12f));
        iconText.RectTransform.Stretch();

        // Starts at 320, below the description that ends at 196 + 110 = 306, and ends at 390
        // within the panel's 420.
        var promptRoot = Ui.Rect("GhostPrompt", panel.Transform).Place(new Vector2(0f, 0f), new Vector2(500, 70), new Vector2(30, 320));
        var promptText = StartupUi.Label("Text", promptRoot.Transform, "reward_prompt", 18f, TextAnchor.UpperLeft,
            new Color(0.75f, 0.73f, 0.78f)).GetComponent<Text>()!;
        promptText.RectTransform.Stretch();
        var prompt = promptRoot.GameObject.AddComponent<PromptRewardStateTextGhost>();

        // Kept on an object of its own outside the panel, so hiding the difficulty block for the
        // language list does not deactivate it.
        var shower = new GameObject("GhostRewardAd").AddComponent<RewardGhostModeShower>();
        var reward = ghost.GameObject.AddComponent<RewardGhostMode>();
        reward._rewardShower = shower;
        reward._promptRewardStateText = prompt;
        reward._tabBlock = block;
        // Passed as a whole object, so the badge and its "AD" text can be switched together.
        reward._iconAd = icon.GameObject;
        return panel.GameObject;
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
            // The code names the button, completes the caption key "lang_name_" and tells the
            // switcher what to load, so a new entry in Languages also needs a caption under that
            // key.
            var code = Languages[i];
            // Two columns, filled row by row, as offsets from the panel's centre; i / 2 is integer
            // division. Index 0 lands at (-110, -95), index 1 at (110, -95) and index 7 at (110,
            // 130). A ninth button would be centred at 205 and run past the panel's half height of
            // 210.
            var offset = new Vector2(i % 2 == 0 ? -110 : 110, -95 + (i / 2) * 75);
            var button = StartupUi.Button("Lang" + code, panel.Transform, "lang_name_" + code, new Vector2(200, 58), offset,
                fontSize: 24f, background: Color.White);
            // The buttons are given a white background, so the caption is darkened to stay
            // readable.
            button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Color = new Color(0.1f, 0.1f, 0.12f);
            var switcher = button.GameObject.AddComponent<LocalizationSwitcher>();
            switcher._langNameJSON = code;
            button.OnClick.AddListener(switcher.SwitchLang);
            reloader._localizationSwitchers.Add(switcher);
        }
        // Added after the buttons, so it lies over them, and it takes pointer input: while it is
        // active the languages cannot be pressed. MenuLanguagePanel receives it for that purpose.
        var blocker = Ui.Image("Blocker", panel.Transform, new Color(0f, 0f, 0f, 0.45f));
        blocker.RectTransform.Stretch();
        blocker.RaycastTarget = true;
        reloader._blocker = blocker.GameObject;
        // Switched off once everything is wired. The toggle in Build counts on this start state,
        // as its first click has to open the panel.
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
