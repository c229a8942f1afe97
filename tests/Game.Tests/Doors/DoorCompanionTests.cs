/*
 * Tests two components that work alongside a door: AutomaticDoor, which closes it again, and
 * LockerDoor, a padlock that drops when it is unlocked. Each test builds its own fixture, runs one
 * frame so the components can start, then acts on the door and counts frames. The doors turn 90
 * degrees at 180 degrees a second, so a movement takes about 30 frames, and a run of 40 is enough
 * to finish one. The padlock test also relies on physics to bring a part down to a Ground floor.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Tests.Player;
using static HollowHouse.Game.Tests.Doors.DoorFixture;

namespace HollowHouse.Game.Tests.Doors;

public class DoorCompanionTests
{
    [Fact]
    public void An_automatic_door_waits_while_someone_stands_near_and_closes_once_clear()
    {
        using var f = new SceneFixture();
        var (door, auto, visitor) = f.Load(_ =>
        {
            SimpleDoorRotator door = HingedDoor<SimpleDoorRotator>("door", Vector3.Zero);
            AutomaticDoor auto = door.GameObject.AddComponent<AutomaticDoor>();
            auto._MoverDetectDistance = 1.5f;
            // The mask is a set of bits, so 1 << 8 matches objects on layer 8, the visitor's
            // layer. The visitor stands at (0.5, 0, 1), about 1.12 from the door's origin and
            // inside the distance of 1.5.
            auto._LayerMask = 1 << 8;
            GameObject visitor = new GameObject("visitor") { Layer = 8 };
            visitor.Transform.Position = new Vector3(0.5f, 0, 1f);
            visitor.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);
            return (door, auto, visitor);
        });
        f.Run();
        door.OpenDoor();
        f.Run(40);
        Assert.True(door.DoorIsOpenState);
        // That makes 160 frames since the request. With nobody near, the next test sees a door
        // start closing within 140, so here it is the visitor that holds it open.
        f.Run(120);
        Assert.True(door.DoorIsOpenState);
        Assert.False(door.IsMoving);

        visitor.Transform.Position = new Vector3(10, 0, 10);
        // Three frames are enough, so the wait does not begin anew once the place is clear.
        f.Run(3);
        Assert.True(door.IsMoving);
        f.Run(40);
        Assert.False(door.DoorIsOpenState);
    }

    [Fact]
    public void An_automatic_door_closes_after_its_wait_when_nobody_is_near_and_not_when_switched_off()
    {
        using var f = new SceneFixture();
        var (door, manual) = f.Load(_ =>
        {
            SimpleDoorRotator door = HingedDoor<SimpleDoorRotator>("door", Vector3.Zero);
            door.GameObject.AddComponent<AutomaticDoor>()._LayerMask = 1 << 8;
            SimpleDoorRotator manual = HingedDoor<SimpleDoorRotator>("manual", new Vector3(5, 0, 0));
            var a = manual.GameObject.AddComponent<AutomaticDoor>();
            a._LayerMask = 1 << 8;
            a.CanCloseAutomatic = false;
            return (door, manual);
        });
        f.Run();
        door.OpenDoor();
        manual.OpenDoor();
        f.Run(40);
        f.Run(80);
        // Brackets the wait: 120 frames after the request the door is still open, and by 140 it is
        // moving. Closing thus starts between 2 and 2.33 s after the request, the half second of
        // opening included.
        Assert.True(door.DoorIsOpenState);
        f.Run(20);
        Assert.True(door.IsMoving);
        f.Run(40);
        Assert.False(door.DoorIsOpenState);
        Assert.True(manual.DoorIsOpenState);
    }

    [Fact]
    public void A_padlock_falls_when_its_door_is_unlocked_and_the_main_part_on_the_floor_clears_the_rest()
    {
        using var f = new SceneFixture();
        var (door, locker, body, shackle) = f.Load(_ =>
        {
            var floor = new GameObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            floor.AddComponent<Ground>();
            var door = HingedDoor<SimpleDoorRotator>("door", new Vector3(0, 0, 0));
            // Gives the door a task, so that it stays locked until UnLockDoor is called.
            door.GameObject.AddComponent<HollowHouse.Game.Scripts.Items.RedKeyTaskChecker>();
            var lockGo = new GameObject("padlock");
            lockGo.Transform.SetParent(door.Transform, false);
            lockGo.Transform.LocalPosition = new Vector3(0, 1.2f, 0.1f);
            var locker = lockGo.AddComponent<LockerDoor>();
            locker._door = door;
            locker._audioClipFalling = AudioClip.Silent("clank", 0.3f);
            // Makes a kinematic box that hangs still under the padlock. Nothing marks a part as
            // the main one: body and shackle differ only in name, height and order of creation.
            LockerPart Part(string name, float y)
            {
                var p = new GameObject(name);
                p.Transform.SetParent(lockGo.Transform, false);
                p.Transform.LocalPosition = new Vector3(0, y, 0);
                p.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.05f);
                p.AddComponent<Rigidbody>().IsKinematic = true;
                return p.AddComponent<LockerPart>();
            }
            return (door, locker, Part("body", 0), Part("shackle", 0.12f));
        });
        f.Run(10);
        Assert.Equal(1.2f, body.Transform.Position.Y, 2);
        int alarms = 0;
        locker.AlarmMade += () => alarms++;

        door.UnLockDoor();
        // No frame has run since the call, so the alarm and the start of the fall both happen
        // inside UnLockDoor.
        Assert.Equal(1, alarms);
        Assert.True(body.IsFalling);
        Assert.False(shackle.IsFalling);
        bool soundWhenCleared = false;
        // Allows 3 s but stops on the frame in which the shackle goes. The sound is read in that
        // same frame because the clip lasts only 0.3 s and could be over a little later.
        for (int i = 0; i < 180 && !shackle.GameObject.IsDestroyed; i++)
        {
            f.Run();
            soundWhenCleared = body.GetComponent<AudioSource>()?.IsPlaying ?? false;
        }
        Assert.True(shackle.GameObject.IsDestroyed);
        Assert.False(body.GameObject.IsDestroyed);
        Assert.False(body.IsFalling);
        // The floor's top is at y = 0 and the part is 0.1 high, so the range accepts a part
        // resting flat or tilted but not one still hanging at 1.2.
        Assert.InRange(body.Transform.Position.Y, -0.1f, 0.3f);
        Assert.True(soundWhenCleared);
    }
}
