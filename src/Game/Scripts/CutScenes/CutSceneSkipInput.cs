using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>What skips a cut scene: the action map's skip (Esc on the keyboard, B on the gamepad).</summary>
public static class CutSceneSkipInput
{
    public static bool IsPressed() => ActionMap.Down(GameAction.SkipCutScene);
}
