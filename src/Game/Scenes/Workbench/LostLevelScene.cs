using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>Plays the game over of a level without playing the level: LOST_LEVEL (1 yellow, 2 pink, 3 blue; 1 when
/// unset) names the level lost, whose bad cut scene then loads as after its last life, and the menu after it.
/// For looking at the wings' bad scenes before their levels are built.</summary>
[GameScene("LostLevel", 104, Workbench = true)]
public static class LostLevelScene
{
    static readonly BadCutScenesList[] ByLevel = [BadCutScenesList.YellowBadScene, BadCutScenesList.PinkBadScene, BadCutScenesList.BluBadScene];

    public static void Build(Scene scene)
    {
        int level = int.TryParse(Environment.GetEnvironmentVariable("LOST_LEVEL"), out var n) ? n : 1;
        if (level < 1 || level > ByLevel.Length)
        {
            Log.Warning($"LOST_LEVEL {level} is no level; the first is lost");
            level = 1;
        }
        GameData.CurrentBadCutScene = (int)ByLevel[level - 1];
        var controller = SceneParts.Controller(0f);
        new GameObject("Game over").AddComponent<LoadOnStart>()._controller = controller;
    }

    sealed class LoadOnStart : Behaviour
    {
        public SceneController? _controller;

        protected override void Start() => _controller?.LoadNextScene(SceneController.Scenes.YellowLevelBadScene1);
    }
}
