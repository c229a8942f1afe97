using HollowHouse.Game.Scripts.Autoplay.Routes;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>The scenes that carry a route, each in a file of its own under Routes. A level is not done until it has one.</summary>
public static class AutoplayRoutes
{
    static readonly Dictionary<string, Func<AutoplayRoute>> Routes = new(StringComparer.Ordinal)
    {
        [nameof(SceneController.Scenes.StartRoomGame)] = StartRoomGameRoute.Build,
        [nameof(SceneController.Scenes.YellowBabyGame)] = YellowBabyGameRoute.Build,
        [nameof(SceneController.Scenes.PinkGirlGame)] = PinkGirlGameRoute.Build,
        [nameof(SceneController.Scenes.FatManGame)] = FatManGameRoute.Build,
        [nameof(SceneController.Scenes.IntroScene)] = () => CutSceneRoute.Build(SceneController.Scenes.IntroScene, 60f),
        [nameof(SceneController.Scenes.YellowLevelBadScene1)] = () => CutSceneRoute.Build(SceneController.Scenes.YellowLevelBadScene1, 60f),
        [nameof(SceneController.Scenes.FinalSceneDummy)] = () => CutSceneRoute.Build(SceneController.Scenes.FinalSceneDummy, 50f),
        [nameof(SceneController.Scenes.FinalScene)] = () => CutSceneRoute.Build(SceneController.Scenes.FinalScene, 60f),
    };

    public static IEnumerable<string> Scenes => Routes.Keys;

    /// <summary>A fresh route for the scene, or null when it has none yet.</summary>
    public static AutoplayRoute? For(string scene) => Routes.TryGetValue(scene, out var build) ? build() : null;
}
