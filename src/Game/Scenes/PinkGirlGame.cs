using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>Not built yet: a titled, sealed room with the way back to the menu.</summary>
[GameScene(nameof(SceneController.Scenes.PinkGirlGame), (int)SceneController.Scenes.PinkGirlGame)]
public static class PinkGirlGame
{
    public static void Build(Scene scene) => PlaceholderScene.Build(SceneController.Scenes.PinkGirlGame);
}
