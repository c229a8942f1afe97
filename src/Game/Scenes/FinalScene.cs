using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>Not built yet: a titled, sealed room with the way back to the menu.</summary>
[GameScene(nameof(SceneController.Scenes.FinalScene), (int)SceneController.Scenes.FinalScene)]
public static class FinalScene
{
    public static void Build(Scene scene) => PlaceholderScene.Build(SceneController.Scenes.FinalScene);
}
