/*
 * Drives an InputSystem from a scripted device and reads the results through the static input
 * facade. A test changes the device first, then runs a frame that samples it, then asserts; press
 * and release edges, pointer movement, scroll and typed text last for that one frame, so the order
 * of these steps matters. Cursor settings go the other way, from the facade to the device.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using InputFacade = HollowHouse.Engine.Input.Input;

namespace HollowHouse.Engine.Tests.Input;

public class InputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case starts with a fresh
    /// world, made current by its constructor, and an untouched device.
    /// </summary>
    readonly World _world = new();
    readonly ScriptedInputDevice _dev = new();
    readonly InputSystem _input;

    public InputTests() => _input = _world.AddSystem(new InputSystem(_dev));
    public void Dispose() => _world.Dispose();

    void Frame(float seconds = 1f / 60f) => _world.Tick(seconds);

    [Fact]
    public void A_key_reports_down_on_its_first_frame_held_while_pressed_and_up_on_release()
    {
        var seen = new List<(bool down, bool held, bool up)>();
        // Records the three states after a frame, so the list shows the whole life of a press:
        // down and held together at first, then held alone, then up alone on the release frame.
        void Note() => seen.Add((InputFacade.GetKeyDown(KeyCode.E), InputFacade.GetKey(KeyCode.E), InputFacade.GetKeyUp(KeyCode.E)));
        Frame(); Note();
        _dev.Press(KeyCode.E);
        Frame(); Note();
        Frame(); Note();
        _dev.Release(KeyCode.E);
        Frame(); Note();
        Frame(); Note();
        Assert.Equal(new[] { (false, false, false), (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    [Theory]
    [InlineData(KeyCode.Mouse0, 0)]
    [InlineData(KeyCode.Mouse1, 1)]
    [InlineData(KeyCode.Mouse2, 2)]
    public void Mouse_buttons_have_edges_and_read_as_keys(KeyCode key, int button)
    {
        _dev.MouseButtons[button] = true;
        Frame();
        Assert.True(InputFacade.GetMouseButtonDown(button));
        Assert.True(InputFacade.GetKeyDown(key));
        Assert.True(InputFacade.AnyKeyDown);
        Frame();
        Assert.False(InputFacade.GetMouseButtonDown(button));
        Assert.True(InputFacade.GetMouseButton(button));
        _dev.MouseButtons[button] = false;
        Frame();
        Assert.True(InputFacade.GetMouseButtonUp(button));
        Assert.True(InputFacade.GetKeyUp(key));
        // A button number outside the usual three reads as not pressed rather than throwing.
        Assert.False(InputFacade.GetMouseButton(7));
    }

    /// <summary>
    /// Columns are keys, stick X, stick Y, then the expected horizontal and vertical. The stick
    /// numbers fit a dead zone of 0.15 rescaled to the full range: (0.575 - 0.15) / 0.85 = 0.5. It
    /// goes by the stick's length, not by axis, as (0.6, 0.8) has length 1 and comes through
    /// unchanged. With D held, 1 + 0.5 is clamped to 1; with A held, -1 + 0.5 gives -0.5.
    /// </summary>
    public static TheoryData<KeyCode[], float, float, float, float> Moves => new()
    {
        { [], 0f, 0f, 0f, 0f },
        { [KeyCode.W], 0f, 0f, 0f, 1f },
        { [KeyCode.S, KeyCode.A], 0f, 0f, -1f, -1f },
        { [KeyCode.W, KeyCode.S], 0f, 0f, 0f, 0f },                 // opposite keys cancel
        { [KeyCode.D, KeyCode.RightArrow], 0f, 0f, 1f, 0f },        // two keys for one side do not add
        { [KeyCode.UpArrow, KeyCode.LeftArrow], 0f, 0f, -1f, 1f },
        { [KeyCode.GamepadDpadRight, KeyCode.GamepadDpadDown], 0f, 0f, 1f, -1f },
        { [], 0.1f, -0.1f, 0f, 0f },                                 // inside the dead zone
        { [], 1f, 0f, 1f, 0f },
        { [], 0.575f, 0f, 0.5f, 0f },                                // rescaled past the dead zone
        { [], 0f, -0.575f, 0f, -0.5f },
        { [], 0.6f, 0.8f, 0.6f, 0.8f },                              // full deflection on a diagonal
        { [KeyCode.D], 0.575f, 0f, 1f, 0f },                         // keys and stick add, then clamp
        { [KeyCode.A], 0.575f, 0f, -0.5f, 0f },
        { [KeyCode.W], 0f, 1f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Move_axes_combine_keys_dpad_and_stick(KeyCode[] keys, float stickX, float stickY, float horizontal, float vertical)
    {
        foreach (var k in keys) _dev.Press(k);
        _dev.LeftStick = new Vector2(stickX, stickY);
        Frame();
        Assert.Equal(horizontal, InputFacade.GetAxis("Horizontal"), 4);
        Assert.Equal(vertical, InputFacade.GetAxis("Vertical"), 4);
        Assert.Equal(horizontal, InputFacade.GetAxisRaw("Horizontal"), 4);
    }

    [Theory]
    [InlineData(10f, 0f, 1f, 0f)]
    [InlineData(0f, 10f, 0f, -1f)]     // pointer down, look down
    [InlineData(-25f, -5f, -2.5f, 0.5f)]
    public void Mouse_axes_are_a_tenth_of_the_pixels_moved_with_up_positive(float dx, float dy, float x, float y)
    {
        // A first frame at a known place gives the next one something to measure from. A move of
        // (-25, -5) pixels then reads as (-2.5, 0.5), since pointer Y grows downwards and the axis
        // grows upwards.
        _dev.MoveMouse(new Vector2(100, 100));
        Frame();
        _dev.MoveMouse(new Vector2(100 + dx, 100 + dy));
        Frame();
        Assert.Equal(x, InputFacade.GetAxis("Mouse X"), 4);
        Assert.Equal(y, InputFacade.GetAxis("Mouse Y"), 4);
        Frame();
        Assert.Equal(0f, InputFacade.GetAxis("Mouse X"));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_held_right_stick_turns_the_same_amount_per_second_at_any_frame_rate(int fps)
    {
        // Dividing by √2 gives a stick of length 1, full deflection on the diagonal, so each axis
        // should turn by 1/√2 of StickLookPerSecond.
        _dev.RightStick = new Vector2(1f, -1f) / MathF.Sqrt(2f);
        float x = 0f, y = 0f;
        // A count of fps frames, each 1/fps seconds long, makes one second in total; comparing to
        // one decimal leaves room for rounding in the sums.
        for (int i = 0; i < fps; i++)
        {
            Frame(1f / fps);
            x += InputFacade.GetAxis("Mouse X");
            y += InputFacade.GetAxis("Mouse Y");
        }
        Assert.Equal(InputSystem.StickLookPerSecond / MathF.Sqrt(2f), x, 1);
        Assert.Equal(-InputSystem.StickLookPerSecond / MathF.Sqrt(2f), y, 1);
    }

    [Fact]
    public void Scroll_and_unknown_axes()
    {
        _dev.PendingScroll = 2f;
        Frame();
        Assert.Equal(2f, InputFacade.GetAxis("Mouse ScrollWheel"));
        // Jump is known as a button, not as an axis, and an unknown axis name reads 0.
        Assert.Equal(0f, InputFacade.GetAxis("Jump"));
        Frame();
        Assert.Equal(0f, InputFacade.GetAxis("Mouse ScrollWheel"));
    }

    [Theory]
    [InlineData("Submit", KeyCode.Return)]
    [InlineData("Submit", KeyCode.GamepadA)]
    [InlineData("Cancel", KeyCode.Escape)]
    [InlineData("Cancel", KeyCode.GamepadB)]
    [InlineData("Jump", KeyCode.Space)]
    [InlineData("Fire1", KeyCode.LeftControl)]
    public void Named_buttons_follow_their_keys(string button, KeyCode key)
    {
        Frame();
        Assert.False(InputFacade.GetButton(button));
        _dev.Press(key);
        Frame();
        Assert.True(InputFacade.GetButtonDown(button));
        Frame();
        Assert.True(InputFacade.GetButton(button));
        Assert.False(InputFacade.GetButtonDown(button));
        _dev.Release(key);
        Frame();
        Assert.True(InputFacade.GetButtonUp(button));
        Assert.False(InputFacade.GetButton("NoSuchButton"));
    }

    [Fact]
    public void A_second_key_of_a_held_button_is_no_new_press()
    {
        // Submit is bound to both Return and GamepadA. Its edges come from the button as a whole,
        // so pressing the second key while the first is held gives no down, and releasing one of
        // the two gives no up.
        _dev.Press(KeyCode.Return);
        Frame();
        _dev.Press(KeyCode.GamepadA);
        Frame();
        Assert.False(InputFacade.GetButtonDown("Submit"));
        _dev.Release(KeyCode.Return);
        Frame();
        Assert.False(InputFacade.GetButtonUp("Submit"));
        Assert.True(InputFacade.GetButton("Submit"));
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void Triggers_read_as_values_and_as_keys_past_half_way(float pull, bool held)
    {
        // The cases 0.4 and 0.6 lie on either side of the half-way threshold; past it Fire1 is
        // held too, with no keyboard key pressed.
        _dev.RightTrigger = pull;
        _dev.LeftTrigger = pull;
        Frame();
        Assert.Equal(pull, InputFacade.RightTrigger);
        Assert.Equal(held, InputFacade.GetKey(KeyCode.GamepadRightTrigger));
        Assert.Equal(held, InputFacade.GetKey(KeyCode.GamepadLeftTrigger));
        Assert.Equal(held, InputFacade.GetButton("Fire1"));
    }

    [Fact]
    public void Typed_text_is_there_for_one_frame()
    {
        // The backspace stays in the string as a character, in the order it was typed.
        _dev.Type("ab\b");
        Frame();
        Assert.Equal("ab\b", InputFacade.InputString);
        Frame();
        Assert.Equal("", InputFacade.InputString);
    }

    [Fact]
    public void Cursor_lock_and_visibility_reach_the_device()
    {
        // No frame is run here: the values must reach the device as soon as they are set.
        InputFacade.LockState = CursorLockMode.Locked;
        InputFacade.CursorVisible = false;
        Assert.Equal((CursorLockMode.Locked, false), (_dev.LockMode, _dev.CursorVisible));
        InputFacade.LockState = CursorLockMode.None;
        Assert.Equal((CursorLockMode.None, false), (_dev.LockMode, _dev.CursorVisible));
    }
}
