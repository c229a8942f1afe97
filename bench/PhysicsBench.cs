/*
 * Times two physics workloads and prints the figures beside their targets, without failing when a
 * target is missed. Run repeats each workload in a fresh World, keeping the first results as the
 * cold figures and the last as the warm ones. StepInFurnishedRoom builds a room and passes it to
 * Time, which measures whole simulation steps; MoveAmongColliders times single controller moves
 * instead. Both use fixed random seeds, so repeats start from the same layout and their timings
 * can be compared.
 */
using System.Diagnostics;
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Bench;

/// <summary>Physics timings: a busy simulation step, and one character-controller move among many colliders.</summary>
static class PhysicsBench
{
    public static int Run(string[] args)
    {
        // Must be set before the first drop, because the methods below read this static field
        // instead of taking a parameter.
        Profile = args.Contains("--profile");
        // The first drop runs while the runtime is still compiling the step's code (tiered compilation):
        // it shows the first seconds after start. A game that has been running for a few seconds runs
        // fully optimised code, which the later drops show; the target is for those.
        var (coldFalling, coldSettling) = StepInFurnishedRoom("first drop");
        // Drops 2 and 3 are run for warming up; their results are thrown away, though with
        // profiling on they still print their parts.
        for (int i = 2; i <= 3; i++) StepInFurnishedRoom($"drop {i}");
        var (falling, settling) = StepInFurnishedRoom("drop 4");
        Console.WriteLine($"physics step, 200 dynamic bodies in a furnished room: median {Median(falling):F3} ms while falling (max {falling.Max():F3}), " +
                          $"median {Median(settling):F3} ms once piled up (max {settling.Max():F3}); target under 1.5 ms");
        Console.WriteLine($"  the same, first drop after start (code not yet optimised): median {Median(coldFalling):F3} ms while falling (max {coldFalling.Max():F3}), " +
                          $"median {Median(coldSettling):F3} ms once piled up (max {coldSettling.Max():F3})");
        var coldWalk = MoveAmongColliders();
        var walk = MoveAmongColliders();
        Console.WriteLine($"character controller move among 500 static colliders: median {Median(walk):F1} µs " +
                          $"(90th percentile {Percentile(walk, 0.9):F1} µs); target under 50 µs; first walk after start: median {Median(coldWalk):F1} µs");
        return 0;
    }

    /// <summary>
    /// The box gets no Rigidbody, so it serves as fixed scenery. The position is its centre and the
    /// yaw is in radians. No world is passed in, so create the World first.
    /// </summary>
    static BoxCollider Box(Vector3 at, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject("Box");
        go.Transform.Position = at;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    /// <summary>A 12 × 12 m room with walls, 30 pieces of furniture and 200 boxes and balls dropped into it.</summary>
    static (double[] falling, double[] settling) StepInFurnishedRoom(string label)
    {
        if (Profile) Console.WriteLine($"{label} (mean ms of each part, while falling, then once piled up):");
        using var world = new World();
        var physics = PhysicsSystem.For(world);
        // The seed fixes the layout only as long as the draws keep their order; an added or moved
        // NextDouble call changes all that follows and makes old figures hard to compare.
        var rng = new Random(7);
        // Centre at -0.5 with a height of 1 puts the top of the floor at 0; the walls, centred at
        // 1.5 and 3 high, stand on it.
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(12f, 1f, 12f));
        Box(new Vector3(0f, 1.5f, 6f), new Vector3(12f, 3f, 0.2f));
        Box(new Vector3(0f, 1.5f, -6f), new Vector3(12f, 3f, 0.2f));
        Box(new Vector3(6f, 1.5f, 0f), new Vector3(0.2f, 3f, 12f));
        Box(new Vector3(-6f, 1.5f, 0f), new Vector3(0.2f, 3f, 12f));
        for (int i = 0; i < 30; i++)
        {
            // Sides run from 0.4 to 1.6 and heights from 0.3 to 1.5. Half the height is then used
            // as the centre, so a piece 0.9 high sits at 0.45 and rests on the floor.
            var size = new Vector3(0.4f + (float)rng.NextDouble() * 1.2f, 0.3f + (float)rng.NextDouble() * 1.2f, 0.4f + (float)rng.NextDouble() * 1.2f);
            Box(new Vector3(-5f + (float)rng.NextDouble() * 10f, size.Y / 2f, -5f + (float)rng.NextDouble() * 10f), size, (float)rng.NextDouble() * 3f);
        }
        // Even indices become balls and odd ones boxes, 100 of each, starting between 2 and 8 up
        // with masses from 0.5 to 2.5.
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("Item");
            go.Transform.Position = new Vector3(-5f + (float)rng.NextDouble() * 10f, 2f + (float)rng.NextDouble() * 6f, -5f + (float)rng.NextDouble() * 10f);
            if (i % 2 == 0) go.AddComponent<SphereCollider>().Radius = 0.1f + (float)rng.NextDouble() * 0.15f;
            else go.AddComponent<BoxCollider>().Size = new Vector3(0.2f + (float)rng.NextDouble() * 0.3f, 0.2f + (float)rng.NextDouble() * 0.3f, 0.2f + (float)rng.NextDouble() * 0.3f);
            go.AddComponent<Rigidbody>().Mass = 0.5f + (float)rng.NextDouble() * 2f;
        }

