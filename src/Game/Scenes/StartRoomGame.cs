using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>Not built yet: a titled, sealed room with the way back to the menu.</summary>
[GameScene(nameof(SceneController.Scenes.StartRoomGame), (int)SceneController.Scenes.StartRoomGame)]
public static class StartRoomGame
{
    public static void Build(Scene scene) => PlaceholderScene.Build(SceneController.Scenes.StartRoomGame);
}
