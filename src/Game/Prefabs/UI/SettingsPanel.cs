/*
 * Lays out the settings on a fixed 900 by 500 area with two sibling pages, of which one is active
 * at a time. The main page stacks rows from the Left and Right key lists, each row a toggle or a
 * slider as its definition says, and adds the graphics choice under the left column. The controls
 * page lists the rebindable actions, and its rows are refreshed whenever the page opens or the
 * keys are reset. Build returns the pieces in Parts, so callers need not search the object tree.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Graphics;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Game.Scripts.Settings;
using HollowHouse.Game.Scripts.Settings.MenuSettings;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>The settings as the menu and the pause window show them: sound and picture on the left, play on
/// the right, and a Controls button to a list of the actions' keys. 900 × 500 canvas units.</summary>
public static class SettingsPanel
{
    public static readonly Vector2 Size = new(900f, 500f);
    /// <summary>
    /// Two columns of 420 on a width of 900 leave 60 units between them.
    /// </summary>
    const float ColumnWidth = 420f;

    public sealed record Parts(GameObject Root, IReadOnlyList<SliderSetting> Rows, GraphicToggleGroup Graphics,
        GameObject Controls, IReadOnlyList<KeyRebindRow> KeyRows);

    /// <summary>
    /// The order here is the order on the screen from top to bottom, and also the order of
    /// Parts.Rows, where the left keys come first. Each key is looked up with
    /// PlayerSettings.Definition, so it must be known there.
    /// </summary>
    static readonly string[] Left = [PlayerSettings.MasterVolume, PlayerSettings.MusicVolume, PlayerSettings.EffectsVolume,
        PlayerSettings.Brightness, PlayerSettings.FieldOfView];
    static readonly string[] Right = [PlayerSettings.Sensitivity, PlayerSettings.InvertLookY, PlayerSettings.Prompts,
        PlayerSettings.ItemsLight, PlayerSettings.KeyPrompts, PlayerSettings.Subtitles, PlayerSettings.Captions];

    public static Parts Build(Transform parent)
    {
        var root = Ui.Rect("Settings", parent).Place(new Vector2(0.5f, 0.5f), Size);
        var rows = new List<SliderSetting>();
        var main = Ui.Rect("Main", root.Transform).Stretch();
        float y = 0f;
        // Rows differ in height, so each one reports its own and the next starts where it ends. If
        // the five were all sliders, the graphics row would start at 5 * 64 + 4 = 324.
        foreach (var key in Left) { rows.Add(Row(main.Transform, key, new Vector2(0f, y), out float h)); y += h; }
        var graphics = GraphicsRow(main.Transform, new Vector2(0f, y + 4f));
        y = 0f;
        // The column must end above the controls button, whose top is at 500 - 48 = 452. Seven
        // rows fit even if all were sliders, 7 * 64 = 448; an eighth might not.
        foreach (var key in Right) { rows.Add(Row(main.Transform, key, new Vector2(Size.X - ColumnWidth, y), out float h)); y += h; }

        // The list is built before the button that opens it, because the button's handler captures
        // both the page and its rows. It is a child of the root rather than of the main page, so
        // hiding the main page leaves it visible.
        var controls = ControlsList(root.Transform, out var keyRows);
        controls.SetActive(false);
        StartupUi.Button("ControlsButton", main.Transform, "settings_controls", new Vector2(ColumnWidth, 48f), Vector2.Zero,
            () => { main.GameObject.SetActive(false); controls.SetActive(true); foreach (var r in keyRows) r.Refresh(); }, fontSize: 22f)
            .RectTransform.Place(new Vector2(1f, 1f), new Vector2(ColumnWidth, 48f), Vector2.Zero);
        StartupUi.Button("Back", controls.Transform, "menu_back", new Vector2(200f, 48f), Vector2.Zero,
            () => { controls.SetActive(false); main.GameObject.SetActive(true); }, fontSize: 22f)
            .RectTransform.Place(new Vector2(1f, 1f), new Vector2(200f, 48f), Vector2.Zero);
        return new Parts(root.GameObject, rows, graphics, controls, keyRows);
    }

    /// <summary>
    /// Makes one setting's control at the given corner. Both forms end in a SliderSetting, placed
    /// on the toggle or the slider object itself, with the text to fill as its NameUI; the height
    /// includes the space to the next row.
    /// </summary>
    static SliderSetting Row(Transform parent, string key, Vector2 topLeft, out float height)
    {
        var d = PlayerSettings.Definition(key);
        var row = Ui.Rect("Row " + key, parent);
        // Anchors and pivot are all zero, so the anchored position is the row's own top left
        // corner, which the stacking in Build relies on.
        row.AnchorMin = row.AnchorMax = row.Pivot = Vector2.Zero;
        row.AnchoredPosition = topLeft;
        SliderSetting setting;
        if (d.IsOnOff)
        {
            height = 42f;
            // The row is 6 units lower than the height it reports, and that difference is the gap
            // to the next one.
            row.SizeDelta = new Vector2(ColumnWidth, height - 6f);
            var toggle = Ui.Toggle("Toggle", row.Transform, "", fontSize: 22f);
            toggle.RectTransform.Stretch();
            var label = toggle.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
            label.Color = StartupUi.Faded;
            setting = toggle.GameObject.AddComponent<SliderSetting>();
            setting.NameUI = label;
        }
        else
        {
            height = 64f;
            row.SizeDelta = new Vector2(ColumnWidth, height - 6f);
            var caption = Ui.Text("Caption", row.Transform, "", 22f, TextAnchor.MiddleLeft, StartupUi.Faded);
            caption.RectTransform.Place(Vector2.Zero, new Vector2(ColumnWidth, 26f));
            // The range and the first value come from the definition, and the slider moves in
            // whole steps, so a setting's limits have to make sense as whole numbers.
            var slider = Ui.Slider("Slider", row.Transform, d.Min, d.Max, d.Default(), wholeNumbers: true);
            slider.RectTransform.Place(new Vector2(0f, 1f), new Vector2(ColumnWidth - 20f, 26f), new Vector2(8f, 0f));
            setting = slider.GameObject.AddComponent<SliderSetting>();
            setting.NameUI = caption;
        }
        // This key ties the control to its setting, and both forms need it; the object's name is
        // just a label.
        setting.SettinSliderName = key;
        return setting;
    }

    static GraphicToggleGroup GraphicsRow(Transform parent, Vector2 topLeft)
    {
        var row = Ui.Rect("Row graphics", parent);
        row.AnchorMin = row.AnchorMax = row.Pivot = Vector2.Zero;
        row.AnchoredPosition = topLeft;
        row.SizeDelta = new Vector2(ColumnWidth, 70f);
        StartupUi.Label("Caption", row.Transform, "graphics", 22f, TextAnchor.MiddleLeft, StartupUi.Faded)
            .GetComponent<Text>()!.RectTransform.Place(Vector2.Zero, new Vector2(ColumnWidth, 26f));
        // Two groups share the row: the engine's ToggleGroup links the toggles as one choice,
        // while GraphicToggleGroup holds the items with their values.
        var engineGroup = row.GameObject.AddComponent<ToggleGroup>();
        var group = row.GameObject.AddComponent<GraphicToggleGroup>();
        string[] names = ["graphics_low", "graphics_medium", "graphics_high"];
        var items = new GraphicToggleSetting[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The highest starts checked, so the engine's group has one on before the stored choice is read.
            var toggle = Ui.Toggle("Graphics" + i, row.Transform, names[i], isOn: i == names.Length - 1, group: engineGroup, fontSize: 22f);
            // A third of the column is 140 units, so the toggles start at 0, 140 and 280.
            toggle.RectTransform.Place(Vector2.Zero, new Vector2(ColumnWidth / 3f, 34f), new Vector2(i * ColumnWidth / 3f, 32f));
            toggle.Transform.Find("Label")!.GameObject.AddComponent<Scripts.Localisation.LocalizedText>().key = names[i];
            items[i] = toggle.GameObject.AddComponent<GraphicToggleSetting>();
            // The value is the position in names: 0 for low, 1 for medium and 2 for high.
            // Reordering the names would change what a value means.
            items[i].IntValue = i;
        }
        group._toggleItems = items;
        // The default is the last item, the same one that was made checked above; the two should
        // be changed together.
        group._defaultToggle = items[^1];
        return group;
    }

    static GameObject ControlsList(Transform parent, out List<KeyRebindRow> rows)
    {
        var list = Ui.Rect("Controls", parent).Stretch();
        StartupUi.Label("Title", list.Transform, "settings_controls", 26f, TextAnchor.MiddleLeft, StartupUi.Accent)
            .GetComponent<Text>()!.RectTransform.Place(Vector2.Zero, new Vector2(600f, 34f));
        // The rows share this one message text, so what one row writes replaces what another wrote
        // before.
        var message = Ui.Text("Message", list.Transform, "", 22f, TextAnchor.MiddleLeft, new Color(1f, 0.55f, 0.45f));
        message.RectTransform.Place(new Vector2(0f, 1f), new Vector2(640f, 34f), new Vector2(0f, -56f));
        rows = new List<KeyRebindRow>();
        var rebindable = ActionMap.Defaults.Where(b => b.Rebindable).ToArray();
        for (int i = 0; i < rebindable.Length; i++)
        {
            var button = Ui.Button("Key " + rebindable[i].Action, list.Transform, "", StartupUi.ButtonColor, 22f);
            // Entries fill two columns line by line, with a whole-number division for the line:
            // index 5 gives x = 480 and y = 48 + 2 * 52 = 152. Seven lines end at 404, just above
            // the message at 410, so 14 actions fit.
            button.RectTransform.Place(Vector2.Zero, new Vector2(ColumnWidth, 44f),
                new Vector2(i % 2 * (Size.X - ColumnWidth), 48f + i / 2 * 52f));
            var row = button.GameObject.AddComponent<KeyRebindRow>();
            row._action = rebindable[i].Action;
            row._caption = button.Transform.Find("Label")!.GameObject.GetComponent<Text>();
            row._message = message;
            button.OnClick.AddListener(row.BeginRebind);
            rows.Add(row);
        }
        // A lambda cannot capture an out parameter, so the handler below uses this local, which
        // refers to the same list.
        var all = rows;
        // A reset can change any action's key, so all the rows are refreshed, and the message is
        // cleared because it may speak of a key that no longer applies.
        StartupUi.Button("Reset", list.Transform, "controls_reset", new Vector2(260f, 48f), Vector2.Zero,
            () => { ActionMap.ResetToDefaults(); message.Content = ""; foreach (var r in all) r.Refresh(); }, fontSize: 22f)
            .RectTransform.Place(new Vector2(0f, 1f), new Vector2(260f, 48f), Vector2.Zero);
        return list.GameObject;
    }
}
