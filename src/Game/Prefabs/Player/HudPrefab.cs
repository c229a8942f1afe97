using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.UIScripts.Hud;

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
        var prompt = Ui.Text("Prompt", root, "", 22f, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.45f));
        prompt.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 34f), new Vector2(0f, 86f));
        var message = Ui.Text("Message", root, "", 26f, TextAnchor.MiddleCenter, new Color(1f, 0.55f, 0.45f));
        message.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 50f), new Vector2(0f, -120f));

        // What the player hears said in words, low on the screen where a film puts its captions.
        var caption = Ui.Text("Caption", root, "", 26f, TextAnchor.MiddleCenter, new Color(1f, 0.93f, 0.8f));
        caption.FontStyle = FontStyle.Italic;
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1100f, 46f), new Vector2(0f, -64f));
        canvas.GameObject.AddComponent<HudCaptions>()._line = caption;

        var hud = canvas.GameObject.AddComponent<HudPlayer>();
        hud._eyesPlayer = eyes;
        hud._handPlayer = hand;
        hud._crosshair = cross;
        hud._nameTip = tip;
        hud._prompt = prompt;
        hud._message = message;
        hand._handButton = hud;
        return hud;
    }
}
