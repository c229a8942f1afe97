/*
 * Checks which trigger and collision reports the physics world delivers, by stepping small scenes
 * and comparing the text a Recorder logged. Entries join a verb and the other object's name:
 * enter, stay and exit for triggers, hit and part for solid contacts. A test makes its world
 * first, since the scene helpers take no world argument, then places objects, attaches recorders,
 * steps and asserts. Where something moves at a set speed, its position follows from steps of 0.02
 * s.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using static HollowHouse.Engine.Tests.PhysicsTests.PhysicsScene;

namespace HollowHouse.Engine.Tests.PhysicsTests;

public class ReportTests
{
    /// <summary>A ball rolling (no gravity) along +X through a trigger box at x 3; returns both recorders.</summary>
    static (Recorder zone, Recorder ball, Rigidbody body) BallThroughZone(World world)
    {
        // Without gravity the ball keeps its height and speed, so after n steps it is at x = 0.1
        // n. Tests that pause after 28 steps rely on this: x is then 2.8, inside the zone.
        world.Sys().Gravity = Vector3.Zero;
        var zone = Box("Zone", new Vector3(3f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        var ball = Ball("Ball", Vector3.Zero, radius: 0.25f);
        ball.Velocity = new Vector3(5f, 0f, 0f);
        return (zone.Record(), ball.Record(), ball);
    }

    [Fact]
    public void RigidBodyEntersStaysAndLeavesATrigger()
    {
        using var world = NewWorld();
        var (zone, ball, _) = BallThroughZone(world);
        world.Steps(60);
        // Inside from x 2.25 to 3.75 at 0.1 m a step: about 15 steps.
        Assert.Equal("enter Ball", zone.Events.First());
        Assert.Equal("exit Ball", zone.Events.Last());
        Assert.InRange(zone.Events.Count(e => e == "stay Ball"), 12, 16);
        // Both sides must log the same sequence; only the name differs, so swapping Ball for Zone
        // in one log gives the other.
        Assert.Equal(zone.Events.Select(e => e.Replace("Ball", "Zone")), ball.Events);
    }

    [Fact]
    public void TriggerVolumeMovedByItsTransformFindsAStaticCollider()
    {
        using var world = NewWorld();
        var wall = Box("Wall", new Vector3(3f, 0f, 0f), new Vector3(1f, 1f, 1f));
        var wallLog = wall.Record();
        var sweeper = Box("Sweeper", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var log = sweeper.Record();
        var stillZone = Box("Still", new Vector3(3f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true).Record();
        for (int i = 0; i < 60; i++)
        {
            // Small moves with a step after each let the world see the overlap, which lasts from x
            // 2.25 to 3.75. One jump to the end at x 6 would skip it.
            sweeper.Transform.Position += new Vector3(0.1f, 0f, 0f);
            world.Steps(1);
        }
        Assert.Contains("enter Wall", log.Events);
        Assert.Contains("exit Wall", log.Events);
        Assert.Contains("enter Sweeper", wallLog.Events);
        // The moving volume meets the other trigger too; two still colliders never report each other.
        Assert.Contains("enter Still", log.Events);
        // Still spans x 2 to 4 and so overlaps the wall from the start; the silence comes from
        // neither moving, not from a gap.
        Assert.DoesNotContain(stillZone.Events, e => e.EndsWith("Wall"));
    }

    [Fact]
    public void KinematicBodyMovedByMovePositionReportsTriggers()
    {
        using var world = NewWorld();
        var zone = Box("Zone", new Vector3(2f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true).Record();
        var door = Crate("Door", Vector3.Zero, new Vector3(0.2f, 1f, 1f));
        door.IsKinematic = true;
        for (int i = 0; i < 40; i++)
        {
            // The target is built from the current position, so a step must follow for the moves
            // to add up. The door ends at x 4, having overlapped the zone from x 1.4 to 2.6.
            door.MovePosition(door.Position + new Vector3(0.1f, 0f, 0f));
            world.Steps(1);
        }
        Assert.Equal(["enter Door", "exit Door"], zone.Without("stay"));
    }

    public static TheoryData<string> Removals => new() { "disable collider", "deactivate object", "destroy object", "destroy collider" };

    [Theory, MemberData(nameof(Removals))]
    public void LeavingByRemovalReportsNoExit(string how)
    {
        using var world = NewWorld();
        var (zone, ballLog, ball) = BallThroughZone(world);
        world.Steps(28);
        Assert.Equal("enter Ball", zone.Events.First());
        var collider = ball.GetComponent<SphereCollider>()!;
        switch (how)
        {
            case "disable collider": collider.Enabled = false; break;
            case "deactivate object": ball.GameObject.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(ball.GameObject); break;
            case "destroy collider": EngineObject.Destroy(collider); break;
        }
        // Left alone, the ball would now be at x 6.8 and would have reported an exit, which gives
        // the missing exit its meaning.
        world.Steps(40);
        Assert.DoesNotContain("exit Ball", zone.Events);
        Assert.DoesNotContain("exit Zone", ballLog.Events);
    }

    [Fact]
    public void TriggerDisabledWhileSomethingIsInsideReportsNoExitAndEntersAgainWhenEnabled()
    {
        using var world = NewWorld();
        Floor();
        var zoneBox = Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        var zone = zoneBox.Record();
        Crate("Crate", new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        world.Steps(5);
        zoneBox.Enabled = false;
        world.Steps(5);
        zoneBox.Enabled = true;
        world.Steps(1);
        // Two enters with no exit between them: disabling drops the pair silently, and enabling
        // reports it as new on the next step.
        Assert.Equal(["enter Crate", "enter Crate"], zone.Without("stay"));
    }

    [Fact]
    public void TeleportingOutOfATriggerReportsExit()
    {
        using var world = NewWorld();
        var (zone, _, ball) = BallThroughZone(world);
        world.Steps(28);
        ball.Transform.Position = new Vector3(30f, 0f, 0f);
        world.Steps(1);
        Assert.Equal(["enter Ball", "exit Ball"], zone.Without("stay"));
        ball.Transform.Position = new Vector3(3f, 0f, 0f);
        // The ball still carries its 5 m/s; stopping it keeps it at the zone's centre for the step
        // that reports the new enter.
        ball.Velocity = Vector3.Zero;
        world.Steps(1);
        Assert.Equal(["enter Ball", "exit Ball", "enter Ball"], zone.Without("stay"));
    }

    [Fact]
    public void ChildColliderReportsToItsBodysObjectToo()
    {
        using var world = NewWorld();
        world.Sys().Gravity = Vector3.Zero;
        var zone = Box("Zone", new Vector3(3f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true).Record();
        var root = new GameObject("Player");
        var body = root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<Recorder>();
        // The collider sits on the child and the Rigidbody on the root, so one touch has two
        // listeners. The zone's report names the collider's object, Foot, not the body's.
        var foot = new GameObject("Foot");
        foot.Transform.SetParent(root.Transform, false);
        foot.AddComponent<SphereCollider>().Radius = 0.2f;
        var footLog = foot.AddComponent<Recorder>();
        body.Velocity = new Vector3(5f, 0f, 0f);
        world.Steps(40);
        Assert.Equal("enter Foot", zone.Events.First());
        Assert.Equal("enter Zone", rootLog.Events.First());
        Assert.Equal("enter Zone", footLog.Events.First());
    }

    [Fact]
    public void CollisionEnterAndExitReachBothBodies()
    {
        using var world = NewWorld();
        var floor = Floor();
        var floorLog = floor.Record();
        var ball = Ball("Ball", new Vector3(0f, 1f, 0f));
        var ballLog = ball.Record();
        world.Steps(40);
        Assert.Equal(["hit Floor"], ballLog.Events);
        Assert.Equal(["hit Ball"], floorLog.Events);
        // The normal points towards the body that gets the report, so the two logs hold opposite
        // signs for one contact: up for the ball, down for the floor.
        var c = ballLog.Collisions[0];
        Assert.True(c.Normal.Y > 0.9f, $"the floor pushes the ball up: {c.Normal}");
        Assert.True(c.RelativeVelocity.Y < -2f, $"the ball came down fast: {c.RelativeVelocity}");
        Assert.InRange(c.Point.Y, -0.05f, 0.05f);
        Assert.True(floorLog.Collisions[0].Normal.Y < -0.9f);

        // At 6 m/s the ball clears the floor by about half a metre in 5 steps, too few for it to
        // land again and add a second hit.
        ball.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
        world.Steps(5);
        Assert.Equal(["hit Floor", "part Floor"], ballLog.Events);
        Assert.Equal(["hit Ball", "part Ball"], floorLog.Events);
    }

    public static TheoryData<string> LateListeners => new() { "on the ball", "on the floor", "on the body of a child collider" };

    /// <summary>Pairs nobody listens to are not followed; a listener added while the pair touches hears
    /// it from the next step on, and its end.</summary>
    [Theory, MemberData(nameof(LateListeners))]
    public void ListenerAddedDuringAContactHearsItAndItsEnd(string where)
    {
        using var world = NewWorld();
        var floor = Floor();
        Rigidbody body;
        // Here the body's own object has no collider. The contact belongs to the child, yet a
        // listener on the root must hear it.
        if (where == "on the body of a child collider")
        {
            var root = new GameObject("Ball");
            root.Transform.Position = new Vector3(0f, 1f, 0f);
            body = root.AddComponent<Rigidbody>();
            var child = new GameObject("Shell");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<SphereCollider>().Radius = 0.25f;
        }
        else body = Ball("Ball", new Vector3(0f, 1f, 0f));
        world.Steps(40);
        Assert.True(body.Position.Y < 0.3f, "the ball lies on the floor");

        // The recorder arrives after the ball has landed, so the hit below cannot stem from the
        // landing itself.
        var log = (where == "on the floor" ? floor.GameObject : body.GameObject).AddComponent<Recorder>();
        world.Steps(2);
        string other = where == "on the floor" ? "Ball" : "Floor";
        Assert.Equal([$"hit {other}"], log.Events);

        body.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
        world.Steps(5);
        Assert.Equal([$"hit {other}", $"part {other}"], log.Events);
    }

    [Fact]
    public void IgnoredLayersPassThroughAndReportNothing()
    {
        using var world = NewWorld();
        const int items = 10, ghosts = 11;
        world.Sys().IgnoreLayerCollision(items, ghosts);
        // Set in one order and read in the other: the ignore setting is symmetric. It covers that
        // pair alone, so items still collide with items.
        Assert.True(world.Sys().GetIgnoreLayerCollision(ghosts, items));
        Assert.False(world.Sys().GetIgnoreLayerCollision(items, items));
        var floor = Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: ghosts);
        // The zone spans y 0.25 to 0.75. The ball that lands rests with its centre near 0.25,
        // still overlapping, so it gives an enter and no exit.
        var zone = Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(10f, 0.5f, 10f), trigger: true, layer: ghosts).Record();
        var through = Ball("Through", new Vector3(-2f, 1f, 0f), layer: items);
        var lands = Ball("Lands", new Vector3(2f, 1f, 0f), layer: 0);
        var log = through.Record();
        world.Steps(60);
        Assert.True(through.Transform.Position.Y < -1f, "fell through the floor");
        Assert.InRange(lands.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Empty(log.Events);
        Assert.Equal(["enter Lands"], zone.Without("stay"));

        world.Sys().IgnoreLayerCollision(items, ghosts, false);
        Assert.False(world.Sys().GetIgnoreLayerCollision(items, ghosts));
        _ = floor;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LayerChangesApplyToBodiesAlreadyTouching(bool byMatrix)
    {
        using var world = NewWorld();
        Floor();
        var ball = Ball("Ball", new Vector3(0f, 0.25f, 0f), layer: 12);
        var log = ball.Record();
        // The ball must be asleep first: if the layer change did not wake it, it would hang in
        // place and fail the height check below.
        world.Steps(300);
        Assert.True(ball.IsSleeping);
        Assert.Equal(["hit Floor"], log.Events);
        if (byMatrix) world.Sys().IgnoreLayerCollision(12, 0);
        else
        {
            // The pair is ignored while the ball is still on layer 12, so nothing changes for it
            // until its own layer becomes 13.
            world.Sys().IgnoreLayerCollision(13, 0);
            ball.GameObject.Layer = 13;
        }
        world.Steps(20);
        Assert.True(ball.Transform.Position.Y < -0.2f, $"falls through once the layers ignore each other: {ball.Transform.Position}");
        Assert.Equal(["hit Floor", "part Floor"], log.Events);
    }

    [Fact]
    public void HandlerThatDisablesItsOwnTriggerGetsNoMoreReports()
    {
        using var world = NewWorld();
        var (zone, _, _) = BallThroughZone(world);
        var once = zone.GameObject.AddComponent<DisableOnEnter>();
        // The ball flies right through in 60 steps, yet the enter must stay the only entry,
        // because its handler switched the collider off.
        world.Steps(60);
        Assert.Equal(["enter Ball"], zone.Events);
        Assert.Equal(1, once.Calls);
    }

    /// <summary>
    /// Must sit on an object with a BoxCollider, which it disables on enter. Calls shows whether a
    /// further enter got through.
    /// </summary>
    sealed class DisableOnEnter : Behaviour
    {
        public int Calls;
        protected override void OnTriggerEnter(Collider other)
        {
            Calls++;
            GetComponent<BoxCollider>()!.Enabled = false;
        }
    }
}
