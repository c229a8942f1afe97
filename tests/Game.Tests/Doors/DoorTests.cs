/*
 * Covers how doors take requests, move, lock, work in pairs and tell other components what
 * happened. Each test loads doors from DoorFixture, runs a frame so that they start, sends a
 * request and then counts frames. At 180 degrees a second a leaf turns 3 degrees a frame and needs
 * about 30 frames for 90 degrees; at 90 degrees a second it needs about 60. Being blocked runs
 * through many of the tests: a use blocks the door, the end of the movement frees it, and a door
 * freed midway stops.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Tests.Player;
using static HollowHouse.Game.Tests.Doors.DoorFixture;
using Activator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Tests.Doors;

public class DoorTests
{
    [Fact]
    public void A_door_toggles_at_each_use_with_its_collider_off_only_while_opening_and_raises_the_end_each_time()
    {
        using var f = new SceneFixture();
        var door = f.Load<SimpleDoorRotator>(_ => HingedDoor<SimpleDoorRotator>("door", Vector3.Zero));
        f.Run();
        int ends = 0;
        door.MovedDoorEnd += () => ends++;
        var collider = door.GetComponent<Leaf>()!;

        door.UseItem();
        // Checked before any frame runs, so UseItem itself blocks the door and switches the
        // collider off; the movement only gives both back when it ends.
        Assert.True(door.IsBlocked);
        Assert.False(collider.Enabled);
        f.Run(40);
        Assert.True(door.DoorIsOpenState);
        Assert.True(collider.Enabled);
        Assert.False(door.IsBlocked);
        Assert.Equal(90f, Yaw(door), 1);

        door.UseItem();
        // Closing has already been asked for here, yet the collider stays on, unlike in the
        // opening above.
        Assert.True(collider.Enabled);
        f.Run(40);
        Assert.False(door.DoorIsOpenState);
        Assert.Equal(0f, Yaw(door), 1);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void Requests_before_the_first_frame_are_kept_and_a_second_request_while_moving_is_dropped()
    {
        using var f = new SceneFixture();
        var (early, busy) = f.Load(_ =>
        {
            SimpleDoorRotator early = HingedDoor<SimpleDoorRotator>("early", Vector3.Zero);
            SimpleDoorRotator busy = HingedDoor<SimpleDoorRotator>("busy", new Vector3(3, 0, 0));
            return (early, busy);
        });
        early.OpenDoor();
        // The waiting request already claims the door, so further requests are refused before it
        // has begun to move.
        Assert.False(early.CanOpenOrClose);
        f.Run();
        Assert.True(early.IsMoving);
        f.Run(40);
        Assert.True(early.DoorIsOpenState);

        int ends = 0;
        busy.MovedDoorEnd += () => ends++;
        busy.OpenDoor();
        f.Run(5);
        // Both calls arrive in mid-movement. A second movement running beside the first would show
        // as a faster turn in the next five frames or as a second end event.
        busy.OpenDoor();
        busy.UseItem();
        float before = Yaw(busy);
        f.Run(5);
        // Still one movement at 180 degrees per second: 15 degrees in 5 frames.
        Assert.Equal(15f, Yaw(busy) - before, 1);
        f.Run(60);
        Assert.Equal(1, ends);
        Assert.True(busy.DoorIsOpenState);
        Assert.Equal(90f, Yaw(busy), 1);
    }

    [Fact]
    public void A_locked_door_refuses_the_wrong_key_with_its_message_and_opens_after_the_key_sound()
    {
        using var f = new SceneFixture();
        var (door, red, blue) = f.Load(_ =>
        {
            SimpleDoorRotator door = HingedDoor<SimpleDoorRotator>("red door", Vector3.Zero);
            door._NeedKey = true;
            door._SoundOpenWithKey = AudioClip.Silent("key", 1.2f);
            door._SoundLocked = AudioClip.Silent("locked", 0.1f);
            var c = door.GameObject.AddComponent<RedKeyTaskChecker>();
            c._ErrorTaskMessage = "need_red_key";
            RedKeyItem red = new GameObject("red").AddComponent<RedKeyItem>();
            BlueCardItem blue = new GameObject("blue").AddComponent<BlueCardItem>();
            return (door, red, blue);
        });
        f.Run();
        int unlocked = 0;
        door.DoorUnlocked += () => unlocked++;

        Assert.False(door.TryCheckNeedItem(blue));
        // The refused item leaves the task open, so the door answers with the checker's own
        // message, and the sound for a locked door is playing by then.
        Assert.Equal("need_red_key", door.CheckDoneTasks());
        Assert.True(door.GetComponent<AudioSource>()!.IsPlaying);

        Assert.True(door.TryCheckNeedItem(red));
        door.Block(); door.UseItem();
        // The key turns for 1.2 s before the door moves.
        f.Run(66);
        Assert.Equal(0f, Yaw(door), 1);
        Assert.Equal(0, unlocked);
        // The sound of 1.2 s lasts 72 frames. At 66 the door has not stirred; at 76 it has had up
        // to four frames of movement, at most about 12 degrees, which is why the check asks only
        // for more than 1.
        f.Run(10);
        Assert.Equal(1, unlocked);
        Assert.True(Yaw(door) > 1f);
        f.Run(40);
        Assert.True(door.DoorIsOpenState);
        Assert.False(door.HasTasks);
        // Unlocked: it now toggles whatever the hand holds.
        door.UseItem();
        f.Run(40);
        Assert.False(door.DoorIsOpenState);
        // The later use only toggles the door, so the unlocked event is not raised a second time.
        Assert.Equal(1, unlocked);
    }

    [Fact]
    public void A_bot_reverses_a_closing_door_at_double_speed_and_takes_a_free_closed_one()
    {
        using var f = new SceneFixture();
        var door = f.Load(_ =>
        {
            SimpleDoorRotator door = HingedDoor<SimpleDoorRotator>("door", Vector3.Zero, speed: 90f);
            door._DoorIsOpen = true;
            door.Transform.LocalRotation = MathUtil.FromEuler(0, 0, 0);
            return door;
        });
        f.Run();
        // Open in the scene: the rotator's rest is the current pose, so put it at the open pose first.
        door.GetComponent<DoorRotator>()!.ActivateDoorMechanismImmidetly(false);
        door.CloseDoor();
        // Thirty frames at 1.5 degrees each bring the leaf from 90 to about 45, well inside the
        // range.
        f.Run(30);
        float halfway = Yaw(door);
        Assert.InRange(halfway, 30f, 70f);
        // False means the bot does not have the door yet, though the call has turned the movement
        // round. It must wait until the door is open again.
        Assert.False(door.TryInterveneProcessDoor());
        f.Run(1);
        f.Run(10);
        // 10 frames at double speed: 30 degrees back.
        Assert.InRange(Yaw(door) - halfway, 25f, 35f);
        f.Run(60);
        Assert.True(door.DoorIsOpenState);
        Assert.Equal(90f, Yaw(door), 1);

        door.UseItem();
        f.Run(80);
        // A closed door at rest is taken at once: the call returns true and blocks the door, so
        // the next call finds it in use and returns false.
        Assert.True(door.TryInterveneProcessDoor());
        Assert.True(door.IsBlocked);
        Assert.False(door.TryInterveneProcessDoor());
    }

    [Fact]
    public void A_movement_that_finds_the_door_unblocked_stops_where_it_is_and_keeps_the_old_state()
    {
        using var f = new SceneFixture();
        var door = f.Load<SimpleDoorRotator>(_ => HingedDoor<SimpleDoorRotator>("door", Vector3.Zero, speed: 90f));
        f.Run();
        door.OpenDoor();
        f.Run(20);
        // Staying blocked is what keeps a movement going. After 20 frames at 1.5 degrees the leaf
        // stands near 30, and it stays there still counted as closed, because the state changes
        // only when a movement ends.
        door.UnBlock();
        f.Run(60);
        Assert.False(door.DoorIsOpenState);
        Assert.InRange(Yaw(door), 10f, 40f);
        Assert.False(door.IsMoving);
    }

    [Fact]
    public void Using_either_leaf_opens_both_once_and_the_locked_leaf_is_main()
    {
        using var f = new SceneFixture();
        var (left, right, key) = f.Load(_ =>
        {
            var frame = new GameObject("frame");
            DoubleDoorRotator left = HingedDoor<DoubleDoorRotator>("left", new Vector3(-1, 0, 0), frame.Transform);
            DoubleDoorRotator right = HingedDoor<DoubleDoorRotator>("right", new Vector3(1, 0, 0), frame.Transform);
            // Turns this leaf the other way, so it ends at -90 while the left one ends at 90.
            right.GetComponent<DoorRotator>()!._ReversOpen = true;
            // The task sits on the right leaf alone, and that makes it the main one of the pair.
            right.GameObject.AddComponent<SpecialKeyTaskChecker>()._ErrorTaskMessage = "locked";
            right._NeedKey = true;
            // The key's sound delays the opening past the use, where the leaves would echo each other.
            right._SoundOpenWithKey = AudioClip.Silent("key", 0.5f);
            left._doubleDoor = right;
            right._doubleDoor = left;
            SpecialKeyItem key = new GameObject("key").AddComponent<SpecialKeyItem>();
            return (left, right, key);
        });
        f.Run();
        Assert.True(right.IsMainDoor);
        Assert.False(left.IsMainDoor);
        int leftEnds = 0, rightEnds = 0;
        left.MovedDoorEnd += () => leftEnds++;
        right.MovedDoorEnd += () => rightEnds++;

        Assert.False(right.TryCheckNeedItem(null));
        // The two answers are joined so that one comparison shows both that one leaf gives the
        // message and that the other gives an empty text, not the same message twice.
        Assert.Equal("locked", left.CheckDoneTasks() + right.CheckDoneTasks());

        Assert.True(right.TryCheckNeedItem(key));
        right.Block(); right.UseItem();
        // The key sound takes 30 of these frames, so the leaves are already turning when the
        // measurement starts.
        f.Run(35);
        float leftAfter = Yaw(left);
        f.Run(5);
        // Five frames at the normal 3 degrees: the left leaf runs one movement, even though each
        // leaf passes a use on to the other.
        Assert.Equal(15f, Yaw(left) - leftAfter, 1);
        f.Run(80);
        Assert.True(left.DoorIsOpenState && right.DoorIsOpenState);
        Assert.Equal((1, 1), (leftEnds, rightEnds));
        Assert.Equal(90f, Yaw(left), 1);
        Assert.Equal(-90f, Yaw(right), 1);

        // Started from the leaf that is not main this time, and it must still close both with one
        // more end event each.
        left.UseItem();
        f.Run(80);
        Assert.False(left.DoorIsOpenState || right.DoorIsOpenState);
        Assert.Equal((2, 2), (leftEnds, rightEnds));
    }

    [Fact]
    public void A_pair_where_neither_leaf_is_main_does_not_bounce_a_use_between_them()
    {
        using var f = new SceneFixture();
        var (a, b) = f.Load(_ =>
        {
            var frame = new GameObject("frame");
            var ga = new GameObject("a"); ga.Transform.SetParent(frame.Transform, false);
            var gb = new GameObject("b"); gb.Transform.SetParent(frame.Transform, false);
            // These leaves use DoorMover instead of a rotator, and neither has a task checker, so
            // nothing makes one of them main.
            ga.AddComponent<DoorMover>()._OpenValue = 1f;
            gb.AddComponent<DoorMover>()._OpenValue = -1f;
            DoubleDoorMover a = ga.AddComponent<DoubleDoorMover>();
            DoubleDoorMover b = gb.AddComponent<DoubleDoorMover>();
            a._doubleDoor = b; b._doubleDoor = a;
            return (a, b);
        });
        f.Run();
        Assert.False(a.IsMainDoor || b.IsMainDoor);
        // With no main leaf to answer for the pair, the question must still come back with an
        // empty text instead of being handed to and fro without end.
        Assert.Equal("", a.CheckDoneTasks());
        Assert.True(a.TryInterveneProcessDoor());
        // One call on one leaf has to block both, or the partner could be taken separately.
        Assert.True(a.IsBlocked && b.IsBlocked);
    }

    [Fact]
    public void A_door_signal_fires_once_at_the_end_of_the_opening()
    {
        using var f = new SceneFixture();
        var (door, source) = f.Load(_ =>
        {
            Activator source = new GameObject("source").AddComponent<Activator>();
            SimpleDoorRotator door = HingedDoor<SimpleDoorRotator>("door", Vector3.Zero);
            door.GameObject.AddComponent<DoorSignalisatorActivation>()._activator = source;
            return (door, source);
        });
        f.Run();
        int signals = 0;
        source.Activate += _ => signals++;
        door.OpenDoor();
        f.Run(10);
        // After 10 frames the leaf is only about 30 degrees open, so a signal sent at the start of
        // the movement would be caught here.
        Assert.Equal(0, signals);
        f.Run(40);
        Assert.Equal(1, signals);
        door.CloseDoor();
        // A door raises its end event after closing as well, so the signal has to check the door's
        // state and not just react to that event.
        f.Run(60);
        Assert.Equal(1, signals);
    }

    [Fact]
    public void Inner_colliders_work_only_while_the_door_is_open_and_an_unlocker_unlocks_its_doors_once()
    {
        using var f = new SceneFixture();
        var (door, other, shelf, unlocker) = f.Load(_ =>
        {
            SimpleDoorRotator door = HingedDoor<SimpleDoorRotator>("cupboard", Vector3.Zero);
            SimpleDoorRotator other = HingedDoor<SimpleDoorRotator>("other", new Vector3(4, 0, 0));
            // Only this door has a task. The first one in the unlocker's list has none, so the
            // unlocker has to cope with a mix of both.
            other.GameObject.AddComponent<GreenCardTaskChecker>();
            var inside = new GameObject("shelf");
            Leaf shelf = inside.AddComponent<Leaf>();
            var blocker = inside.AddComponent<DoorInnerInteractiveBlocker>();
            blocker._door = door;
            blocker._lockableCollider = shelf;
            var sw = new GameObject("switch");
            DoorsUnlocker unlocker = sw.AddComponent<DoorsUnlocker>();
            unlocker._doors = [door, other];
            return (door, other, shelf, unlocker);
        });
        // Off before the first frame has run, so what is inside a closed door cannot be reached
        // even at the start.
        Assert.False(shelf.Enabled);
        f.Run();
        door.OpenDoor();
        f.Run(40);
        Assert.True(shelf.Enabled);
        door.CloseDoor();
        f.Run(40);
        Assert.False(shelf.Enabled);

        int unlocks = 0, signals = 0;
        other.DoorUnlocked += () => unlocks++;
        unlocker.DoorsUnlock += () => signals++;
        Assert.True(unlocker.CanUseItem());
        f.Run();
        // One signal for the whole list, not one for each door, and one unlock event from the door
        // that had a task.
        Assert.Equal((1, 1), (unlocks, signals));
        Assert.False(other.HasTasks);
        // Only the component is destroyed, which keeps it from being used twice; the switch object
        // stays in the scene.
        Assert.True(unlocker.IsDestroyed);
        Assert.False(unlocker.GameObject.IsDestroyed);
    }
}
