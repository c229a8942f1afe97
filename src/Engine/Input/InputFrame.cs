using System.Numerics;

namespace HollowHouse.Engine.Input;

/// <summary>What an input device reports for one frame: held keys, mouse, touches, gamepad sticks.
/// Positions are screen pixels with the origin at the top left, y growing downwards.</summary>
public sealed class InputFrame
{
    public readonly HashSet<KeyCode> Held = new();
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public float ScrollDelta;
    public readonly bool[] MouseButtons = new bool[3];
    public readonly List<Touch> Touches = new();
    /// <summary>Left stick (x right, y up), right stick, triggers 0..1.</summary>
    public Vector2 LeftStick, RightStick;
    public float LeftTrigger, RightTrigger;
    public bool GamepadConnected;
    /// <summary>The game's window has the keyboard focus (a headless run always has).</summary>
    public bool Focused = true;
    /// <summary>Characters typed this frame.</summary>
    public string Text = "";

    public void Clear()
    {
        Held.Clear();
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0;
        Array.Clear(MouseButtons);
        Touches.Clear();
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0;
        GamepadConnected = false;
        Focused = true;
        Text = "";
    }
}