        const float dt = 0.02f;
        // The first 20 steps, 0.4 s of simulated time, are not measured. The falling part then
        // covers 0.4 to 2.4 s and the settling part 2.4 to 8.4 s of the same world, so the two
        // calls cannot be swapped.
        for (int i = 0; i < 20; i++) physics.Step(dt);
        var falling = Time(physics, dt, 100);   // bodies falling and piling up
        var settling = Time(physics, dt, 300);  // bodies in contact, some asleep
        return (falling, settling);
    }

    static bool Profile;

    /// <summary>
    /// Returns one time in milliseconds for each step. With Profile set it also adds up the parts
    /// of each step and prints their means, whereas Run reports medians.
    /// </summary>
    static double[] Time(PhysicsSystem physics, float dt, int steps)
    {
        var times = new double[steps];
        // The enum's Last entry is used as the number of parts before it, so the index k can be
        // cast back to a name when printing.
        int n = (int)Jitter2.World.Timings.Last;
        var sums = new double[n];
        var ours = new double[physics.StepTimings.Length];
        // Counts this thread's allocations only; work done on other threads does not show in the
        // bytes per step.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gcs = GC.CollectionCount(0);
        var tree = new double[(int)Jitter2.Collision.DynamicTree.Timings.Last];
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            physics.Step(dt);
            // The time is taken before the profile sums are gathered, so profiling adds nothing to
            // the measured interval itself.
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (Profile)
            {
                for (int k = 0; k < n; k++) sums[k] += physics.J.DebugTimings[k];
                for (int k = 0; k < ours.Length; k++) ours[k] += physics.StepTimings[k];
                for (int k = 0; k < tree.Length; k++) tree[k] += physics.J.DynamicTree.DebugTimings[k];
            }
        }
        if (Profile)
        {
            // The five parts are read by position, so this text depends on the order of
            // StepTimings. The active bodies and contacts are those left after the last step, not
            // means.
            Console.WriteLine($"  step {times.Sum() / steps:F3}: transforms in {ours[0] / steps:F3}, library {ours[1] / steps:F3}, out {ours[2] / steps:F3}, contacts {ours[3] / steps:F3}, triggers {ours[4] / steps:F3}; " +
                              $"allocated {(GC.GetAllocatedBytesForCurrentThread() - allocated) / steps} B/step, gen0 collections {GC.CollectionCount(0) - gcs}; " +
                              $"active bodies {physics.J.RawData.ActiveRigidBodies.Length}, active contacts {physics.J.RawData.ActiveContacts.Length}");
            Console.WriteLine("  library: " + string.Join(", ", Enumerable.Range(0, n).Select(k => $"{(Jitter2.World.Timings)k} {sums[k] / steps:F3}")));
            Console.WriteLine("  tree: " + string.Join(", ", Enumerable.Range(0, tree.Length).Select(k => $"{(Jitter2.Collision.DynamicTree.Timings)k} {tree[k] / steps:F3}")));
        }
        return times;
    }

    /// <summary>A player walking a long loop through a hall of 500 boxes (pillars, crates, low steps).</summary>
    static double[] MoveAmongColliders()
    {
        using var world = new World();
        var physics = PhysicsSystem.For(world);
        var rng = new Random(11);
        // The floor is the first of the 500 colliders; the loop adds the other 499.
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
        for (int i = 0; i < 499; i++)
        {
            // A grid of 25 columns: i = 30 gives column 5 and row 1, so x = -22 and z = -34.1. The
            // division i / 25 is a whole-number one and must stay so, or the rows would slant.
            float x = -38f + (i % 25) * 3.2f, z = -38f + (i / 25) * 3.9f;
            // Keep a clear ring for the walk, so every move is a real sweep among neighbours.
            if (MathF.Abs(MathF.Sqrt(x * x + z * z) - 20f) < 1.2f) x += 2.4f;
            var size = new Vector3(0.3f + (float)rng.NextDouble(), 0.2f + (float)rng.NextDouble() * 2.5f, 0.3f + (float)rng.NextDouble());
            Box(new Vector3(x, size.Y / 2f, z), size, (float)rng.NextDouble() * 3f);
        }
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(20f, 1.05f, 0f);
        var cc = player.AddComponent<CharacterController>();
        cc.Height = 1.8f;
        cc.Radius = 0.35f;
        // The simulation is stepped once here and not again during the walk, so the loop measures
        // the controller's moves alone.
        physics.Step(0.02f);

        // A move covers at most 0.06 sideways, so the walk is up to 1200 long, over nine rounds of
        // a ring of radius 20.
        const int moves = 20000;
        var times = new double[moves];
        float vy = 0f;
        for (int i = 0; i < moves; i++)
        {
            // Head for a point a little ahead on the ring, so the walk stays on it whatever it bumps into.
            var at = cc.Transform.Position;
            // 0.2 radians at radius 20 is 4 along the ring. The target is never nearer than 20 ×
            // sin 0.2, about 3.97, so Normalize below does not get a zero vector.
            float angle = MathF.Atan2(at.Z, at.X) + 0.2f;
            var target = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 20f;
            var dir = Vector3.Normalize(new Vector3(target.X - at.X, 0f, target.Z - at.Z));
            // On the ground the fall speed is put back to -2 instead of growing with each move.
            // Gravity then makes it -2.196, a push of about 0.044 downwards that keeps the player
            // in contact with the floor.
            if (cc.IsGrounded && vy < 0f) vy = -2f;
            vy -= 9.81f * 0.02f;
            var motion = (dir * 3f + new Vector3(0f, vy, 0f)) * 0.02f;
            long t0 = Stopwatch.GetTimestamp();
            cc.Move(motion);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0;
        }
        var p = cc.Transform.Position;
        if (Profile) Console.WriteLine($"  the walk ended at ({p.X:F1}, {p.Y:F2}, {p.Z:F1})");
        // Leaves out the first 1000 moves as a run-in, so 19000 values go into the median.
        return times[1000..];
    }

    static double Median(double[] values) => Percentile(values, 0.5);

    /// <summary>
    /// Sorts a copy, so the caller's order is kept, and cuts the index down to a whole number
    /// without averaging: for 100 values the median is index 49, the lower of the middle two. The
    /// array must not be empty, since Clamp throws when its upper limit is -1.
    /// </summary>
    static double Percentile(double[] values, double q)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Clamp(q * (sorted.Length - 1), 0, sorted.Length - 1)];
    }
}
