using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Input;

/// <summary>Reads the device once a frame and keeps this frame's and last frame's state for edges and axes.</summary>
public sealed class InputSystem : IWorldSystem
{
    InputFrame _current = new();
    InputFrame _previous = new();

    public InputSystem(IInputDevice device) => Device = device;

    public IInputDevice Device { get; set; }
    public InputFrame Current => _current;
    public InputFrame Previous => _previous;

    /// <summary>When on, a held left mouse button is reported as touch 0.</summary>
    public bool SimulateTouchWithMouse { get; set; }

    CursorLockMode _lock;
    bool _visible = true;
    public CursorLockMode LockState { get => _lock; set { _lock = value; Device.SetCursor(_lock, _visible); } }
    public bool CursorVisible { get => _visible; set { _visible = value; Device.SetCursor(_lock, _visible); } }

    readonly List<Touch> _touches = new();
    public IReadOnlyList<Touch> Touches => _touches;

    public void OnFrameStart()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        Device.Poll(_current);
        BuildTouches();
    }

    void BuildTouches()
    {
        _touches.Clear();
        _touches.AddRange(_current.Touches);
        if (!SimulateTouchWithMouse || _current.Touches.Count > 0) return;
        bool now = _current.MouseButtons[0], before = _previous.MouseButtons[0];
        if (!now && !before) return;
        var phase = now && !before ? TouchPhase.Began
            : !now ? TouchPhase.Ended
            : _current.MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        _touches.Add(new Touch(0, phase, _current.MousePosition, phase == TouchPhase.Began ? Vector2.Zero : _current.MouseDelta));
    }

    public bool GetKey(KeyCode k) => _current.Held.Contains(k);
    public bool GetKeyDown(KeyCode k) => _current.Held.Contains(k) && !_previous.Held.Contains(k);
    public bool GetKeyUp(KeyCode k) => !_current.Held.Contains(k) && _previous.Held.Contains(k);

    public bool GetMouseButton(int b) => (uint)b < 3 && _current.MouseButtons[b];
    public bool GetMouseButtonDown(int b) => (uint)b < 3 && _current.MouseButtons[b] && !_previous.MouseButtons[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && !_current.MouseButtons[b] && _previous.MouseButtons[b];

    /// <summary>Mouse look is reported like a classic engine: pixels of movement times 0.1.</summary>
    public const float MouseAxisScale = 0.1f;
    /// <summary>Degrees-per-frame feel of the right stick on the look axes.</summary>
    public const float StickLookScale = 1.5f;

    /// <summary>Named axes: "Horizontal", "Vertical" (keys and left stick, -1..1), "Mouse X", "Mouse Y"
    /// (mouse movement and right stick), "Mouse ScrollWheel". Unknown names read 0.</summary>
    public float GetAxisRaw(string name)
    {
        var f = _current;
        switch (name)
        {
            case "Horizontal":
                return Math.Clamp(Key(KeyCode.D, KeyCode.RightArrow) - Key(KeyCode.A, KeyCode.LeftArrow) + DeadZone(f.LeftStick.X), -1f, 1f);
            case "Vertical":
                return Math.Clamp(Key(KeyCode.W, KeyCode.UpArrow) - Key(KeyCode.S, KeyCode.DownArrow) + DeadZone(f.LeftStick.Y), -1f, 1f);
            case "Mouse X":
                return f.MouseDelta.X * MouseAxisScale + DeadZone(f.RightStick.X) * StickLookScale;
            case "Mouse Y":
                // Up is positive, as players expect of a look axis.
                return -f.MouseDelta.Y * MouseAxisScale + DeadZone(f.RightStick.Y) * StickLookScale;
            case "Mouse ScrollWheel":
                return f.ScrollDelta;
            default:
                return 0f;
        }
    }

    public float GetAxis(string name) => GetAxisRaw(name);

    float Key(KeyCode a, KeyCode b) => _current.Held.Contains(a) || _current.Held.Contains(b) ? 1f : 0f;

    static float DeadZone(float v) => MathF.Abs(v) < 0.15f ? 0f : v;

    public bool AnyKeyDown => _current.Held.Any(k => !_previous.Held.Contains(k)) ||
                              Enumerable.Range(0, 3).Any(GetMouseButtonDown);
}
