using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.UIScripts.Hud;
using HollowHouse.Game.Scripts.UIScripts.InfoPrompts;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Prefabs.Player;

/// <summary>Builds the minimal HUD canvas and wires it to the player's eyes and hand.</summary>
public static class HudPrefab
{
    public static HudPlayer Build(EyesPlayer eyes, HandPlayer hand)
    {
        var canvas = Ui.Canvas("HUD", 10);
        var root = canvas.Transform;
        var cross = Ui.Image("Crosshair", root, new Color(1f, 1f, 1f, 0.55f));
        cross.CornerRadius = 4f;
        cross.RaycastTarget = false;
        cross.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(8f, 8f));
        var tip = Ui.Text("Name tip", root, "", 26f, TextAnchor.MiddleCenter, new Color(0.95f, 0.92f, 0.85f));
        tip.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 40f), new Vector2(0f, 52f));
        tip.Enabled = false;
        var tipShower = tip.GameObject.AddComponent<PromptItem>();
        tipShower._eyesPlayer = eyes;
        tipShower._textManager = canvas.GameObject.AddComponent<TextManager>();
        var prompt = Ui.Text("Prompt", root, "", 22f, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.45f));
        prompt.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 34f), new Vector2(0f, 86f));

        // What the player hears said in words, low on the screen where a film puts its captions: between the
        // energy bar and the backpack button, a long line wrapping upwards into a few lines.
        var caption = Ui.Text("Caption", root, "", 24f, TextAnchor.LowerCenter, new Color(1f, 0.93f, 0.8f));
        caption.FontStyle = FontStyle.Italic;
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640f, 150f), new Vector2(0f, -40f));
        canvas.GameObject.AddComponent<HudCaptions>()._line = caption;

        KeyPrompts(root, eyes, hand);
        var captions = Ui.Text("Captions", root, "", 24f, TextAnchor.LowerCenter, new Color(1f, 1f, 1f, 0.92f));
        captions.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 110f), new Vector2(0f, -200f));
        var soundCaptions = canvas.GameObject.AddComponent<SoundCaptions>();
        soundCaptions._ears = eyes.Transform;
        soundCaptions._label = captions;

        var hud = canvas.GameObject.AddComponent<HudPlayer>();
        hud._eyesPlayer = eyes;
        hud._handPlayer = hand;
        hud._crosshair = cross;
        hud._tipShower = tipShower;
        hud._prompt = prompt;
        hud._hints = Hints(hand);
        hand._handButton = hud;
        return hud;
    }

    /// <summary>The hint plate high on the screen, below the level's goal: why the item in hand cannot be used here (while prompts are on
    /// in the settings), and what the level's pieces have the HUD say; one hint at a time, for a few seconds.</summary>
    static PromptQuestCanvas Hints(HandPlayer hand)
    {
        var canvas = Ui.Canvas("HintCanvas", 11);
        canvas.Enabled = false;
        Ui.Rect("HintPlace", canvas.Transform).Place(new Vector2(0.5f, 0f), new Vector2(900f, 84f), new Vector2(0f, 196f))
            .GameObject.AddComponent<UIMarker>();
        var hints = canvas.GameObject.AddComponent<PromptQuestCanvas>();
        hints._handPlayer = hand;
        hints._duration = HudPlayer.MessageSeconds;
        hints._promptPanelTemplate = HintPanel;
        return hints;
    }

    /// <summary>One hint: its words on a dark plate, room for two lines (the longest hints wrap in some languages).</summary>
    public static readonly Template HintPanel = new("HintPanel", root =>
    {
        RectTransform.Of(root).Stretch();
        var plate = root.AddComponent<Image>();
        plate.Color = new Color(0.05f, 0.04f, 0.05f, 0.78f);
        plate.CornerRadius = 12f;
        plate.RaycastTarget = false;
        var text = Ui.Text("Text", root.Transform, "", 24f, TextAnchor.MiddleCenter, new Color(1f, 0.62f, 0.5f));
        text.RectTransform.Stretch(18f, 8f, 18f, 8f);
        root.AddComponent<PromptPanel>()._text = text;
    });

    /// <summary>The desktop's action prompts down the right edge: the key and what it does, while it can be used.</summary>
    static void KeyPrompts(Transform hud, EyesPlayer eyes, HandPlayer hand)
    {
        var fps = eyes.GetComponentInParent<FPSControllerPlayer>(true);
        (GameAction action, Func<string> phrase, Func<bool>? when)[] chips =
        [
            (GameAction.Run, () => "hud_run", () => fps is { IsBlocked: false, IsCrounch: false }),
            (GameAction.Crouch, () => fps is { IsCrounch: true } ? "hud_stand_up" : "hud_crouch", () => fps is { IsBlocked: false }),
            (GameAction.Throw, () => "hud_throw", () => fps is { IsBlocked: false } && hand.GetItemInHand() is not null),
            (GameAction.Pause, () => "hud_settings", null),
        ];
        var column = Ui.Rect("KeyPrompts", hud).Place(new Vector2(1f, 1f), new Vector2(260f, chips.Length * 40f), new Vector2(-20f, -150f));
        var stack = column.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 6f;
        stack.ChildAlignment = TextAnchor.LowerRight;
        var prompts = column.GameObject.AddComponent<KeyPromptColumn>();
        prompts._chips = new KeyPromptChip[chips.Length];
        for (int i = 0; i < chips.Length; i++)
        {
            var row = Ui.Rect("Prompt " + chips[i].action, column.Transform).Place(new Vector2(0f, 0f), new Vector2(260f, 34f), new Vector2(0f, i * 40f));
            var cap = Ui.Image("Key", row.Transform, new Color(0.95f, 0.92f, 0.85f, 0.85f));
            cap.CornerRadius = 6f;
            cap.RaycastTarget = false;
            cap.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(70f, 30f));
            var key = Ui.Text("Glyph", cap.Transform, "", 18f, TextAnchor.MiddleCenter, new Color(0.1f, 0.09f, 0.1f));
            key.FontStyle = FontStyle.Bold;
            key.RectTransform.Stretch();
            var name = Ui.Text("Name", row.Transform, "", 20f, TextAnchor.MiddleRight, new Color(0.95f, 0.92f, 0.85f, 0.9f));
            name.RectTransform.Stretch(0f, 0f, 80f, 0f);
            var chip = row.GameObject.AddComponent<KeyPromptChip>();
            chip._action = chips[i].action;
            chip._keyLabel = key;
            chip._nameLabel = name;
            chip._phraseKey = chips[i].phrase;
            chip._available = chips[i].when;
            prompts._chips[i] = chip;
        }
    }
}
