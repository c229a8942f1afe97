/*
 * Gives a scene's content window its pause menu. Build puts a PauseMenuOpener on the window's
 * object and hands it a template whose callback closes over that same opener. The callback makes
 * three stretched pages under one root, for the main buttons, the settings and the question before
 * leaving, and leaves just the main page active. Resume goes back to the opener, while the page
 * changes go through the InGameMenuContent on the root, which receives the three page objects at
 * the end.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.UIScripts.Buttons;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>The pause window a game scene opens on Esc: its piece for the content window, and the opener.</summary>
public static class PauseWindow
{
    /// <summary>Adds the Esc opener to a scene's content window.</summary>
    public static PauseMenuOpener Build(CreatorContent window)
    {
        var opener = window.GameObject.AddComponent<PauseMenuOpener>();
        opener._window = window;
        // The template is made anew for each opener, since its Resume button is bound to this very
        // instance; a shared static template could not know which opener to resume.
        opener._pauseTemplate = Template(opener);
        return opener;
    }

    static Template Template(PauseMenuOpener opener) => new("PauseContent", root =>
    {
        RectTransform.Of(root).Stretch();
        var content = root.AddComponent<InGameMenuContent>();
        content._Title = "pause_title";

        var main = Ui.Rect("Main", root.Transform).Stretch().GameObject;
        var size = new Vector2(360f, 60f);
        // The four offsets step by 80 units and the buttons are 60 high, so 20 units stay free
        // between neighbours.
        StartupUi.Button("Resume", main.Transform, "pause_resume", size, new Vector2(0f, -135f), opener.Resume);
        StartupUi.Button("Settings", main.Transform, "menu_settings", size, new Vector2(0f, -55f), content.ShowSettings);
        StartupUi.Button("MainMenu", main.Transform, "pause_main_menu", size, new Vector2(0f, 25f), content.AskMainMenu);
        StartupUi.Button("Quit", main.Transform, "menu_quit", size, new Vector2(0f, 105f), Application.Quit);
        // The key in bold: the phrase carries its own markup.
        var hint = Ui.Text("Hint", main.Transform, "pause_hint", 20f, TextAnchor.MiddleCenter, StartupUi.Faded);
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 30f), new Vector2(0f, -6f));
        hint.GameObject.AddComponent<LocalizedRichText>().key = "pause_hint";

        var settings = Ui.Rect("SettingsPage", root.Transform).Stretch().GameObject;
        SettingsPanel.Build(settings.Transform);
        settings.SetActive(false);

        var confirm = Ui.Rect("ConfirmPage", root.Transform).Stretch().GameObject;
        StartupUi.Label("Question", confirm.Transform, "pause_confirm_menu", 28f, TextAnchor.MiddleCenter, StartupUi.Accent)
            .GetComponent<Text>()!.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(820f, 110f), new Vector2(0f, -80f));
        // No handler is passed here because its target, MainMenuButtonInGame, sits on the button's
        // own object, which exists once this call has returned.
        var yes = StartupUi.Button("Yes", confirm.Transform, "pause_confirm_yes", new Vector2(300f, 60f), new Vector2(-170f, 40f));
        yes.OnClick.AddListener(yes.GameObject.AddComponent<MainMenuButtonInGame>().LoadMainMenu);
        StartupUi.Button("No", confirm.Transform, "pause_confirm_no", new Vector2(300f, 60f), new Vector2(170f, 40f), content.ShowMain);
        confirm.SetActive(false);

        // The buttons above hold just method references, so the pages may be assigned this late,
        // but it has to happen before the first click.
        content._mainPage = main;
        content._settingsPage = settings;
        content._confirmPage = confirm;
    });
}
