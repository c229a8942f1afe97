using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>Not built yet: a titled, sealed room with the way back to the menu.</summary>
[GameScene(nameof(SceneController.Scenes.FinalSceneDummy), (int)SceneController.Scenes.FinalSceneDummy)]
public static class FinalSceneDummy
{
    public static void Build(Scene scene) => PlaceholderScene.Build(SceneController.Scenes.FinalSceneDummy);
}
