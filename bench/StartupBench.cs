using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace HollowHouse.Bench;

/// <summary>
/// Start-up to the menu against the floor: runs a command (the published game when there is one, else the
/// Release build) until the menu is active, each run from a folder of its own with fresh settings, and in
/// turn with each run the bare window program (1280x720, ten frames, closed), so both see the same load on
/// the machine. Reports the game's own figure, the wall and CPU time of each process from launch to exit,
/// their ratios, and the median of each step of the game's start-up timeline. The first pair is a cold one
/// and is not counted.
/// </summary>
static partial class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 7;
        // "again": every run starts with the settings the run before left, as a player's later starts do;
        // otherwise each run is a first start ever.
        bool again = args.Length > 1 && args[1] == "again";
        int from = again ? 2 : 1;
        string[] command = args.Length > from ? args[from..] : GameCommand();
        string[] bare = ["dotnet", Path.Combine(RepoRoot(), "bench", "BareWindow", "bin", "Release", "net10.0", "HollowHouse.BareWindow.dll")];
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 2;
        }
        if (!File.Exists(bare[1]))
        {
            Console.Error.WriteLine($"Build the bare window first: dotnet build -c Release bench/BareWindow ({bare[1]} is missing).");
            return 2;
        }
        var scratch = Path.Combine(Path.GetTempPath(), "hh-startup-" + Environment.ProcessId);
        var inGame = new List<double>();
        var game = new List<(double wall, double cpu)>();
        var floor = new List<(double wall, double cpu)>();
        var steps = new Dictionary<string, List<double>>();
        var order = new List<string>();
        Console.WriteLine($"{string.Join(' ', command)}: {runs} {(again ? "later starts (settings kept from the run before)" : "first starts (fresh settings)")} " +
                          $"to the menu, each followed by the bare window; load average {LoadAverage()}");
        for (int i = 0; i < runs; i++)
        {
            var folder = Directory.CreateDirectory(Path.Combine(scratch, again ? "kept" : $"run-{i}")).FullName;
            var g = Launch([.. command, "--until-scene", "MenuScene"], folder, scratch);
            var m = Reached().Match(g.stdout);
            if (g.exit != 0 || !m.Success)
            {
                Console.Error.WriteLine($"run {i + 1} failed (exit {g.exit}):\n{g.stdout}\n{g.stderr}");
                return 1;
            }
            var b = Launch(bare, folder, scratch);
            if (b.exit != 0)
            {
                Console.Error.WriteLine($"the bare window failed (exit {b.exit}):\n{b.stderr}");
                return 1;
            }
            double ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            Console.WriteLine($"  run {i + 1}{(i == 0 ? " (cold)" : "")}: menu after {ms:0} ms, game {g.wall:0} ms (CPU {g.cpu:0}), " +
                              $"bare window {b.wall:0} ms (CPU {b.cpu:0}): {g.wall / b.wall:0.00}x");
            if (i == 0 && runs > 1) continue;
            inGame.Add(ms);
            game.Add((g.wall, g.cpu));
            floor.Add((b.wall, b.cpu));
            foreach (Match s in Step().Matches(g.stderr).Concat(Beside().Matches(g.stderr)))
            {
                string name = s.Groups[1].Value;
                if (!steps.TryGetValue(name, out var list)) { steps[name] = list = []; order.Add(name); }
                list.Add(double.Parse(s.Groups[2].Value, CultureInfo.InvariantCulture));
            }
        }
        double Median(IEnumerable<double> xs) => Stats.Of(xs.ToList()).median;
        double gWall = Median(game.Select(x => x.wall)), bWall = Median(floor.Select(x => x.wall));
        double gCpu = Median(game.Select(x => x.cpu)), bCpu = Median(floor.Select(x => x.cpu));
        var ratios = game.Zip(floor, (a, b) => a.wall / b.wall).ToList();
        Console.WriteLine($"warm runs ({game.Count}), medians: menu after {Median(inGame):0} ms; launch to exit {gWall:0} ms against the bare window's {bWall:0} ms");
        Console.WriteLine($"  start ratio {gWall / bWall:0.00} (median of the pairs' ratios {Median(ratios):0.00}); CPU {gCpu:0} ms against {bCpu:0} ms ({gCpu / bCpu:0.00})");
        Console.WriteLine($"  load average at the end {LoadAverage()}");
        if (order.Count > 0)
        {
            Console.WriteLine("  start-up timeline, medians (ms):");
            foreach (var name in order) Console.WriteLine($"    {name,-40} {Median(steps[name]),6:0}");
        }
        try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        return 0;
    }

    /// <summary>The game the benches start: $HOLLOWHOUSE_BENCH_GAME when set (another build to compare), the
    /// published game when it has been built, else the Release build run by dotnet.</summary>
    internal static string[] GameCommand()
    {
        var asked = Environment.GetEnvironmentVariable("HOLLOWHOUSE_BENCH_GAME");
        if (!string.IsNullOrWhiteSpace(asked))
            return asked.EndsWith(".dll", StringComparison.Ordinal) ? ["dotnet", asked] : [asked];
        var published = Path.Combine(RepoRoot(), "dist", "linux-x64", "hollowhouse");
        if (File.Exists(published)) return [published];
        return ["dotnet", Path.Combine(RepoRoot(), "src", "Desktop", "bin", "Release", "net10.0", "HollowHouse.Desktop.dll")];
    }

    /// <summary>Runs one process to its end with fresh settings, silent, with the timeline on.</summary>
    internal static (int exit, double wall, double cpu, string stdout, string stderr) Launch(string[] command, string folder, string scratch,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        foreach (var a in command[1..]) psi.ArgumentList.Add(a);
        psi.Environment["HOLLOWHOUSE_CONFIG_DIR"] = Path.Combine(folder, "config");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(folder, "state");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(scratch, "cache");
        psi.Environment["HOLLOWHOUSE_AUDIO"] = "off";
        psi.Environment["HOLLOWHOUSE_TIMELINE"] = "1";
        psi.Environment["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = Path.Combine(scratch, "unpacked");
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        double cpuBefore = ChildrenCpuMs();
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        double wall = clock.Elapsed.TotalMilliseconds;
        double cpu = ChildrenCpuMs() - cpuBefore;
        return (p.ExitCode, wall, cpu, stdout, stderr.Result);
    }

    // The CPU time of the finished, reaped child processes: a process's own figure is gone once it exited.
    // Runs go one at a time, so the difference is the one process's user and system time.
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct RUsage { public long UserSec, UserUsec, SysSec, SysUsec; public long L0, L1, L2, L3, L4, L5, L6, L7, L8, L9, L10, L11, L12, L13; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetRUsage(int who, out RUsage usage);

    static double ChildrenCpuMs()
    {
        const int children = -1;
        if (GetRUsage(children, out var u) != 0) return 0;
        return (u.UserSec + u.SysSec) * 1000.0 + (u.UserUsec + u.SysUsec) / 1000.0;
    }

    internal static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    [GeneratedRegex(@"MenuScene active after (\d+) ms")]
    private static partial Regex Reached();

    [GeneratedRegex(@"Timeline: (.+?) (\d+) ms \(at \d+ ms\)")]
    private static partial Regex Step();

    // Steps done on a worker beside the main line (not part of its sum).
    [GeneratedRegex(@"Timeline: (beside: .+?) took (\d+) ms")]
    private static partial Regex Beside();

    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HollowHouse.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
