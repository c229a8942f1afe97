using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>Not built yet: a titled, sealed room with the way back to the menu.</summary>
[GameScene(nameof(SceneController.Scenes.YellowLevelBadScene1), (int)SceneController.Scenes.YellowLevelBadScene1)]
public static class YellowLevelBadScene1
{
    public static void Build(Scene scene) => PlaceholderScene.Build(SceneController.Scenes.YellowLevelBadScene1);
}
