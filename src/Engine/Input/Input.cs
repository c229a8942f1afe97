using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Input;

/// <summary>Static access to the current world's input, for game code. Screen positions are pixels from the
/// top left, y down (touches included). "Mouse X"/"Mouse Y" are this frame's look amount (0.1 per pixel
/// moved, up positive): already a per-frame total, so scale it by a sensitivity, not by the frame time.</summary>
public static class Input
{
    static readonly InputSystem Idle = new(new ScriptedInputDevice());
    static InputSystem S => World.Current?.GetSystem<InputSystem>() ?? Idle;

    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxisRaw(name);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
    public static Vector2 MousePosition => S.Current.MousePosition;
    public static Vector2 MouseDelta => S.Current.MouseDelta;
    public static float MouseScrollDelta => S.Current.ScrollDelta;
    public static int TouchCount => S.Touches.Count;
    public static Touch GetTouch(int index) => S.Touches[index];
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static bool AnyKeyDown => S.AnyKeyDown;
    public static bool AnyKey => S.AnyKey;
    /// <summary>Gamepad triggers, 0 released .. 1 pulled.</summary>
    /// <summary>The gamepad's left stick with its dead zone (x right, y up).</summary>
    public static Vector2 LeftStick => InputSystem.DeadZone(S.Current.LeftStick);
    public static float LeftTrigger => S.Current.LeftTrigger;
    public static float RightTrigger => S.Current.RightTrigger;
    public static bool GamepadConnected => S.Current.GamepadConnected;
    /// <summary>The window has the focus this frame.</summary>
    public static bool WindowFocused => S.Current.Focused;
    /// <summary>The window lost the focus since the last frame (the player switched to another window).</summary>
    public static bool LostFocus => !S.Current.Focused && S.Previous.Focused;
    /// <summary>Characters typed this frame; '\b' is a backspace and '\n' an enter.</summary>
    public static string InputString => S.Current.Text;

    public static bool SimulateTouchWithMouse { get => S.SimulateTouchWithMouse; set => S.SimulateTouchWithMouse = value; }
    public static CursorLockMode LockState { get => S.LockState; set => S.LockState = value; }
    public static bool CursorVisible { get => S.CursorVisible; set => S.CursorVisible = value; }
}
