/*
 * Describes the safe's keypad as a template: sounds and logic on the root, a display at the top of
 * the body and a grid of four rows by three keys under it. SafeLocker and each SafeNumRow are
 * given the same SafeKeyBoardPanelUI, which ties the rows to the lock. Sizes come from KeySize and
 * Gap, so a change to either moves the body, display, rows and keys together.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Items.Safe;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>The safe's keypad as the content window shows it: a dark display over four rows of keys.</summary>
public static class SafePanel
{
    public const string TitleKey = "safe_title";
    public static readonly Vector2 KeySize = new(110f, 70f);
    public const float Gap = 14f;

    public static Template Template { get; } = new("SafePanel", root =>
    {
        RectTransform.Of(root).Stretch();
        var click = root.AddComponent<AudioSource>();
        // Without this the beep would sound as soon as the panel appears, before a key is pressed.
        click.PlayOnAwake = false;
        click.Clip = AudioClip.Load("sounds/keypad_beep.wav");
        var locker = root.AddComponent<SafeLocker>();
        locker._errorAudio = AudioClip.Load("sounds/keypad_error.wav");
        locker._successAudio = AudioClip.Load("sounds/keypad_success.wav");
        var content = root.AddComponent<SafeDisplayContent>();
        content._Title = TitleKey;

        var body = Ui.Image("Keypad", root.Transform, new Color(0.16f, 0.16f, 0.18f));
        body.CornerRadius = 12f;
        // This gives 3 * 110 + 4 * 14 = 386 by 4 * 70 + 6 * 14 + 80 = 444 units; the 80 is the
        // band for the display.
        body.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(3 * KeySize.X + 4 * Gap, 4 * KeySize.Y + 6 * Gap + 80f));
        var screen = Ui.Image("Screen", body.Transform, new Color(0.04f, 0.07f, 0.05f));
        screen.CornerRadius = 6f;
        // Canvas y grows downwards: the display sits at the keypad's top, the rows follow it 1 2 3 to 0 C OK.
        screen.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(3 * KeySize.X + 2 * Gap, 64f), new Vector2(0f, Gap));
        var display = Ui.Text("Display", screen.Transform, SafeDisplayUI.ClearText, 44f, TextAnchor.MiddleCenter, new Color(0.55f, 0.95f, 0.6f));
        display.FontStyle = FontStyle.Bold;
        display.RectTransform.Stretch();
        display.GameObject.AddComponent<SafeDisplayUI>();

        // The insets leave 386 - 28 = 358 units across, exactly three keys and two gaps, and 444 -
        // 94 - 14 = 336 down, where the four rows need 322.
        var layout = Ui.Rect("Keys", body.Transform).Stretch(Gap, 80f + Gap, Gap, Gap);
        var keys = layout.GameObject.AddComponent<SafeKeyBoardPanelUI>();
        locker._safeKeyBoardPanel = keys;
        for (int r = 0; r < 4; r++)
        {
            var row = Ui.Rect($"Row {r + 1}", layout.Transform);
            row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 0f);
            row.SizeDelta = new Vector2(3 * KeySize.X + 2 * Gap, KeySize.Y);
            // The position is the row's centre, hence the half key: 35, 119, 203 and 287 from the
            // top of the key area.
            row.AnchoredPosition = new Vector2(0f, KeySize.Y / 2f + r * (KeySize.Y + Gap));
            var numRow = row.GameObject.AddComponent<SafeNumRow>();
            // Row numbers start at 1 while the loop starts at 0, so the bottom row is 4.
            numRow._numberRow = r + 1;
            numRow._safeKeyBoardPanelUI = keys;
            for (int c = 0; c < 3; c++)
            {
                var key = Ui.Button($"Key {r + 1}.{c + 1}", row.Transform, "", new Color(0.32f, 0.31f, 0.34f), 34f);
                // Taking 1 from the column centres the row on its middle key: the offsets are
                // -124, 0 and 124. The caption is left empty, and no digit is given to the key
                // here.
                key.RectTransform.Place(new Vector2(0.5f, 0.5f), KeySize, new Vector2((c - 1) * (KeySize.X + Gap), 0f));
                key.GameObject.AddComponent<SafeButtonUI>();
            }
        }
    });
}
