using System.Numerics;

namespace HollowHouse.Engine.Input;

/// <summary>Headless input: tests and scripted runs set what is held; nothing comes from hardware.</summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    public readonly HashSet<KeyCode> Held = new();
    public Vector2 MousePosition;
    public Vector2 PendingMouseDelta;
    public float PendingScroll;
    public readonly bool[] MouseButtons = new bool[3];
    public readonly List<Touch> Touches = new();
    public Vector2 LeftStick, RightStick;
    public float LeftTrigger, RightTrigger;
    public bool GamepadConnected;
    /// <summary>Whether the window has the focus; a test takes it away to play a switch to another window.</summary>
    public bool Focused = true;
    public string PendingText = "";
    public CursorLockMode LockMode { get; private set; }
    public bool CursorVisible { get; private set; } = true;

    public void Press(KeyCode key) => Held.Add(key);
    public void Release(KeyCode key) => Held.Remove(key);

    /// <summary>Moves the pointer; the delta is reported on the next frame.</summary>
    public void MoveMouse(Vector2 to)
    {
        PendingMouseDelta += to - MousePosition;
        MousePosition = to;
    }

    /// <summary>Characters typed before the next frame ('\b' is backspace, '\n' enter).</summary>
    public void Type(string text) => PendingText += text;

    public void Poll(InputFrame frame)
    {
        foreach (var k in Held) frame.Held.Add(k);
        frame.MousePosition = MousePosition;
        frame.MouseDelta = PendingMouseDelta;
        PendingMouseDelta = Vector2.Zero;
        frame.ScrollDelta = PendingScroll;
        PendingScroll = 0f;
        Array.Copy(MouseButtons, frame.MouseButtons, 3);
        frame.Touches.AddRange(Touches);
        frame.LeftStick = LeftStick;
        frame.RightStick = RightStick;
        frame.LeftTrigger = LeftTrigger;
        frame.RightTrigger = RightTrigger;
        frame.GamepadConnected = GamepadConnected;
        frame.Focused = Focused;
        frame.Text = PendingText;
        PendingText = "";
    }

    public void SetCursor(CursorLockMode lockMode, bool visible)
    {
        LockMode = lockMode;
        CursorVisible = visible;
    }
}
