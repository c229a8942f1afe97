using HollowHouse.Engine.Input;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>The keys and buttons that skip a cut scene: Esc on the keyboard, B on the gamepad.</summary>
public static class CutSceneSkipInput
{
    public static readonly KeyCode[] Keys = [KeyCode.Escape, KeyCode.GamepadB];

    public static bool IsPressed()
    {
        foreach (var k in Keys)
            if (Input.GetKeyDown(k)) return true;
        return false;
    }
}
