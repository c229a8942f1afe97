/*
 * Times World.Tick over many objects that each hold one Worker, whose Update and routine only
 * count their calls. Run creates the workers after the world, warms up, samples each tick and then
 * sums the counters. Those sums guard the result: if the engine skipped work, Run returns 1 and
 * prints no timings.
 */
using System.Collections;
using System.Diagnostics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Bench;

/// <summary>The engine's frame cost: 10,000 behaviours, each updating and running a routine that waits a frame
/// at a time, ticked at 60 frames a second.</summary>
static class FrameBench
{
    sealed class Worker : Behaviour
    {
        public int Updates;
        public int Steps;

        /// <summary>
        /// Starts the routine once per worker; the engine then resumes it.
        /// </summary>
        protected override void Start() => StartRoutine(Loop());

        protected override void Update() => Updates++;

        IEnumerator Loop()
        {
            // The yield hands control back on each pass; without it the first step would never
            // return.
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    public static int Run(string[] args)
    {
        int count = args.Length > 0 && int.TryParse(args[0], out var c) ? c : 10_000;
        const int warmup = 300, frames = 2000;
        using var world = new World();
        var workers = new Worker[count];
        for (int i = 0; i < count; i++) workers[i] = new GameObject($"w{i}").AddComponent<Worker>();
        world.Run(warmup, 1f / 60f);

        var samples = new double[frames];
        var gcBefore = GC.CollectionCount(0);
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Tick(1f / 60f);
            samples[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        int gcs = GC.CollectionCount(0) - gcBefore;
        // Summed as long because large counts pass the int range: a million workers make 2.3
        // billion updates.
        long updates = workers.Sum(w => (long)w.Updates), steps = workers.Sum(w => (long)w.Steps);
        // Warm-up frames count too, so 10,000 workers must show exactly 23,000,000 updates.
        // Routine steps need only reach that number.
        if (updates != (long)count * (warmup + frames) || steps < (long)count * (warmup + frames))
        {
            Console.Error.WriteLine($"Wrong work done: {updates} updates, {steps} routine steps.");
            return 1;
        }
        var (median, p95, mean, min) = Stats.Of(samples);
        Console.WriteLine($"frame with {count} behaviours (Update + routine), {frames} frames after {warmup} warm-up:");
        Console.WriteLine($"  median {median:F3} ms   p95 {p95:F3} ms   mean {mean:F3} ms   min {min:F3} ms   gen0 GCs {gcs}");
        Console.WriteLine(median < 1.0 ? "  target (< 1 ms median) met" : "  target (< 1 ms median) MISSED");
        return 0;
    }
}
