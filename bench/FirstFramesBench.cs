using HollowHouse.Desktop.Host;

namespace HollowHouse.Bench;

/// <summary>Arguments: scene, frames (default 12). A scene's first frames in the real window at 1280x720 with
/// vsync off, one run per process: each frame's tick, draw and present from the frame the scene becomes active
/// on (not drawn) to the later ordinary ones, so a hitch after the first drawn frame shows.</summary>
static class FirstFramesBench
{
    public static int Run(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : "YellowBabyGame";
        int frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 2 ? n : 12;
        var parts = new List<(double tick, double draw, double present)>();
        var times = new List<double>();
        int code = GameHost.Run(["--scene", scene, "--frames", frames.ToString()],
            new HostOptions { VSync = false, FrameTimes = times, FrameParts = parts });
        if (code != 0) return code;
        // The scene's counted frames come last, after the frame it became active on and the one that built it.
        var kept = parts.TakeLast(frames + 3).ToArray();
        Console.WriteLine($"{scene}: frame (tick+draw+present ms) from the frame that built it on; load average {StartupBench.LoadAverage()}");
        Console.WriteLine("  " + string.Join("  ", kept.Select((p, i) =>
            $"{i}:{p.tick * 1000:0}+{p.draw * 1000:0}+{p.present * 1000:0}")));
        return 0;
    }
}
