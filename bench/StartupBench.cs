using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace HollowHouse.Bench;

/// <summary>
/// Start-up to the menu: runs a command (the published game by default) until the menu is active, several
/// times, each from a folder of its own with fresh settings, and reports the game's own figure (from its
/// process start) and the wall time from launch to exit. The first run of a published file also unpacks its
/// native library; it is given its own unpack folder so the first run is a true cold one.
/// </summary>
static partial class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 5;
        string[] command = args.Length > 1 ? args[1..] : [Path.Combine(RepoRoot(), "dist", "linux-x64", "hollowhouse")];
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 2;
        }
        var scratch = Path.Combine(Path.GetTempPath(), "hh-startup-" + Environment.ProcessId);
        var inGame = new List<double>();
        var wall = new List<double>();
        Console.WriteLine($"{string.Join(' ', command)}: {runs} runs to the menu");
        for (int i = 0; i < runs; i++)
        {
            var folder = Directory.CreateDirectory(Path.Combine(scratch, $"run-{i}")).FullName;
            var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
            foreach (var a in command[1..]) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--until-scene");
            psi.ArgumentList.Add("MenuScene");
            psi.Environment["HOLLOWHOUSE_CONFIG_DIR"] = Path.Combine(folder, "config");
            psi.Environment["XDG_STATE_HOME"] = Path.Combine(folder, "state");
            psi.Environment["HOLLOWHOUSE_AUDIO"] = "off";
            psi.Environment["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = Path.Combine(scratch, "unpacked");
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            string stdout = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            double seconds = clock.Elapsed.TotalSeconds;
            var m = Reached().Match(stdout);
            if (p.ExitCode != 0 || !m.Success)
            {
                Console.Error.WriteLine($"run {i + 1} failed (exit {p.ExitCode}):\n{stdout}\n{stderr.Result}");
                return 1;
            }
            double ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            Console.WriteLine($"  run {i + 1}{(i == 0 ? " (cold)" : "")}: menu after {ms:0} ms, exited after {seconds * 1000:0} ms");
            if (i == 0 && runs > 1) continue;
            inGame.Add(ms);
            wall.Add(seconds * 1000);
        }
        var (median, _, _, min) = Stats.Of(inGame);
        var (wallMedian, _, _, wallMin) = Stats.Of(wall);
        Console.WriteLine($"warm runs: menu after {median:0} ms median ({min:0} best); launch to exit {wallMedian:0} ms median ({wallMin:0} best)");
        try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        return 0;
    }

    [GeneratedRegex(@"MenuScene active after (\d+) ms")]
    private static partial Regex Reached();

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HollowHouse.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
