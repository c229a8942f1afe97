using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>Not built yet: a titled, sealed room with the way back to the menu.</summary>
[GameScene(nameof(SceneController.Scenes.FatManGame), (int)SceneController.Scenes.FatManGame)]
public static class FatManGame
{
    public static void Build(Scene scene) => PlaceholderScene.Build(SceneController.Scenes.FatManGame);
}
