using HollowHouse.Desktop.Host;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Bench;

/// <summary>Arguments: frames, scene, quality level (0..2), then "no-ui" and game options such as --screenshot. The demo scene drawn in the real window at 1280x720 with vsync off: the game's own frame loop
/// (tick, draw, interface, present) timed frame by frame.</summary>
static class RenderBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 900;
        string scene = args.Length > 1 ? args[1] : "DemoScene";
        int quality = args.Length > 2 && int.TryParse(args[2], out var q) ? q : QualitySettings.High;
        bool ui = !args.Contains("no-ui");
        // Anything else from the fourth argument on goes to the game as it stands (e.g. --screenshot PATH).
        var extra = args.Skip(3).Where(a => a != "no-ui").ToArray();
        QualitySettings.SetQualityLevel(quality);
        // The game applies the stored graphics setting at start-up and at each menu visit: each run gets
        // settings of its own holding the asked level, so no earlier run's choice decides it.
        var config = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "hh-render-" + Environment.ProcessId)).FullName;
        File.WriteAllText(Path.Combine(config, "settings.json"),
            "{\"format\": 1, \"values\": {\"" + HollowHouse.Game.Scripts.Settings.PlayerSettings.Graphics +
            "\": {\"type\": \"int\", \"value\": " + quality + "}}}");
        Environment.SetEnvironmentVariable("HOLLOWHOUSE_CONFIG_DIR", config);
        const int warmup = 120;
        var times = new List<double>();
        var parts = new List<(double tick, double draw, double present)>();
        var cpu = new List<double>();
        int code = GameHost.Run(["--scene", scene, "--frames", (frames + warmup).ToString(), .. extra],
            new HostOptions { VSync = false, FrameTimes = times, FrameParts = parts, FrameCpuSeconds = cpu, DrawInterface = ui });
        try { Directory.Delete(config, recursive: true); } catch (IOException) { }
        if (code != 0) return code;
        if (QualitySettings.GetQualityLevel() != quality)
            Console.WriteLine($"  (the game ran at quality {QualitySettings.Names[QualitySettings.GetQualityLevel()]}, not the asked one)");
        // Start-up scenes come first; only the asked scene's frames after its warm-up count.
        var measured = times.TakeLast(frames).Select(s => s * 1000.0).ToArray();
        var (median, p95, mean, _) = Stats.Of(measured);
        double fps = 1000.0 / mean;
        Console.WriteLine($"{scene} at 1280x720, quality {QualitySettings.Names[quality]}{(ui ? "" : ", 3D only")}, {measured.Length} frames after {warmup} warm-up:");
        Console.WriteLine($"  {fps:F1} fps (mean {mean:F2} ms)   median {median:F2} ms   p95 {p95:F2} ms");
        var kept = parts.TakeLast(frames).ToArray();
        Console.WriteLine($"  mean per frame: tick {kept.Average(p => p.tick) * 1000:F2} ms, draw calls issued {kept.Average(p => p.draw) * 1000:F2} ms, " +
                          $"present (GPU finish and copy to the display) {kept.Average(p => p.present) * 1000:F2} ms");
        double cpuPerFrame = cpu.Count > frames ? (cpu[^1] - cpu[^(frames + 1)]) * 1000.0 / frames : 0;
        Console.WriteLine($"  CPU per frame (all threads; the frame's own work with LP_NUM_THREADS=1) {cpuPerFrame:F2} ms; load average {StartupBench.LoadAverage()}");
        Console.WriteLine(fps > 60 ? "  target (> 60 fps) met" : "  target (> 60 fps) MISSED");
        return 0;
    }
}
