/*
 * Times single calls to World.Tick in a world given an AnimationSystem and filled with instances
 * of the rig templates. Run first builds the residents and hooks one shared counter to their
 * foot-step events, then ticks through an untimed warm-up before it takes samples. The counter
 * proves the animators worked: if it is still zero at the end, Run returns 1 and prints no
 * timings. A missed target changes only the printed line, not the exit code.
 */
using System.Diagnostics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Art.Rigs;

namespace HollowHouse.Bench;

/// <summary>The animation module's share of a frame: residents (the four character rigs in turn) walking,
/// running and attacking, each animator cross-fading and firing its events, at 60 frames a second.</summary>
static class AnimationBench
{
    public static int Run(string[] args)
    {
        // A missing or unreadable argument gives 10; a count of 0 leaves nobody to step, so the
        // run ends with exit code 1.
        int count = args.Length > 0 && int.TryParse(args[0], out var c) ? c : 10;
        const int warmup = 300, frames = 3000;
        using var world = new World();
        world.AddSystem(new AnimationSystem());
        var animators = new Animator[count];
        for (int i = 0; i < count; i++)
        {
            var rig = CharacterRigs.All[i % CharacterRigs.All.Count];
            animators[i] = rig.Template.Instantiate().GetComponent<Animator>()!;
            animators[i].SetBool(RigParameters.Walk, true);
        }
        int steps = 0;
        // Subscribed before the warm-up, so the printed steps cover those 300 frames as well as
        // the 3000 measured.
        foreach (var a in animators) a.GetComponent<RigFootsteps>()!.Stepped += _ => steps++;
        world.Run(warmup, 1f / 60f);

        var samples = new double[frames];
        var gcBefore = GC.CollectionCount(0);
        for (int f = 0; f < frames; f++)
        {
            // Every two seconds a resident switches between walking and running, or attacks.
            if (f % 120 == 0)
                for (int i = 0; i < count; i++)
                {
                    var a = animators[i];
                    // Adding i staggers the residents: at frame 0 resident 0 gets speed 2,
                    // resident 1 speed 1 and resident 2 attacks; at frame 120 resident 0 gets
                    // speed 1 and resident 1 attacks. An attack leaves the speed as it was.
                    switch ((f / 120 + i) % 3)
                    {
                        case 0: a.SetFloat(RigParameters.SpeedRun, 2f); break;
                        case 1: a.SetFloat(RigParameters.SpeedRun, 1f); break;
                        default: a.SetTrigger(RigParameters.Attack); break;
                    }
                }
            // The clock starts after the parameters are set, so a sample holds the tick alone.
            long t0 = Stopwatch.GetTimestamp();
            world.Tick(1f / 60f);
            samples[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        int gcs = GC.CollectionCount(0) - gcBefore;
        if (steps == 0)
        {
            Console.Error.WriteLine("Wrong work done: no foot-step events were delivered.");
            return 1;
        }
        var (median, p95, mean, min) = Stats.Of(samples);
        Console.WriteLine($"frame with {count} animated residents ({CharacterRigs.All.Count} rigs), {frames} frames after {warmup} warm-up:");
        Console.WriteLine($"  median {median:F3} ms   p95 {p95:F3} ms   mean {mean:F3} ms   min {min:F3} ms   gen0 GCs {gcs}   steps {steps}");
        double target = 0.02 * count;
        Console.WriteLine(median < target ? $"  target (< {target:0.###} ms median, 20 µs a resident) met" : $"  target (< {target:0.###} ms median, 20 µs a resident) MISSED");
        return 0;
    }
}
