using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>Which bad cut scene plays: the one the lost level chose. A value that names none (a damaged or
/// future value) plays the yellow one, with a log line.</summary>
public static class BadCutSceneVariant
{
    public static readonly string[] StoryKeys = ["bad_scene_yellow", "bad_scene_pink", "bad_scene_blue"];

    public static BadCutScenesList Resolve()
    {
        int value = GameData.CurrentBadCutScene;
        if (Enum.IsDefined((BadCutScenesList)value)) return (BadCutScenesList)value;
        Log.Warning($"Bad cut scene {value} is not one of the scenes; the yellow one plays");
        GameData.CurrentBadCutScene = (int)BadCutScenesList.YellowBadScene;
        return BadCutScenesList.YellowBadScene;
    }

    /// <summary>The words shown after the scene, telling which level was lost.</summary>
    public static string StoryKey(BadCutScenesList variant) => StoryKeys[(int)variant];
}
