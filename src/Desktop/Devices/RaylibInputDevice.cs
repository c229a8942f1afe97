using System.Numerics;
using System.Text;
using HollowHouse.Engine.Input;
using Raylib_cs;

namespace HollowHouse.Desktop.Devices;

/// <summary>Keyboard, mouse and the first gamepad read from the Raylib window once a frame. Make it after
/// the window is open.</summary>
public sealed class RaylibInputDevice : IInputDevice, IDisposable
{
    static readonly (KeyboardKey Key, KeyCode Code)[] Keys = BuildKeyMap();

    static readonly (GamepadButton Button, KeyCode Code)[] Buttons =
    [
        (GamepadButton.RightFaceDown, KeyCode.GamepadA), (GamepadButton.RightFaceRight, KeyCode.GamepadB),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadX), (GamepadButton.RightFaceUp, KeyCode.GamepadY),
        (GamepadButton.LeftTrigger1, KeyCode.GamepadLeftBumper), (GamepadButton.RightTrigger1, KeyCode.GamepadRightBumper),
        (GamepadButton.MiddleLeft, KeyCode.GamepadBack), (GamepadButton.MiddleRight, KeyCode.GamepadStart),
        (GamepadButton.LeftThumb, KeyCode.GamepadLeftStick), (GamepadButton.RightThumb, KeyCode.GamepadRightStick),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadDpadUp), (GamepadButton.LeftFaceDown, KeyCode.GamepadDpadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadDpadLeft), (GamepadButton.LeftFaceRight, KeyCode.GamepadDpadRight),
    ];

    readonly StringBuilder _text = new();
    // Clicks come from the X server's queue, as keys come from the window's key queue.
    readonly X11ClickQueue _clicks = new();
    readonly bool[] _pressed = new bool[3];
    CursorLockMode _lock;
    bool _visible = true;
    // The first reading measures from the origin, not from a previous position.
    bool _skipDelta = true;

    public void Poll(InputFrame frame)
    {
        foreach (var (key, code) in Keys)
            if (Raylib.IsKeyDown(key)) frame.Held.Add(code);
        // A key pressed and released between two frames is still held for this one frame, or it would be lost.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (KeyOf(k) is { } code) frame.Held.Add(code);

        frame.Focused = Raylib.IsWindowFocused();
        frame.MousePosition = Raylib.GetMousePosition();
        frame.MouseDelta = Raylib.GetMouseDelta();
        if (_skipDelta)
        {
            // Locking or freeing the pointer jumps it to the window's centre; that is no player movement.
            frame.MouseDelta = Vector2.Zero;
            _skipDelta = false;
        }
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
        frame.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        // A button pressed and released between two frames is still down for this one frame, as a key is; only
        // while the window has the focus, for the queue hears the whole screen.
        Array.Clear(_pressed);
        _clicks.TakePresses(_pressed);
        if (Raylib.IsWindowFocused())
            for (int b = 0; b < 3; b++) frame.MouseButtons[b] |= _pressed[b];

        if (Raylib.IsGamepadAvailable(0))
        {
            frame.GamepadConnected = true;
            // The device reports y down; the engine's sticks are y up.
            frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            frame.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            // Triggers rest at -1 and go to 1 when pulled.
            frame.LeftTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f, 0f, 1f);
            frame.RightTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f, 0f, 1f);
            foreach (var (button, code) in Buttons)
                if (Raylib.IsGamepadButtonDown(0, button)) frame.Held.Add(code);
        }

        _text.Clear();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) _text.Append(char.ConvertFromUtf32(c));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) _text.Append('\b');
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) _text.Append('\n');
        frame.Text = _text.ToString();
    }

    public void Dispose() => _clicks.Dispose();

    static readonly Dictionary<KeyboardKey, KeyCode> KeyLookup = Keys.ToDictionary(k => k.Item1, k => k.Item2);

    static KeyCode? KeyOf(KeyboardKey key) => KeyLookup.TryGetValue(key, out var code) ? code : null;

    public void SetCursor(CursorLockMode lockMode, bool visible)
    {
        if (lockMode == _lock && visible == _visible) return;
        bool wasLocked = _lock == CursorLockMode.Locked;
        if (wasLocked != (lockMode == CursorLockMode.Locked)) _skipDelta = true;
        _lock = lockMode;
        _visible = visible;
        // The window cannot confine the pointer; confined behaves as free.
        if (lockMode == CursorLockMode.Locked)
        {
            if (!wasLocked) Raylib.DisableCursor();
            return;
        }
        if (wasLocked) Raylib.EnableCursor();
        if (visible) Raylib.ShowCursor(); else Raylib.HideCursor();
    }

    static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Semicolon, KeyCode.Semicolon),
            (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
            (KeyboardKey.RightBracket, KeyCode.RightBracket), (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.Grave, KeyCode.BackQuote), (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
        };
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }
}
