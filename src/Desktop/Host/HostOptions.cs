namespace HollowHouse.Desktop.Host;

/// <summary>How the host runs, beyond the command line: the benchmark turns vsync off and reads frame times.</summary>
public sealed class HostOptions
{
    public bool VSync { get; init; } = true;
    /// <summary>When set, the seconds of each frame (tick, draw and present) are added here.</summary>
    public List<double>? FrameTimes { get; init; }
    /// <summary>When set, each frame's seconds spent ticking the world, drawing, and presenting.</summary>
    public List<(double tick, double draw, double present)>? FrameParts { get; init; }
    /// <summary>When set, the process's CPU seconds so far after each frame. With the software renderer on one
    /// thread (LP_NUM_THREADS=1) that is the frame's own work, which a busy machine disturbs less than the
    /// wall time; with more threads it also counts their waiting.</summary>
    public List<double>? FrameCpuSeconds { get; init; }
    /// <summary>Off draws the 3D view alone (the benchmark's way to tell the two costs apart).</summary>
    public bool DrawInterface { get; init; } = true;
    public TextWriter Out { get; init; } = Console.Out;
    /// <summary>Called after each tick; a returned path saves that frame's picture there (a scripted walk
    /// through a level for the benchmark and for looking at it).</summary>
    public Func<HollowHouse.Engine.Core.World, string?>? AfterTick { get; init; }
    /// <summary>With --autoplay, the route to play instead of the scene's own (a benchmark's walk).</summary>
    public HollowHouse.Game.Scripts.Autoplay.AutoplayRoute? Route { get; init; }
    internal string? ShotThisFrame { get; set; }
}
