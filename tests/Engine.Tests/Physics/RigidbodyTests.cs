/*
 * Checks how rigid bodies move, rest, sleep, wake and answer to forces, constraints, kinematic
 * control and transform writes. A test builds its own world, places bodies through the shared
 * scene helpers, advances a fixed number of 0.02 s steps and compares positions or velocities with
 * values worked out by hand. Tests that measure forces switch gravity off first, so that the
 * velocity comes from the applied force alone. Tolerances leave room for contact softness and
 * damping, while the determinism test compares exactly.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using static HollowHouse.Engine.Tests.PhysicsTests.PhysicsScene;

namespace HollowHouse.Engine.Tests.PhysicsTests;

using Physics = HollowHouse.Engine.Physics.Physics;

public class RigidbodyTests
{
    [Fact]
    public void FallingBallLandsOnTheFloorAndComesToRest()
    {
        using var world = NewWorld();
        Floor();
        var ball = Ball("Ball", new Vector3(0f, 3f, 0f), radius: 0.25f);

        // 20 steps are 0.4 s, in which a free fall covers about 0.8 m, so the ball is well below
        // 2.5 but still in the air.
        world.Steps(20);
        Assert.True(ball.Transform.Position.Y < 2.5f, "it falls under gravity");
        Assert.True(ball.Velocity.Y < -1f);

        world.Steps(200);
        // The centre rests one radius, 0.25, above the floor's top at y 0; the range allows 2 cm
        // of sinking or lift.
        Assert.InRange(ball.Transform.Position.Y, 0.23f, 0.27f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"resting, but moving at {ball.Velocity}");
    }

    [Fact]
    public void CrateRestsFlatOnTheFloorWithoutDrifting()
    {
        using var world = NewWorld();
        Floor();
        // Half the height is 0.5, so the crate drops 0.1 m and should settle at y 0.5. The checks
        // below cover height, sideways drift and tilt in turn.
        var crate = Crate("Crate", new Vector3(1f, 0.6f, 2f), new Vector3(1f, 1f, 1f));
        world.Steps(250);
        var p = crate.Transform.Position;
        Assert.InRange(p.Y, 0.47f, 0.53f);
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(1f, 2f)) < 0.02f, $"drifted to {p}");
        Assert.True(MathUtil.Angle(crate.Transform.Up, Vector3.UnitY) < 1f);
    }

    [Fact]
    public void StackOfCratesStaysStacked()
    {
        using var world = NewWorld();
        Floor();
        // Crates are 0.5 high but spaced 0.52 apart, so they start with 2 cm gaps and close up
        // when they settle. Crate 3 starts at y 1.81 and should end near 0.25 + 3 × 0.5 = 1.75,
        // within 1.72 to 1.78.
        var crates = Enumerable.Range(0, 4)
            .Select(i => Crate($"Crate{i}", new Vector3(0f, 0.25f + i * 0.52f, 0f), new Vector3(0.6f, 0.5f, 0.6f)))
            .ToArray();
        world.Steps(300);
        for (int i = 0; i < crates.Length; i++)
        {
            var p = crates[i].Transform.Position;
            Assert.InRange(p.Y, 0.24f + i * 0.5f - 0.02f, 0.26f + i * 0.5f + 0.02f);
            Assert.True(new Vector2(p.X, p.Z).Length() < 0.03f, $"crate {i} slid to {p}");
        }
    }

    [Fact]
    public void BouncyBallComesBackOffAWallAndADeadOneDoesNot()
    {
        // Plays the same hit in a fresh world and returns the ball's final X velocity; negative
        // means it came back. The world is disposed before the next call makes another.
        float Rebound(float bounciness)
        {
            using var world = NewWorld();
            world.Sys().Gravity = Vector3.Zero;
            var wall = Box("Wall", new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 4f));
            wall.Material = new PhysicsMaterial("Wall", bounciness);
            var ball = Ball("Ball", Vector3.Zero);
            // Ball and wall get the same bounciness, so the outcome does not hinge on whether the
            // two values are combined by average, minimum or maximum.
            ball.GetComponent<SphereCollider>()!.Material = new PhysicsMaterial("Ball", bounciness);
            ball.Velocity = new Vector3(5f, 0f, 0f);
            world.Steps(60);
            return ball.Velocity.X;
        }

        Assert.True(Rebound(0.9f) < -3f, "a bouncy ball comes back fast");
        // A dead hit should leave almost no speed. The range leans to the negative side to allow a
        // slight push back out of the wall.
        Assert.InRange(Rebound(0f), -0.5f, 0.01f);
    }

    /// <summary>
    /// Impulse divides by mass (10 / 2 = 5), VelocityChange ignores it (10), Force scales by time
    /// and divides by mass (10 × 0.02 / 2 = 0.1), and Acceleration scales by time alone (10 × 0.02
    /// = 0.2). The rows with mass 0.5 show the division working in the other direction.
    /// </summary>
    public static TheoryData<ForceMode, float, float> ForceModes => new()
    {
        // mode, mass, expected speed after one step for a vector of 10 (dt 0.02)
        { ForceMode.Impulse, 2f, 5f },
        { ForceMode.VelocityChange, 2f, 10f },
        { ForceMode.Force, 2f, 0.1f },
        { ForceMode.Acceleration, 2f, 0.2f },
        { ForceMode.Impulse, 0.5f, 20f },
        { ForceMode.Force, 0.5f, 0.4f },
    };

    [Theory, MemberData(nameof(ForceModes))]
    public void ForceModesChangeTheVelocityByTheirRule(ForceMode mode, float mass, float expected)
    {
        using var world = NewWorld();
        world.Sys().Gravity = Vector3.Zero;
        var ball = Ball("Ball", Vector3.Zero, mass: mass);
        world.Steps(1);
        ball.AddForce(new Vector3(10f, 0f, 0f), mode);
        world.Steps(1);
        Assert.Equal(expected, ball.Velocity.X, 3);
        Assert.Equal(0f, ball.Velocity.Y, 4);
    }

    [Fact]
    public void ForceLastsOneStepOnly()
    {
        using var world = NewWorld();
        world.Sys().Gravity = Vector3.Zero;
        var ball = Ball("Ball", Vector3.Zero);
        ball.AddForce(new Vector3(50f, 0f, 0f));
        world.Steps(5);
        // One step gives 50 × 0.02 / 1 kg = 1 m/s. A force that stayed on for the 5 steps would
        // give 5 m/s.
        Assert.Equal(1f, ball.Velocity.X, 3);
    }

    /// <summary>
    /// Fall-off is 1 - distance / radius: at 2 m of 10 it is 0.8, at 5 m 0.5, at 8 m 0.2, and
    /// beyond the radius nothing. A radius of 0 means no fall-off, so a body 12 m away gets the
    /// full 100.
    /// </summary>
    public static TheoryData<Vector3, float, float> Explosions => new()
    {
        // body position, radius, expected speed (force 100 as an impulse on 1 kg: speed = 100 × fall-off)
        { new Vector3(2f, 0f, 0f), 10f, 80f },
        { new Vector3(0f, 0f, -5f), 10f, 50f },
        { new Vector3(8f, 0f, 0f), 10f, 20f },
        { new Vector3(12f, 0f, 0f), 10f, 0f },
        { new Vector3(12f, 0f, 0f), 0f, 100f },
    };

    [Theory, MemberData(nameof(Explosions))]
    public void ExplosionPushesAwayAndFadesWithDistance(Vector3 at, float radius, float expectedSpeed)
    {
        using var world = NewWorld();
        world.Sys().Gravity = Vector3.Zero;
        var ball = Ball("Ball", at);
        world.Steps(1);
        ball.AddExplosionForce(100f, Vector3.Zero, radius, 0f, ForceMode.Impulse);
        // Read without a step in between: an impulse must show in the velocity at once.
        Assert.Equal(expectedSpeed, ball.Velocity.Length(), 2);
        // A body out of range has zero velocity, and normalising that gives NaN, so the direction
        // is checked only when there is a push.
        if (expectedSpeed > 0f)
            Assert.True(Vector3.Dot(Vector3.Normalize(ball.Velocity), Vector3.Normalize(at)) > 0.999f, "straight away from the blast");
    }

    [Fact]
    public void ExplosionUpwardsModifierLiftsTheBody()
    {
        using var world = NewWorld();
        world.Sys().Gravity = Vector3.Zero;
        var ball = Ball("Ball", new Vector3(3f, 0f, 0f));
        world.Steps(1);
        ball.AddExplosionForce(10f, Vector3.Zero, 10f, 3f, ForceMode.VelocityChange);
        var v = ball.Velocity;
        Assert.True(v.Y > 0f && v.X > 0f);
        // The push acts as if the blast lay 3 m lower, at (0, -3, 0). From there to the ball the
        // direction is (3, 3, 0), which is 45 degrees.
        Assert.Equal(45f, MathUtil.Angle(v, Vector3.UnitX), 1);
    }

    /// <summary>
    /// The second column has 1 for an axis that may move and 0 for a frozen one; the test
    /// multiplies it by the expected travel.
    /// </summary>
    public static TheoryData<RigidbodyConstraints, Vector3> Freezes => new()
    {
        { RigidbodyConstraints.FreezePositionX, new Vector3(0f, 1f, 1f) },
        { RigidbodyConstraints.FreezePositionY, new Vector3(1f, 0f, 1f) },
        { RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, new Vector3(0f, 1f, 0f) },
        { RigidbodyConstraints.None, new Vector3(1f, 1f, 1f) },
    };

    [Theory, MemberData(nameof(Freezes))]
    public void FrozenAxesDoNotMove(RigidbodyConstraints constraints, Vector3 free)
    {
        using var world = NewWorld();
        world.Sys().Gravity = Vector3.Zero;
        var ball = Ball("Ball", Vector3.Zero);
        ball.Constraints = constraints;
        ball.AddForce(new Vector3(1f, 1f, 1f), ForceMode.VelocityChange);
        world.Steps(10);
        var p = ball.Transform.Position;
        // A free axis moves at 1 m/s for 10 steps of 0.02 s, so 0.2 m; a frozen one must stay at 0
        // without slowing the others.
        Assert.Equal(free.X * 0.2f, p.X, 3);
        Assert.Equal(free.Y * 0.2f, p.Y, 3);
        Assert.Equal(free.Z * 0.2f, p.Z, 3);
    }

    [Fact]
    public void FrozenRotationKeepsTheBodyUpright()
    {
        using var world = NewWorld();
        world.Sys().Gravity = Vector3.Zero;
        var crate = Crate("Crate", Vector3.Zero, Vector3.One);
        crate.Constraints = RigidbodyConstraints.FreezeRotation;
        crate.AddTorque(new Vector3(3f, 2f, 1f), ForceMode.VelocityChange);
        world.Steps(10);
        Assert.Equal(0f, MathUtil.Angle(crate.Transform.Forward, Vector3.UnitZ), 2);

        // The second half shows that a torque does turn the crate once it is free, so the zero
        // angle above is the constraint's doing. At 2 rad/s for 0.2 s it turns about 23 degrees.
        crate.Constraints = RigidbodyConstraints.None;
        crate.AddTorque(new Vector3(0f, 2f, 0f), ForceMode.VelocityChange);
        world.Steps(10);
        Assert.True(MathUtil.Angle(crate.Transform.Forward, Vector3.UnitZ) > 10f);
    }

    [Fact]
    public void KinematicBodyIgnoresForcesAndFollowsItsTransform()
    {
        using var world = NewWorld();
        var rb = Ball("Held", new Vector3(0f, 2f, 0f));
        rb.IsKinematic = true;
        rb.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        world.Steps(10);
        // Exact equality on purpose: neither the impulse nor gravity may move a kinematic body at
        // all.
        Assert.Equal(new Vector3(0f, 2f, 0f), rb.Transform.Position);

        rb.Transform.Position = new Vector3(5f, 2f, 0f);
        world.Steps(1);
        // The queries ask the physics world, not the transform, so they show that the body itself
        // moved and left nothing behind at the old place.
        Assert.True(Physics.CheckSphere(new Vector3(5f, 2f, 0f), 0.1f));
        Assert.False(Physics.CheckSphere(new Vector3(0f, 2f, 0f), 0.1f));

        rb.IsKinematic = false;
        world.Steps(10);
        // This also rules out that the earlier upward impulse was stored and released on the
        // switch to dynamic, which would throw the ball up.
        Assert.True(rb.Transform.Position.Y < 1.9f, "falls once dynamic");
    }

    [Fact]
    public void KinematicMovePositionPushesADynamicBody()
    {
        using var world = NewWorld();
        world.Sys().Gravity = Vector3.Zero;
        var pusher = Crate("Pusher", Vector3.Zero, Vector3.One);
        pusher.IsKinematic = true;
        var ball = Ball("Ball", new Vector3(1.0f, 0f, 0f));
        for (int i = 0; i < 25; i++)
        {
            // Position must catch up with the target in the following step, or the 25 moves of
            // 0.04 m would not add up to the 1 m checked below.
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0f, 0f));
            world.Steps(1);
        }
        Assert.Equal(1f, pusher.Position.X, 3);
        // The pusher's front face ends at x 1.5, so the ball's centre must lie beyond that by
        // roughly its radius.
        Assert.True(ball.Transform.Position.X > 1.6f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void DynamicBodyTeleportedByItsTransformStaysThere()
    {
        using var world = NewWorld();
        Floor();
        var ball = Ball("Ball", new Vector3(0f, 0.25f, 0f));
        world.Steps(50);
        // The ball has been simulated for a while by now, so the new transform has to win over the
        // pose the simulation holds instead of being overwritten by it.
        ball.Transform.Position = new Vector3(4f, 0.25f, 4f);
        world.Steps(5);
        Assert.True(Vector3.Distance(ball.Transform.Position, new Vector3(4f, 0.25f, 4f)) < 0.02f);
    }

    [Fact]
    public void ChildColliderMovesWithItsParentsBody()
    {
        using var world = NewWorld();
        Floor();
        var root = new GameObject("Cart");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        var child = new GameObject("Wheel");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        world.Steps(200);
        // The wheel hangs 0.5 below the root and has radius 0.5, so the root comes to rest at
        // about y 1. Without the child's shape the body would fall on.
        Assert.InRange(root.Transform.Position.Y, 0.95f, 1.05f);
        Assert.Same(rb, child.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void PositionThatIsNotANumberIsRefusedAndLogged()
    {
        var log = new HollowHouse.Engine.Platform.MemoryLogSink();
        // Log sinks are shared by the process, so the finally block takes this one out even when
        // an assertion fails.
        HollowHouse.Engine.Platform.Log.AddSink(log);
        try
        {
            using var world = NewWorld();
            Floor();
            var ball = Ball("Ball", new Vector3(0f, 0.25f, 0f));
            var wall = Box("Wall", new Vector3(3f, 0f, 0f), Vector3.One);
            world.Steps(5);
            ball.Transform.Position = new Vector3(float.NaN, 0f, 0f);
            wall.Transform.Position = new Vector3(3f, float.PositiveInfinity, 0f);
            world.Steps(5);
            // The probe's radius of 0.1 keeps it clear of the floor 0.25 below, so only the ball
            // can answer.
            Assert.True(Physics.CheckSphere(new Vector3(0f, 0.25f, 0f), 0.1f), "the ball's body stays where it was");
            Assert.True(Physics.CheckSphere(new Vector3(3f, 0f, 0f), 0.1f), "so does the wall");
            // Two bad objects over 5 steps give two warnings: one for each object, not one for
            // each step.
            Assert.Equal(2, log.Warnings.Count(w => w.Contains("not a number")));

            ball.Transform.Position = new Vector3(-2f, 0.25f, 0f);
            world.Steps(2);
            Assert.True(Physics.CheckSphere(new Vector3(-2f, 0.25f, 0f), 0.1f), "a good position is taken again");
        }
        finally
        {
            HollowHouse.Engine.Platform.Log.RemoveSink(log);
        }
    }

    [Fact]
    public void SameInputsGiveTheSameResult()
    {
        // Builds the same pile of balls and crates in a new world and returns the final positions.
        // The falling bodies collide with each other, so a difference in the order of solving
        // would be likely to show.
        Vector3[] Run()
        {
            using var world = NewWorld();
            Floor();
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 12; i++)
                bodies.Add(i % 2 == 0
                    ? Ball($"B{i}", new Vector3(i * 0.13f, 1f + i * 0.6f, (i % 3) * 0.2f))
                    : Crate($"C{i}", new Vector3(i * 0.11f, 1f + i * 0.6f, 0f), new Vector3(0.5f, 0.4f, 0.6f)));
            bodies[3].AddForce(new Vector3(2f, 0f, 1f), ForceMode.Impulse);
            world.Steps(150);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }

        // Compares the floats without tolerance; a nearly equal result fails.
        Assert.Equal(Run(), Run());
    }

    public static TheoryData<string> Supports => new() { "disable", "deactivate", "destroy", "shrink", "trigger" };

    [Theory, MemberData(nameof(Supports))]
    public void SleepingBodyFallsWhenItsSupportGoes(string how)
    {
        using var world = NewWorld();
        // The floor lies far below the table, so that the crate has somewhere to fall when its
        // support goes.
        Floor(top: -5f);
        var table = Box("Table", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var crate = Crate("Crate", new Vector3(0f, 1.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        world.Steps(300);
        Assert.True(crate.IsSleeping);
        switch (how)
        {
            case "disable": table.Enabled = false; break;
            case "deactivate": table.GameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(table.GameObject); break;
            // The box shrinks about its centre at y 0.5, so its top drops from 1 to 0.6 and the
            // crate settles near 0.85. That is why the limit below is 0.9 and not lower.
            case "shrink": table.Size = new Vector3(2f, 0.2f, 2f); break;
            case "trigger": table.IsTrigger = true; break;
        }
        world.Steps(30);
        Assert.True(crate.Transform.Position.Y < 0.9f, $"{how}: crate at {crate.Transform.Position}");
    }

    [Fact]
    public void SleepingBodyWakesWhenPushed()
    {
        using var world = NewWorld();
        Floor();
        var crate = Crate("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        world.Steps(300);
        Assert.True(crate.IsSleeping);
        crate.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        world.Steps(1);
        // One step is enough to see the wake-up; the 10 that follow show that the push really
        // moves the crate against friction.
        Assert.False(crate.IsSleeping);
        world.Steps(10);
        Assert.True(crate.Transform.Position.Z > 0.2f);
    }
}
