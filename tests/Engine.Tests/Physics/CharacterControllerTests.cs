/*
 * Drives a CharacterController through small scenes of boxes, balls and meshes, then checks where
 * it ends up, what it reports and what queries see. Each test makes a world, builds its scene and
 * spawns a player with Player; most then run fixed steps before asserting. Movement comes from
 * Walker, which calls Move once per fixed step, so a test steers by changing Walk between runs of
 * Steps. The disabled-controller test calls Move itself and runs no steps. Expected positions are
 * worked out from box faces, the 0.4 m radius and steps of 0.02 s.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using static HollowHouse.Engine.Tests.PhysicsTests.PhysicsScene;

namespace HollowHouse.Engine.Tests.PhysicsTests;

/// <summary>
/// Travel is speed × steps × 0.02 s, so 50 steps at 3 m/s cover 3 m. Ranges such as 2.75 - 0.4 -
/// 0.05 to 2.75 - 0.4 let the capsule rest up to 5 cm off a face but not inside it.
/// </summary>
public class CharacterControllerTests
{
    /// <summary>Walks at a set speed each fixed step and applies gravity the way a first-person script does.</summary>
    sealed class Walker : Behaviour
    {
        /// <summary>
        /// Velocity in metres per second, scaled by the step time in FixedUpdate; it stays in force
        /// until a test changes it.
        /// </summary>
        public Vector3 Walk;
        public bool Gravity = true;
        /// <summary>
        /// Builds up from step to step while Gravity is on; negative is downwards.
        /// </summary>
        public float VerticalSpeed;
        /// <summary>
        /// Result of the latest Move alone, overwritten each fixed step.
        /// </summary>
        public CollisionFlags LastFlags;
        CharacterController _cc = null!;

        /// <summary>
        /// Player adds the controller before the walker, so this lookup finds it.
        /// </summary>
        protected override void Awake() => _cc = GetComponent<CharacterController>()!;

        protected override void FixedUpdate()
        {
            float dt = Time.FixedDeltaTime;
            if (Gravity)
            {
                // On the ground the fall speed goes back to -2 instead of growing for as long as
                // the player stands. The small downward push keeps each Move pressing on the
                // floor. A jump would survive, since positive speeds are left alone.
                if (_cc.IsGrounded && VerticalSpeed < 0f) VerticalSpeed = -2f;
                VerticalSpeed -= 9.81f * dt;
            }
            // Move takes a displacement, not a velocity, hence the multiplication by dt. With
            // Gravity off the vertical part is zero whatever VerticalSpeed holds.
            LastFlags = _cc.Move((Walk + new Vector3(0f, Gravity ? VerticalSpeed : 0f, 0f)) * dt);
        }
    }

    /// <summary>A 2 m tall, 0.4 m wide player standing on the floor at the given spot.</summary>
    static (CharacterController cc, Walker walker) Player(Vector3 feet, bool gravity = true)
    {
        var go = new GameObject("Player");
        // The transform is the capsule's centre: half the 2 m height, plus a 2 cm gap so the
        // player doesn't start in contact with the floor.
        go.Transform.Position = feet + new Vector3(0f, 1.02f, 0f);
        var cc = go.AddComponent<CharacterController>();
        cc.Height = 2f;
        cc.Radius = 0.4f;
        // Must follow the controller, which Walker looks up in Awake.
        var walker = go.AddComponent<Walker>();
        walker.Gravity = gravity;
        return (cc, walker);
    }

    /// <summary>
    /// Holds for the 2 m capsule only, as it takes off half that height; the crouching test reads
    /// the centre instead while the capsule is short.
    /// </summary>
    static float Feet(CharacterController cc) => cc.Transform.Position.Y - 1f;

    [Fact]
    public void StandsGroundedOnTheFloorAndIsNotGroundedInTheAir()
    {
        using var world = NewWorld();
        Floor();
        var (cc, _) = Player(Vector3.Zero);
        world.Steps(10);
        Assert.True(cc.IsGrounded);
        Assert.True((cc.CollisionFlags & CollisionFlags.Below) != 0);
        Assert.InRange(Feet(cc), 0f, 0.04f);

        // Five steps of gravity drop this one only about 6 cm from 10 m, so it is still far from
        // the floor.
        var (high, _) = Player(new Vector3(5f, 10f, 0f));
        world.Steps(5);
        Assert.False(high.IsGrounded);
        Assert.Equal(CollisionFlags.None, high.CollisionFlags);
    }

    [Fact]
    public void FallsWithTheCallersGravityAndLands()
    {
        using var world = NewWorld();
        Floor();
        var (cc, walker) = Player(new Vector3(0f, 3f, 0f));
        world.Steps(15);
        // 0.3 s of free fall from rest: about 0.44 m down, and falling at about 2.9 m/s.
        Assert.InRange(Feet(cc), 2.5f, 2.6f);
        // Speed is raised before each move, so 15 steps give 15 × 0.1962 = 2.94 m/s and a drop of
        // 0.471 m from 3.02, which leaves the feet at about 2.55.
        Assert.InRange(cc.Velocity.Y, -3.1f, -2.7f);
        world.Steps(60);
        Assert.True(cc.IsGrounded);
        Assert.InRange(Feet(cc), 0f, 0.04f);
        // Once landed, each step resets the speed to -2 and then subtracts one step of gravity,
        // giving -2.1962. This shows the walker saw IsGrounded on the last step.
        Assert.Equal(-2f - 9.81f * 0.02f, walker.VerticalSpeed, 3);
    }

    [Fact]
    public void WalksAtItsSpeedAndReportsVelocity()
    {
        using var world = NewWorld();
        Floor();
        var (cc, walker) = Player(Vector3.Zero);
        // Lets the player settle first, so the distance measured below is walking alone.
        world.Steps(5);
        walker.Walk = new Vector3(0f, 0f, 3f);
        var before = cc.Transform.Position;
        world.Steps(50);
        var moved = cc.Transform.Position - before;
        // 50 steps × 0.02 s × 3 m/s = 3 m.
        Assert.Equal(3f, moved.Z, 2);
        Assert.Equal(0f, moved.X, 3);
        Assert.Equal(3f, cc.Velocity.Z, 2);
        Assert.InRange(Feet(cc), 0f, 0.04f);
    }

    [Fact]
    public void StopsAtAWallItWalksStraightInto()
    {
        using var world = NewWorld();
        Floor();
        Box("Wall", new Vector3(0f, 1.5f, 3f), new Vector3(6f, 3f, 0.5f));
        var (cc, walker) = Player(Vector3.Zero);
        walker.Walk = new Vector3(0f, 0f, 4f);
        // 80 steps at 4 m/s would cover 6.4 m, well past the wall, so the end position is set by
        // the wall and not by running out of time.
        world.Steps(80);
        // The wall's face is at z 2.75: the capsule stops a skin short of it.
        Assert.InRange(cc.Transform.Position.Z, 2.75f - 0.4f - 0.05f, 2.75f - 0.4f);
        Assert.Equal(0f, cc.Transform.Position.X, 3);
        Assert.True((walker.LastFlags & CollisionFlags.Sides) != 0);
        // Velocity reflects the movement achieved, not the 4 m/s still being asked for.
        Assert.True(MathF.Abs(cc.Velocity.Z) < 0.01f);
    }

    [Fact]
    public void SlidesAlongAWallMetAtAnAngle()
    {
        using var world = NewWorld();
        Floor();
        Box("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(20f, 3f, 0.5f));
        var (cc, walker) = Player(Vector3.Zero);
        // 45 degrees into the wall at 4 m/s: along it at about 4 × cos 45.
        walker.Walk = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 4f;
        // Two seconds at 2.83 m/s along X is about 5.66 m, hence the 5 m threshold; the wall
        // reaches to x 10, so the player doesn't run off its end.
        world.Steps(100);
        var p = cc.Transform.Position;
        Assert.InRange(p.Z, 1.75f - 0.4f - 0.05f, 1.75f - 0.4f);
        Assert.True(p.X > 5f, $"slid along to {p}");
        Assert.InRange(cc.Velocity.X, 2.6f, 2.9f);
    }

    [Fact]
    public void SlidesIntoACornerAndStaysThere()
    {
        using var world = NewWorld();
        Floor();
        Box("North", new Vector3(0f, 1.5f, 2f), new Vector3(20f, 3f, 0.5f));
        Box("East", new Vector3(2f, 1.5f, 0f), new Vector3(0.5f, 3f, 20f));
        var (cc, walker) = Player(Vector3.Zero);
        // The uneven speeds make the player meet the east wall first, after about 0.45 s, then
        // slide along it to the north wall at about 1.35 s. The rest of the 2.4 s is spent pushing
        // into both.
        walker.Walk = new Vector3(3f, 0f, 1f);
        world.Steps(120);
        var p = cc.Transform.Position;
        Assert.InRange(p.X, 1.75f - 0.4f - 0.05f, 1.75f - 0.4f);
        Assert.InRange(p.Z, 1.75f - 0.4f - 0.05f, 1.75f - 0.4f);
    }

    /// <summary>
    /// Heights on both sides of the controller's step limit, which Player leaves at its default:
    /// 0.3 is climbed and 0.45 is not.
    /// </summary>
    public static TheoryData<float, bool> Steps => new()
    {
        { 0.1f, true },
        { 0.3f, true },
        { 0.45f, false },
        { 0.6f, false },
    };

    [Theory, MemberData(nameof(Steps))]
    public void ClimbsStepsUpToTheStepOffset(float stepHeight, bool climbs)
    {
        using var world = NewWorld();
        Floor();
        // Centred at half its height, so it stands on the floor with its top at stepHeight; its
        // front face is at z 2.
        Box("Step", new Vector3(0f, stepHeight / 2f, 3f), new Vector3(4f, stepHeight, 2f));
        var (cc, walker) = Player(Vector3.Zero);
        world.Steps(3);
        walker.Walk = new Vector3(0f, 0f, 2f);
        world.Steps(100);
        if (climbs)
        {
            Assert.True(cc.Transform.Position.Z > 2.5f, $"got onto the step: {cc.Transform.Position}");
            Assert.InRange(Feet(cc), stepHeight, stepHeight + 0.04f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            // A step that is too high acts as a wall: the centre stops a radius short of z 2 and
            // the feet stay on the floor.
            Assert.InRange(cc.Transform.Position.Z, 2f - 0.4f - 0.05f, 2f - 0.4f);
            Assert.InRange(Feet(cc), 0f, 0.04f);
        }
    }

    /// <summary>
    /// Angles on both sides of the default slope limit, which lies somewhere from 40 up to 60
    /// degrees.
    /// </summary>
    public static TheoryData<float, bool> Ramps => new()
    {
        { 20f, true },
        { 40f, true },
        { 60f, false },
    };

    [Theory, MemberData(nameof(Ramps))]
    public void WalksUpRampsNoSteeperThanTheSlopeLimit(float degrees, bool climbs)
    {
        using var world = NewWorld();
        Floor();
        // A long slab tilted about X, its low edge buried in the floor at z 2.
        var ramp = Box("Ramp", Vector3.Zero, new Vector3(4f, 0.2f, 8f));
        float a = degrees * MathUtil.Deg2Rad;
        // The minus sign lifts the +Z end, so the player walking along +Z meets the low edge
        // first.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        // The centre is half the 8 m length up the slope from the low end, which this puts at y
        // -0.1 and z 2. At 20 degrees that is a centre at y 1.27 and z 5.76.
        ramp.Transform.Position = new Vector3(0f, 4f * MathF.Sin(a) - 0.1f, 2f + 4f * MathF.Cos(a));
        var (cc, walker) = Player(Vector3.Zero);
        world.Steps(3);
        walker.Walk = new Vector3(0f, 0f, 2f);
        world.Steps(100);
        // Two seconds of walking reach at most z 4, about 0.7 m up the 20 degree ramp. The steep
        // case allows a little height at the foot but no real climb.
        if (climbs) Assert.True(Feet(cc) > 0.5f, $"walked up to {cc.Transform.Position}");
        else Assert.True(Feet(cc) < 0.35f, $"kept off the steep ramp: {cc.Transform.Position}");
    }

    [Fact]
    public void WalksOnAMeshFloorAndStopsAtAMeshWall()
    {
        using var world = NewWorld();
        var room = new GameObject("Room").AddComponent<MeshCollider>();
        // Floor 10 × 10 at y 0 and a wall across at z 4 (any winding).
        room.SetMesh(
            [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5), new(-5, 0, 4), new(5, 0, 4), new(5, 3, 4), new(-5, 3, 4)],
            [0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6]);
        var (cc, walker) = Player(Vector3.Zero);
        world.Steps(10);
        Assert.True(cc.IsGrounded);
        Assert.InRange(Feet(cc), 0f, 0.04f);
        walker.Walk = new Vector3(0.5f, 0f, 3f);
        world.Steps(100);
        var p = cc.Transform.Position;
        // Unhindered, Z would reach 6, so the mesh wall at z 4 is what stops it.
        Assert.InRange(p.Z, 4f - 0.4f - 0.05f, 4f - 0.4f);
        // 0.5 m/s for 2 s: the sideways part carries on in full while the wall blocks Z.
        Assert.Equal(1f, p.X, 1);
        Assert.InRange(Feet(cc), 0f, 0.04f);
    }

    [Fact]
    public void WalksUpAStairOfSteps()
    {
        using var world = NewWorld();
        Floor();
        // Each box stands on the floor and is 0.2 m taller than the last, with its front 0.3 m
        // further on: box 0 starts at z 2 with its top at 0.2, box 7 at z 4.1 with its top at 1.6.
        for (int i = 0; i < 8; i++)
            Box($"Stair{i}", new Vector3(0f, 0.1f * (i + 1), 2f + 0.3f * i + 2f), new Vector3(2f, 0.2f * (i + 1), 4f));
        var (cc, walker) = Player(Vector3.Zero);
        world.Steps(3);
        walker.Walk = new Vector3(0f, 0f, 2f);
        world.Steps(150);
        // The seventh top is at 1.4, so feet above 1.5 mean the last stair was reached.
        Assert.True(Feet(cc) > 1.5f, $"climbed to {cc.Transform.Position}");
    }

    [Fact]
    public void ShorterCapsuleFitsUnderALowCeilingAndCannotStandUpThere()
    {
        using var world = NewWorld();
        Floor();
        Box("Ceiling", new Vector3(0f, 1.6f, 5f), new Vector3(4f, 0.4f, 4f)); // underside at 1.4 m, from z 3 to 7
        var (cc, walker) = Player(Vector3.Zero);
        world.Steps(3);
        walker.Walk = new Vector3(0f, 0f, 2f);
        world.Steps(90);
        // The 2 m capsule is stopped by the ceiling's front face at z 3, as by a wall.
        Assert.InRange(cc.Transform.Position.Z, 3f - 0.4f - 0.05f, 3f - 0.4f);

        // Shrinks about the centre, so the feet leave the floor and the player drops as it walks
        // on.
        cc.Height = 1f;
        Assert.True(cc.CanResize(1f));
        // Another 4 m of walking ends near z 6.6, still under the ceiling, which the checks below
        // depend on.
        world.Steps(100);
        Assert.True(cc.Transform.Position.Z > 4.5f, $"crouched under: {cc.Transform.Position}");
        walker.Walk = Vector3.Zero;
        world.Steps(20);
        Assert.True(cc.IsGrounded);
        Assert.False(cc.CanResize(2f));
        // 1.3 m fits under the 1.4 m underside, 2 m doesn't.
        Assert.True(cc.CanResize(1.3f));

        // No step runs before the next check, so CanResize has to work from the new position at
        // once.
        cc.Transform.Position = new Vector3(0f, cc.Transform.Position.Y, 10f);
        Assert.True(cc.CanResize(2f), "free once out from under");
    }

    [Fact]
    public void StandingUpInTheOpenPopsOutOfTheFloor()
    {
        using var world = NewWorld();
        Floor();
        var (cc, _) = Player(Vector3.Zero);
        cc.Height = 1f;
        world.Steps(40);
        Assert.InRange(cc.Transform.Position.Y, 0.5f, 0.56f); // centre drops to half the crouched height
        // The centre is still about 0.5 m up, so growing puts the feet almost half a metre inside
        // the floor. Two steps must be enough to push the capsule out.
        cc.Height = 2f;
        world.Steps(2);
        Assert.InRange(Feet(cc), 0f, 0.05f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void TeleportBySettingTheTransform()
    {
        using var world = NewWorld();
        Floor();
        var (cc, _) = Player(Vector3.Zero);
        world.Steps(3);
        // The position is written directly, without Move; the steps that follow must keep it and
        // not pull the player back.
        cc.Transform.Position = new Vector3(8f, 1.02f, -3f);
        world.Steps(3);
        Assert.Equal(8f, cc.Transform.Position.X, 4);
        Assert.Equal(-3f, cc.Transform.Position.Z, 4);
        // The small sphere at y 1 is clear of the floor, so only the capsule can answer. The full
        // name is needed because plain Physics would mean the namespace here.
        Assert.True(HollowHouse.Engine.Physics.Physics.CheckSphere(new Vector3(8f, 1f, -3f), 0.1f), "the capsule is there for queries");
        Assert.False(HollowHouse.Engine.Physics.Physics.CheckSphere(new Vector3(0f, 1f, 0f), 0.1f));
    }

    [Fact]
    public void WalkingInAndOutOfATriggerReportsEnterAndExit()
    {
        using var world = NewWorld();
        Floor();
        var zone = Box("Zone", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 1f), trigger: true);
        // Both recorders are attached before any step runs, so neither can miss the enter.
        var zoneLog = zone.Record();
        var (cc, walker) = Player(Vector3.Zero);
        var playerLog = cc.Record();
        walker.Walk = new Vector3(0f, 0f, 3f);
        world.Steps(100);
        Assert.Equal(["enter Player", "exit Player"], zoneLog.Without("stay"));
        Assert.Equal(["enter Zone", "exit Zone"], playerLog.Without("stay"));
        // The capsule overlaps the zone from about z 2.1 to 3.9, which at 0.06 m per step is some
        // 30 steps.
        Assert.True(zoneLog.Events.Count(e => e == "stay Player") > 10);
    }

    [Fact]
    public void DoesNotPushABallItWalksInto()
    {
        using var world = NewWorld();
        Floor();
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 2f), radius: 0.5f);
        var (cc, walker) = Player(Vector3.Zero);
        world.Steps(10);
        walker.Walk = new Vector3(0f, 0f, 2f);
        world.Steps(60);
        // Radii of 0.4 and 0.5 touch when the centres are 0.9 apart, at z 1.1; without the ball
        // the player would reach 2.4.
        Assert.True(cc.Transform.Position.Z < 1.2f, $"stopped by the ball: {cc.Transform.Position}");
        Assert.True(Vector3.Distance(ball.Transform.Position, new Vector3(0f, 0.5f, 2f)) < 0.05f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void ABallThrownAtThePlayerBouncesOffAndReportsTheHit()
    {
        using var world = NewWorld();
        // Keeps the ball on a level path. The walker has its own gravity, so that is switched off
        // separately below.
        world.Sys().Gravity = Vector3.Zero;
        var (cc, _) = Player(new Vector3(0f, 5f, 0f), gravity: false);
        var log = cc.Record();
        var ball = Ball("Ball", new Vector3(0f, 6f, -3f), radius: 0.2f);
        ball.Velocity = new Vector3(0f, 0f, 6f);
        // The ball has 2.4 m to go before contact at z -0.6, which takes 20 steps at 6 m/s; the
        // rest leaves time to bounce.
        world.Steps(50);
        Assert.True(ball.Velocity.Z <= 0.01f, $"stopped or bounced: {ball.Velocity}");
        Assert.True(ball.Transform.Position.Z < -0.5f);
        // Exactly one hit is expected. The filter drops the "part" entry that is logged when the
        // ball leaves.
        Assert.Equal(["hit Ball"], log.Events.Where(e => e.StartsWith("hit")));
        Assert.Equal(0f, cc.Transform.Position.Z, 4);
    }

    [Fact]
    public void IgnoresWhatItCarries()
    {
        using var world = NewWorld();
        Floor();
        var (cc, walker) = Player(Vector3.Zero);
        var held = Box("Held", Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f));
        held.Transform.SetParent(cc.Transform, false);
        // The box spans z 0.35 to 0.65 from the player's centre, so it reaches into the 0.4 m
        // capsule and sticks out ahead. If Move counted it as an obstacle, the player couldn't
        // cover the full 1 m.
        held.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.5f);
        walker.Walk = new Vector3(0f, 0f, 2f);
        world.Steps(25);
        Assert.Equal(1f, cc.Transform.Position.Z, 1);
    }

    [Fact]
    public void MoveWhileDisabledDoesNothing()
    {
        using var world = NewWorld();
        var (cc, walker) = Player(Vector3.Zero, gravity: false);
        // With the walker off and no steps run, the Move call below is the only thing that could
        // shift the player.
        walker.Enabled = false;
        cc.Enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(1f, 0f, 0f)));
        Assert.Equal(1.02f, cc.Transform.Position.Y, 4);
        Assert.Equal(0f, cc.Transform.Position.X);
    }
}
