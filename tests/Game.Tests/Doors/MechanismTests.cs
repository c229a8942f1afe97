/*
 * Runs the door, lift, step, train and button mechanisms frame by frame and checks where they end
 * up and which events they raise. A test builds its object inside SceneFixture.Load, sets speed
 * and travel there, then advances time with Run. Door mechanisms move only as
 * ActivateDoorMechanism is called again and again until it returns true, while the others start
 * from a single ChangeState or PressButton call and go on by themselves as frames pass. Expected
 * poses are worked out by hand from the speed, the distance and a frame of 1/60 s.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Doors;

public class MechanismTests
{
    /// <summary>
    /// Compares by straight-line distance, because a pose built up from many small steps carries
    /// rounding error; the message gives both points when the check fails.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.004f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds a child under a turned and shifted parent, so that local and world axes differ. The
    /// local position is set after the parenting, so the child starts at exactly localPos in the
    /// parent's space.
    /// </summary>
    static GameObject Under(Vector3 parentPos, float parentYaw, Vector3 localPos)
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = parentPos;
        parent.Transform.Rotation = MathUtil.FromEuler(0, parentYaw, 0);
        var go = new GameObject("moving");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPos;
        return go;
    }

    /// <summary>
    /// With the parent turned by 90 degrees, a mover that wrongly used the world X axis would
    /// change its local Z and fail. Starting from local X 1 and opening by 1, the plain door ends
    /// at X 0 and the reversed one at X 2.
    /// </summary>
    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void A_door_mover_opens_along_the_parents_right_axis(bool reverse, float expectedDx)
    {
        using var f = new SceneFixture();
        var mover = f.Load(_ =>
        {
            DoorMover mover = Under(new Vector3(5, 0, 5), 90, new Vector3(1, 2, 3)).AddComponent<DoorMover>();
            mover._OpenValue = 1f;
            mover._Speed = 2f;
            mover._ReversOpen = reverse;
            return mover;
        });
        int frames = 0;
        // The call makes the step and the frame supplies the time, so the two alternate. One unit
        // at speed 2 takes about 30 frames; the limit of 100 turns a door that never arrives into
        // a failure.
        while (!mover.ActivateDoorMechanism(false, 1f)) { f.Run(); frames++; Assert.True(frames < 100); }
        Near(new Vector3(1 + expectedDx, 2, 3), mover.Transform.LocalPosition);
        while (!mover.ActivateDoorMechanism(true, 1f)) f.Run();
        Near(new Vector3(1, 2, 3), mover.Transform.LocalPosition);
    }

    [Fact]
    public void A_position_step_that_would_overshoot_lands_exactly_on_the_target()
    {
        using var f = new SceneFixture();
        var mover = f.Load(_ =>
        {
            DoorMover mover = new GameObject("m").AddComponent<DoorMover>();
            mover._OpenValue = 0.3f;
            mover._Speed = 100f;
            return mover;
        });
        f.Run();
        // At speed 100 a frame of 1/60 s allows a step of about 1.67, far more than the 0.3 to go,
        // so a single call must report arrival. The next check is exact, with no tolerance,
        // because the target itself has to be assigned.
        Assert.True(mover.ActivateDoorMechanism(false, 1f));
        Assert.Equal(new Vector3(-0.3f, 0, 0), mover.Transform.LocalPosition);
    }

    [Fact]
    public void A_door_rotator_turns_ninety_degrees_about_its_own_up_axis_in_one_second()
    {
        using var f = new SceneFixture();
        // The roll of 20 degrees tilts the door's own up axis away from the parent's, so a turn
        // about the wrong axis gives a different final rotation.
        var start = MathUtil.FromEuler(0, 30, 20);
        var rotator = f.Load(_ =>
        {
            var go = new GameObject("door");
            go.Transform.LocalRotation = start;
            DoorRotator rotator = go.AddComponent<DoorRotator>();
            rotator._OpenValue = 90f;
            rotator._Speed = 90f;
            return rotator;
        });
        int frames = 0;
        // 60 frames of 1/60 s make one second.
        for (; frames < 200; frames++)
        {
            f.Run();
            if (rotator.ActivateDoorMechanism(false, 1f)) break;
        }
        // The break skips the last increment, so frames + 1 is the number of calls made. One frame
        // either way is allowed for rounding; a door that never arrives leaves 201 and fails here.
        Assert.InRange(frames + 1, 59, 61);
        // In System.Numerics the right-hand factor is applied first, so this turns about the
        // door's own Y axis. Swapping the factors would turn it about the parent's.
        var expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.True(MathUtil.Angle(expected, rotator.Transform.LocalRotation) < 0.01f);
        while (!rotator.ActivateDoorMechanism(true, 1f)) f.Run();
        Assert.True(MathUtil.Angle(start, rotator.Transform.LocalRotation) < 0.01f);
    }

    /// <summary>Movers and rotators share one way of changing: one second to the target here, then back.</summary>
    [Theory]
    [InlineData("mover")]
    [InlineData("rotator")]
    public void A_simple_mechanism_goes_to_the_other_pose_at_each_change_and_ignores_a_change_while_moving(string kind)
    {
        using var f = new SceneFixture();
        var mechanism = f.Load(_ =>
        {
            var go = new GameObject("lift");
            Mechanism mechanism = kind == "mover" ? go.AddComponent<SimpleMechanismMover>() : go.AddComponent<SimpleMechanismRotate>();
            mechanism._OpenValue = kind == "mover" ? 1f : 90f;
            mechanism._Speed = mechanism._OpenValue;
            return mechanism;
        });
        // With no direction set, the mover goes down its Y axis by the open value and the rotator
        // turns by it about Z.
        void AtPose(bool target)
        {
            if (kind == "mover") Near(target ? new Vector3(0, -1, 0) : Vector3.Zero, mechanism.Transform.LocalPosition);
            else Assert.True(MathUtil.Angle(MathUtil.FromEuler(0, 0, target ? 90 : 0), mechanism.Transform.LocalRotation) < 0.01f);
        }
        var states = new List<bool>();
        if (mechanism is SimpleMechanismMover mover) mover.StateChanged += states.Add;
        else ((SimpleMechanismRotate)mechanism).StateChanged += states.Add;
        // The second change comes after 10 of about 60 frames. Had it been queued or turned the
        // motion round, the list would not hold a single true after the 80 further frames.
        mechanism.ChangeState();
        f.Run(10);
        Assert.True(mechanism.IsProccess);
        mechanism.ChangeState();
        f.Run(80);
        Assert.Equal([true], states);
        Assert.False(mechanism.IsProccess);
        AtPose(target: true);
        mechanism.ChangeState();
        f.Run(80);
        Assert.Equal([true, false], states);
        AtPose(target: false);
    }

    [Fact]
    public void A_mover_with_no_speed_jumps_at_once()
    {
        using var f = new SceneFixture();
        var rotate = f.Load(_ =>
        {
            SimpleMechanismRotate rotate = new GameObject("flap").AddComponent<SimpleMechanismRotate>();
            rotate._OpenValue = 45f;
            return rotate;
        });
        // Nullable, so that an event which was never raised (null) also fails the check. No frame
        // runs after ChangeState, so the move and the event must both happen inside that call.
        bool? state = null;
        rotate.StateChanged += s => state = s;
        rotate.ChangeState();
        Assert.True(state);
        Assert.False(rotate.IsProccess);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(0, 0, 45), rotate.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_step_mover_makes_four_steps_and_a_last_longer_one_then_flips_back_without_moving()
    {
        using var f = new SceneFixture();
        var mover = f.Load(_ =>
        {
            StepSimpleMechanismMover mover = new GameObject("shelf").AddComponent<StepSimpleMechanismMover>();
            mover._OpenValue = 0.5f;
            mover._Speed = 10f;
            mover._DirectionMove = SimpleMechanismMover.DirectionMove.Forward;
            return mover;
        });
        var states = new List<bool>();
        mover.StateChanged += states.Add;
        // Four steps of 0.5 and a fifth of 2 add up to 4 units along negative Z. At speed 10 the
        // longest takes about 12 frames, so 40 frames finish each step before the next change.
        // Only the fifth reports true; the sixth change reports false and leaves the shelf at -4.
        for (int i = 0; i < 5; i++) { mover.ChangeState(); f.Run(40); }
        Assert.Equal(-(4 * 0.5f + 2f), mover.Transform.LocalPosition.Z, 4);
        Assert.Equal([false, false, false, false, true], states);
        mover.ChangeState();
        f.Run(40);
        Assert.Equal(-4f, mover.Transform.LocalPosition.Z, 4);
        Assert.False(states[^1]);
    }

    [Fact]
    public void A_train_mover_slows_down_inside_its_radius_and_queues_a_destination_while_moving()
    {
        using var f = new SceneFixture();
        var train = f.Load(_ =>
        {
            ExtendMechanismMover train = new GameObject("train").AddComponent<ExtendMechanismMover>();
            train._Speed = 4f;
            train._slowDownRadius = 2f;
            return train;
        });
        f.Run();
        train.ChangeState(new Vector3(0, 0, 10));
        while (train.Engine!.GetCurrentMovementValue() > 1f) f.Run();
        // Radius 2, speed 4, one unit (squared distance 1) from the target: speed 2.
        float left = train.Engine.GetCurrentMovementValue();
        // The movement value is a squared distance, hence the square root: speed is 4 times
        // distance over radius. With 0.81 left, the distance is 0.9 and the speed 1.8.
        Assert.Equal(4f * MathF.Sqrt(left / 4f), train.GetSpeed(), 4);
        // Given in mid-trip, this destination must not divert the train, which still stops at 10.
        // Destinations are positions and not offsets, so the later trip ends at 20, not 30.
        train.ChangeState(new Vector3(0, 0, 20));
        Assert.True(train.IsProccess);
        f.RunUntilIdle(train);
        Assert.Equal(10f, train.Transform.LocalPosition.Z, 2);
        // The queued destination starts only with the next change.
        train.ChangeState();
        f.RunUntilIdle(train);
        Assert.Equal(20f, train.Transform.LocalPosition.Z, 2);
    }

    [Fact]
    public void Train_speed_formula_at_one_unit_inside_a_radius_of_two()
    {
        using var f = new SceneFixture();
        var train = f.Load(_ =>
        {
            ExtendMechanismMover train = new GameObject("train").AddComponent<ExtendMechanismMover>();
            train._Speed = 4f;
            train._slowDownRadius = 2f;
            return train;
        });
        // Starting 1.05 from the target puts the train inside the slowing radius from the
        // beginning. Steps of a millisecond then bring it very close to distance 1, where the
        // speed is 4 * 1 / 2 = 2.
        train.ChangeState(new Vector3(0, 0, 1.05f));
        f.Run();
        while (train.Engine!.GetCurrentMovementValue() > 1.0001f) f.Run(1, 0.001f);
        // A frame of no length gives the train an update at its final position without carrying it
        // further.
        f.Run(1, 0f);
        Assert.Equal(2f, train.GetSpeed(), 1);
    }

    [Fact]
    public void A_button_presses_and_springs_back_and_a_broken_one_twitches_and_keeps_its_state()
    {
        using var f = new SceneFixture();
        var (button, lever) = f.Load(_ =>
        {
            ButtonMechanismMover button = new GameObject("button").AddComponent<ButtonMechanismMover>();
            button._OpenValue = 0.05f;
            button._Speed = 0.5f;
            ButtonMechanismRotate lever = new GameObject("lever").AddComponent<ButtonMechanismRotate>();
            lever._OpenValue = 60f;
            lever._Speed = 120f;
            return (button, lever);
        });
        var presses = new List<bool>();
        button.ButtonChangedState += presses.Add;
        // The travel of 0.05 at speed 0.5 takes about 6 frames. Neither the repeated press during
        // it nor the one after it, on a button already down, may raise another event.
        button.PressButton();
        button.PressButton();
        f.Run(30);
        button.PressButton();
        button.UnPressButton();
        f.Run(30);
        Assert.Equal([true, false], presses);
        Near(Vector3.Zero, button.Transform.LocalPosition);

        var lev = new List<bool>();
        lever.ButtonChangedState += lev.Add;
        // The broken lever stands at its full 60 degrees as soon as the call returns, before any
        // frame. It is back within 13 frames, although 60 degrees at its speed of 120 would take
        // about 30, and raises one event with false only after the third frame.
        lever.ShowBreakingEffect();
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(0, 0, 60), lever.Transform.LocalRotation) < 0.01f);
        f.Run(3);
        Assert.Empty(lev);
        f.Run(10);
        Assert.Equal([false], lev);
        Assert.False(lever.ButtonIsPressed);
        Assert.True(MathUtil.Angle(Quaternion.Identity, lever.Transform.LocalRotation) < 0.01f);
    }
}
