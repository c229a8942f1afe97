/*
 * Plays a change of language from the menu from the pressed button to the rebuilt menu. The
 * constructor loads English in a first scene, then opens a menu with a title label and one button
 * per language under a recording panel. SwitchLang starts the load; when it ends, the panel is
 * asked to reload the menu, whose new label and buttons read the manager afresh. The static
 * journal keeps the order of these steps.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Scenes;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Tests.Localisation;

/// <summary>Stands in for the menu's language panel: records the buttons' events and reloads the menu.</summary>
public sealed class RecordingLangPanel : Behaviour, IMenuReloader
{
    /// <summary>
    /// Static because the menu reload builds a new panel, and the entries must outlive the old one.
    /// </summary>
    public static readonly List<string> Journal = new();

    public void Watch(LocalizationSwitcher s)
    {
        s.StartProcessActivate += who => Journal.Add("start " + who._langNameJSON);
        // Whether the manager is ready is noted at the moment of the event, which pins the end of
        // a switch to a filled table.
        s.EndProcessActivate += () => Journal.Add("end " + s._langNameJSON + (LocalizationManager.instance!.IsReady ? " ready" : " loading"));
    }

    public void ReloadSceneMenu()
    {
        Journal.Add("reload");
        GameObject.World.Scenes.LoadScene("MenuScene");
    }
}

public class LocalizationSwitcherTests : IDisposable
{
    readonly LocalizationFixture _f;
    static readonly string[] Codes = ["EN", "DE", "AR"];

    public LocalizationSwitcherTests()
    {
        // Clears what an earlier test left in the static list.
        RecordingLangPanel.Journal.Clear();
        var catalogue = new SceneCatalogue()
            .Add("Boot", _ => new GameObject("Localization").AddComponent<LocalizationManager>())
            .Add("MenuScene", _ =>
            {
                var title = new GameObject("title");
                title.AddComponent<Text>();
                title.AddComponent<LocalizedText>().key = "menu_play";
                var panel = new GameObject("langs").AddComponent<RecordingLangPanel>();
                foreach (var code in Codes)
                {
                    var button = new GameObject("lang " + code);
                    button.Transform.SetParent(panel.Transform);
                    button.AddComponent<Image>();
                    var s = button.AddComponent<LocalizationSwitcher>();
                    // The code is set before the first frame runs, so the button knows its
                    // language when it first marks itself.
                    s._langNameJSON = code;
                    panel.Watch(s);
                }
            });
        _f = new LocalizationFixture(catalogue);
        _f.Files.Files["EN.json"] = LocalizationFixture.File(("menu_play", "Play"));
        _f.Files.Files["DE.json"] = LocalizationFixture.File(("menu_play", "Spielen"));
        _f.Files.Files["AR.json"] = LocalizationFixture.File(("menu_play", "العب"));
        // English must be ready before the menu opens, because the title takes its phrase on the
        // first frame.
        _f.RunUntilReady(LocalizationManager.instance!);
        _f.World.Scenes.LoadImmediately("MenuScene");
        _f.World.Run(1);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Searches anew on each call, since a reload replaces the buttons. Single also fails if
    /// buttons of the old menu were still alive beside the new ones.
    /// </summary>
    LocalizationSwitcher Button(string code) =>
        _f.World.FindObjectsOfType<LocalizationSwitcher>().Single(s => s._langNameJSON == code);

    string Title => GameObject.Find("title")!.GetComponent<Text>()!.Content;

    [Fact]
    public void The_button_of_the_language_in_use_is_green_and_the_others_white()
    {
        Assert.Equal("Play", Title);
        Assert.True(Button("EN").IsActive);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Button("EN").GetComponent<Image>()!.Color);
        Assert.False(Button("DE").IsActive);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), Button("DE").GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData("DE", "Spielen", 15)]
    [InlineData("AR", "العب", 1)]
    public void Switching_loads_the_language_stores_it_and_the_reloaded_menu_shows_it(string code, string shown, int stored)
    {
        Button(code).SwitchLang();
        // No frame has run yet, so the press itself must have cleared the table.
        Assert.False(LocalizationManager.instance!.IsReady);

        Assert.True(_f.World.RunUntil(() => RecordingLangPanel.Journal.Contains("reload"), maxFrames: 100));
        // The reload is only requested when the journal notes it; these frames let the new menu be
        // built and its label filled.
        _f.World.Run(2);

        // The whole list is compared, so a repeated event or a reload before the end would fail.
        Assert.Equal(["start " + code, "end " + code + " ready", "reload"], RecordingLangPanel.Journal);
        Assert.Equal(shown, Title);
        Assert.Equal(stored, _f.Store.GetInt("lang", -99));
        // This is a button of the rebuilt menu, so its mark comes from the manager's language and
        // not from the press.
        Assert.True(Button(code).IsActive);
        Assert.False(Button("EN").IsActive);
    }

    [Fact]
    public void Pressing_the_language_in_use_does_nothing()
    {
        // English was already read in the constructor; clearing makes any further request visible.
        _f.Files.Requested.Clear();
        Button("EN").SwitchLang();
        _f.World.Run(5);
        Assert.Empty(RecordingLangPanel.Journal);
        Assert.Empty(_f.Files.Requested);
        Assert.True(LocalizationManager.instance!.IsReady);
    }

    [Fact]
    public void A_missing_file_still_ends_the_switch_and_the_menu_shows_keys()
    {
        // The read now ends with a 404. If the end event depended on success, the menu would wait
        // for its reload until the frame limit.
        _f.Files.Files.Remove("DE.json");
        Button("DE").SwitchLang();
        Assert.True(_f.World.RunUntil(() => RecordingLangPanel.Journal.Contains("reload"), maxFrames: 100));
        _f.World.Run(2);
        Assert.Equal("menu_play", Title);
        Assert.Contains(_f.Log.Errors, e => e == ": HTTP Error: 404 Not Found");
    }

    [Fact]
    public void Reset_and_SetActive_move_the_mark()
    {
        // No frame runs between these calls and the checks, so both must change the flag and the
        // colour at once.
        Button("EN").Reset();
        Button("DE").SetActive();
        Assert.False(Button("EN").IsActive);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), Button("EN").GetComponent<Image>()!.Color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Button("DE").GetComponent<Image>()!.Color);
    }
}
