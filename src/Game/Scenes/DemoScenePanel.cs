using HollowHouse.Engine.Scenes;

namespace HollowHouse.Game.Scenes;

/// <summary>The demo scene's UI panel: a button, a slider and text in three scripts.</summary>
public static class DemoScenePanel
{
    public static void Build(Scene scene)
    {
    }
}
