/*
 * Checks that, with simulation on, the left mouse button appears as touch finger 0 and moves
 * through the touch phases. A test sets the scripted button, pointer or touch list, ticks the
 * world, and reads the touches through the static input facade. The phase depends on what the tick
 * before saw, so it is sequences of ticks that are tested. A real touch or switching simulation
 * off ends the simulated finger with one Canceled frame.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using InputFacade = HollowHouse.Engine.Input.Input;

namespace HollowHouse.Engine.Tests.Input;

public class TouchEmulationTests : IDisposable
{
    readonly World _world = new();
    readonly ScriptedInputDevice _dev = new();

    public TouchEmulationTests()
    {
        _world.AddSystem(new InputSystem(_dev));
        InputFacade.SimulateTouchWithMouse = true;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>One step of the pointer: button held or not, and where it is.</summary>
    public readonly record struct Step(bool Down, float X, float Y);

    /// <summary>What the touch list holds after a step: null for no touch.</summary>
    public readonly record struct Seen(TouchPhase Phase, float X, float Y, float Dx, float Dy);

    /// <summary>
    /// Steps and expected entries pair up one to one, with one tick per step. In the drag, going
    /// from (700, 300) to (720, 290) gives Moved with a delta of (20, -10); the same place on the
    /// next tick gives Stationary with zero, and the release still reports its last move of (5, 0).
    /// </summary>
    public static TheoryData<string, Step[], Seen?[]> Gestures => new()
    {
        {
            "tap",
            [new(false, 10, 10), new(true, 10, 10), new(false, 10, 10), new(false, 10, 10)],
            [null, new(TouchPhase.Began, 10, 10, 0, 0), new(TouchPhase.Ended, 10, 10, 0, 0), null]
        },
        {
            "press, hold still, drag, release",
            [new(true, 700, 300), new(true, 700, 300), new(true, 720, 290), new(true, 720, 290), new(false, 725, 290)],
            [new(TouchPhase.Began, 700, 300, 0, 0), new(TouchPhase.Stationary, 700, 300, 0, 0),
             new(TouchPhase.Moved, 720, 290, 20, -10), new(TouchPhase.Stationary, 720, 290, 0, 0),
             new(TouchPhase.Ended, 725, 290, 5, 0)]
        },
        {
            "a move before the press gives no delta at the start",
            [new(false, 0, 0), new(true, 50, 60), new(true, 55, 60)],
            [null, new(TouchPhase.Began, 50, 60, 0, 0), new(TouchPhase.Moved, 55, 60, 5, 0)]
        },
        {
            "release and press again on the next frames",
            [new(true, 5, 5), new(false, 5, 5), new(true, 9, 9)],
            [new(TouchPhase.Began, 5, 5, 0, 0), new(TouchPhase.Ended, 5, 5, 0, 0), new(TouchPhase.Began, 9, 9, 0, 0)]
        },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void The_left_button_acts_as_finger_zero(string _, Step[] steps, Seen?[] expected)
    {
        var seen = new List<Seen?>();
        foreach (var s in steps)
        {
            _dev.MouseButtons[0] = s.Down;
            _dev.MoveMouse(new Vector2(s.X, s.Y));
            _world.Tick(1f / 60f);
            // A frame without touches is recorded as null so that the list keeps one entry per
            // step.
            if (InputFacade.TouchCount == 0) { seen.Add(null); continue; }
            var t = Assert.Single(InputFacade.Touches);
            Assert.Equal(0, t.FingerId);
            seen.Add(new Seen(t.Phase, t.Position.X, t.Position.Y, t.DeltaPosition.X, t.DeltaPosition.Y));
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Without_simulation_the_mouse_is_no_touch()
    {
        InputFacade.SimulateTouchWithMouse = false;
        _dev.MouseButtons[0] = true;
        _world.Tick(1f / 60f);
        Assert.Equal(0, InputFacade.TouchCount);
    }

    [Fact]
    public void Real_touches_win_over_the_mouse_and_cancel_its_finger()
    {
        _dev.MouseButtons[0] = true;
        _world.Tick(1f / 60f);
        // The real touch stays in the device's list and the button stays down. On the first tick
        // the simulated finger is reported Canceled after the real one; on the next it is gone,
        // though the button is still held.
        _dev.Touches.Add(new Touch(3, TouchPhase.Began, new Vector2(1, 2), Vector2.Zero));
        _world.Tick(1f / 60f);
        Assert.Equal(new[] { (3, TouchPhase.Began), (0, TouchPhase.Canceled) }, InputFacade.Touches.Select(t => (t.FingerId, t.Phase)));
        _world.Tick(1f / 60f);
        Assert.Equal(new[] { 3 }, InputFacade.Touches.Select(t => t.FingerId));
    }

    [Fact]
    public void Turning_simulation_off_mid_press_cancels_the_finger_once()
    {
        _dev.MouseButtons[0] = true;
        _world.Tick(1f / 60f);
        // The button is still held, so without a Canceled frame code that follows finger 0 would
        // not see its touch end.
        InputFacade.SimulateTouchWithMouse = false;
        _world.Tick(1f / 60f);
        Assert.Equal(TouchPhase.Canceled, Assert.Single(InputFacade.Touches).Phase);
        _world.Tick(1f / 60f);
        Assert.Equal(0, InputFacade.TouchCount);
    }
}
