using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Levels;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

namespace HollowHouse.Game.Prefabs.Level;

/// <summary>The goal panel at the top of the HUD: a dark band with the level's goal in a sentence or two.</summary>
public static class LevelGoalPanel
{
    public static LevelGoal Build(Transform hud, LevelManager levelManager, string goalKey, CreatorContent? window = null)
    {
        // The goal keeps its own holder: the panel it hides must not be the object it runs on.
        var holder = Ui.Rect("Level goal", hud).Stretch();
        var panel = Ui.Image("Goal", holder.Transform, new Color(0.04f, 0.035f, 0.04f, 0.72f));
        panel.CornerRadius = 10f;
        panel.RaycastTarget = false;
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1060f, 92f), new Vector2(0f, 26f));
        var text = Ui.Text("Goal text", panel.Transform, "", 25f, TextAnchor.MiddleCenter, new Color(1f, 0.9f, 0.68f));
        text.RectTransform.Stretch(24f, 8f, 24f, 8f);
        var goal = holder.GameObject.AddComponent<LevelGoal>();
        goal._goalKey = goalKey;
        goal._levelManager = levelManager;
        goal._text = text;
        goal._panel = panel.GameObject;
        goal._window = window;
        return goal;
    }
}
