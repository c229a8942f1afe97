/*
 * Builds the full-screen title card a level opens under: Template hands Build an empty root, and
 * Build adds the canvas, shade, text and line, then gives the still empty text to LevelDisplay.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Prefabs.Level;

/// <summary>The level window: the scene darkened, the level's name large in the middle, a thin line under it.</summary>
public static class LevelWindow
{
    public static Template Template { get; } = new("LevelWindow", Build);

    static void Build(GameObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 90;
        var shade = StartupUi.Backdrop("Shade", root.Transform, new Color(0.02f, 0.02f, 0.03f, 0.93f));
        // The shade takes the pointer, so clicks stop here.
        shade.RaycastTarget = true;
        var text = Ui.Text("Level", root.Transform, "", 72f, TextAnchor.MiddleCenter, StartupUi.Accent);
        text.FontStyle = FontStyle.Bold;
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 110f), new Vector2(0f, -20f));
        var line = Ui.Image("Line", root.Transform, new Color(0.85f, 0.7f, 0.45f, 0.6f));
        line.RaycastTarget = false;
        // Y counts downwards: the 110-high text spans -75 to 35 about the middle, so a line at 45
        // clears it.
        line.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(360f, 3f), new Vector2(0f, 45f));
        root.AddComponent<LevelDisplay>()._textField = text;
    }
}
