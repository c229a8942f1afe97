using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Input;

/// <summary>Reads the device once a frame and keeps this frame's and last frame's state for edges and axes.</summary>
public sealed class InputSystem : IWorldSystem
{
    InputFrame _current = new();
    InputFrame _previous = new();
    float _frameSeconds;
    bool _mouseTouchDown;

    public InputSystem(IInputDevice device) => Device = device;

    public IInputDevice Device { get; set; }
    public InputFrame Current => _current;
    public InputFrame Previous => _previous;

    /// <summary>When on and the device reports no touches, the left mouse button acts as finger 0.</summary>
    public bool SimulateTouchWithMouse { get; set; }

    CursorLockMode _lock;
    bool _visible = true;
    public CursorLockMode LockState { get => _lock; set { _lock = value; Device.SetCursor(_lock, _visible); } }
    public bool CursorVisible { get => _visible; set { _visible = value; Device.SetCursor(_lock, _visible); } }

    readonly List<Touch> _touches = new();
    public IReadOnlyList<Touch> Touches => _touches;

    public void OnFrameStart()
    {
        _frameSeconds = Time.UnscaledDeltaTime;
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        Device.Poll(_current);
        // Buttons and triggers that also read as keys.
        var f = _current;
        for (int b = 0; b < 3; b++)
            if (f.MouseButtons[b]) f.Held.Add(KeyCode.Mouse0 + b);
        if (f.LeftTrigger > 0.5f) f.Held.Add(KeyCode.GamepadLeftTrigger);
        if (f.RightTrigger > 0.5f) f.Held.Add(KeyCode.GamepadRightTrigger);
        BuildTouches();
    }

    void BuildTouches()
    {
        _touches.Clear();
        _touches.AddRange(_current.Touches);
        bool simulate = SimulateTouchWithMouse && _current.Touches.Count == 0;
        if (!simulate)
        {
            // The pointer finger vanishes mid-press (real touches arrived or simulation was turned off).
            if (_mouseTouchDown) _touches.Add(new Touch(0, TouchPhase.Canceled, _current.MousePosition, Vector2.Zero));
            _mouseTouchDown = false;
            return;
        }
        bool now = _current.MouseButtons[0];
        if (!now && !_mouseTouchDown) return;
        var phase = now && !_mouseTouchDown ? TouchPhase.Began
            : !now ? TouchPhase.Ended
            : _current.MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        _touches.Add(new Touch(0, phase, _current.MousePosition, phase == TouchPhase.Began ? Vector2.Zero : _current.MouseDelta));
        _mouseTouchDown = now;
    }

    public bool GetKey(KeyCode k) => _current.Held.Contains(k);
    public bool GetKeyDown(KeyCode k) => _current.Held.Contains(k) && !_previous.Held.Contains(k);
    public bool GetKeyUp(KeyCode k) => !_current.Held.Contains(k) && _previous.Held.Contains(k);

    public bool GetMouseButton(int b) => (uint)b < 3 && _current.MouseButtons[b];
    public bool GetMouseButtonDown(int b) => (uint)b < 3 && _current.MouseButtons[b] && !_previous.MouseButtons[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && !_current.MouseButtons[b] && _previous.MouseButtons[b];

    /// <summary>"Mouse X"/"Mouse Y" give 0.1 per pixel the pointer moved this frame.</summary>
    public const float MouseAxisScale = 0.1f;
    /// <summary>A fully deflected right stick adds this much to the look axes per second (1.5 a frame at 60 fps).</summary>
    public const float StickLookPerSecond = 90f;
    /// <summary>Stick deflection below this reads as zero; above it the range is stretched back to 0..1.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Named axes: "Horizontal", "Vertical" (keys, d-pad and left stick, clamped to -1..1), "Mouse X",
    /// "Mouse Y" (this frame's look amount: mouse pixels × 0.1 plus the right stick scaled by the frame time, so
    /// the sum over a second does not depend on the frame rate; up is positive), "Mouse ScrollWheel"
    /// (wheel steps this frame). Unknown names read 0.</summary>
    public float GetAxisRaw(string name)
    {
        var f = _current;
        switch (name)
        {
            case "Horizontal":
            {
                float keys = Key(KeyCode.D, KeyCode.RightArrow, KeyCode.GamepadDpadRight) - Key(KeyCode.A, KeyCode.LeftArrow, KeyCode.GamepadDpadLeft);
                return Math.Clamp(keys + DeadZone(f.LeftStick).X, -1f, 1f);
            }
            case "Vertical":
            {
                float keys = Key(KeyCode.W, KeyCode.UpArrow, KeyCode.GamepadDpadUp) - Key(KeyCode.S, KeyCode.DownArrow, KeyCode.GamepadDpadDown);
                return Math.Clamp(keys + DeadZone(f.LeftStick).Y, -1f, 1f);
            }
            case "Mouse X":
                return f.MouseDelta.X * MouseAxisScale + DeadZone(f.RightStick).X * StickLookPerSecond * _frameSeconds;
            case "Mouse Y":
                // Screen y grows downwards; a look axis is positive upwards.
                return -f.MouseDelta.Y * MouseAxisScale + DeadZone(f.RightStick).Y * StickLookPerSecond * _frameSeconds;
            case "Mouse ScrollWheel":
                return f.ScrollDelta;
            default:
                return 0f;
        }
    }

    /// <summary>The same as GetAxisRaw: keys step straight to ±1, so movement answers at once.</summary>
    public float GetAxis(string name) => GetAxisRaw(name);

    /// <summary>Named buttons: "Submit" (Enter, keypad Enter, gamepad A), "Cancel" (Escape, gamepad B),
    /// "Fire1" (left mouse, left Ctrl, right trigger), "Jump" (Space, gamepad A). Unknown names read false.</summary>
    public static IReadOnlyList<KeyCode> ButtonKeys(string name) => name switch
    {
        "Submit" => SubmitKeys,
        "Cancel" => CancelKeys,
        "Fire1" => FireKeys,
        "Jump" => JumpKeys,
        _ => [],
    };

    static readonly KeyCode[] SubmitKeys = [KeyCode.Return, KeyCode.KeypadEnter, KeyCode.GamepadA];
    static readonly KeyCode[] CancelKeys = [KeyCode.Escape, KeyCode.GamepadB];
    static readonly KeyCode[] FireKeys = [KeyCode.Mouse0, KeyCode.LeftControl, KeyCode.GamepadRightTrigger];
    static readonly KeyCode[] JumpKeys = [KeyCode.Space, KeyCode.GamepadA];

    public bool GetButton(string name) => ButtonKeys(name).Any(_current.Held.Contains);
    public bool GetButtonDown(string name) => GetButton(name) && !ButtonKeys(name).Any(_previous.Held.Contains);
    public bool GetButtonUp(string name) => !GetButton(name) && ButtonKeys(name).Any(_previous.Held.Contains);

    float Key(KeyCode a, KeyCode b, KeyCode c) =>
        _current.Held.Contains(a) || _current.Held.Contains(b) || _current.Held.Contains(c) ? 1f : 0f;

    /// <summary>Radial dead zone: small deflections vanish, and the rest is rescaled so the stick still reaches 1.</summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        float len = stick.Length();
        if (!float.IsFinite(len) || len <= StickDeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return stick / len * scaled;
    }

    /// <summary>A key or mouse button went down this frame.</summary>
    public bool AnyKeyDown => _current.Held.Any(k => !_previous.Held.Contains(k));
    /// <summary>Some key or mouse button is held.</summary>
    public bool AnyKey => _current.Held.Count > 0;
}
