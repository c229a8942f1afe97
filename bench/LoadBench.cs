using System.Globalization;
using System.Text.RegularExpressions;

namespace HollowHouse.Bench;

/// <summary>
/// Scene loads: starts the game in each scene asked (the start room and the yellow level by default) at
/// the default quality (High), several runs each in turn (the first round cold, not counted), and reports the median of the timeline's figure from the load's
/// request to the scene's first drawn frame, with its parts, and the same without the time the built scene was
/// held for start-up's consent answer (the scene is built while start-up waits for it).
/// </summary>
static partial class LoadBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 6;
        string[] scenes = args.Length > 1 ? args[1..] : ["StartRoomGame", "YellowBabyGame"];
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("load needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 2;
        }
        string[] game = StartupBench.GameCommand();
        var scratch = Path.Combine(Path.GetTempPath(), "hh-load-" + Environment.ProcessId);
        var results = scenes.ToDictionary(s => s, _ => new List<(double total, string parts)>());
        Console.WriteLine($"{string.Join(' ', game)}: {runs} runs of each of {string.Join(", ", scenes)} on High, in turn; load average {StartupBench.LoadAverage()}");
        for (int i = 0; i < runs; i++)
            foreach (var scene in scenes)
            {
                var folder = Directory.CreateDirectory(Path.Combine(scratch, $"{scene}-{i}")).FullName;
                var r = StartupBench.Launch([.. game, "--scene", scene, "--frames", "5"], folder, scratch);
                var m = Line().Matches(r.stderr).FirstOrDefault(x => x.Groups[1].Value == scene);
                if (r.exit != 0 || m is null)
                {
                    Console.Error.WriteLine($"{scene} run {i + 1} failed (exit {r.exit}):\n{r.stderr}");
                    return 1;
                }
                double total = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
                Console.WriteLine($"  {scene} run {i + 1}{(i == 0 ? " (cold)" : "")}: {total:0} ms ({m.Groups[3].Value})");
                if (i > 0 || runs == 1) results[scene].Add((total, m.Groups[3].Value));
            }
        Console.WriteLine($"medians (load average at the end {StartupBench.LoadAverage()}):");
        foreach (var (scene, list) in results)
        {
            var median = Stats.Of(list.Select(x => x.total).ToList()).median;
            var own = Stats.Of(list.Select(x => x.total - Held(x.parts)).ToList()).median;
            Console.WriteLine($"  {scene,-16} {median,6:0} ms request to first frame; {own,6:0} ms without the wait for start-up's consent answer" +
                              (own <= 300 ? "" : "  (over 300 ms)"));
        }
        try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        return 0;
    }

    // "held" is the time the built scene waited for its activation: started from the command line, that is
    // start-up's own wait for the consent answer, which a change from a running scene does not have.
    static double Held(string parts)
    {
        var m = HeldPart().Match(parts);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
    }

    [GeneratedRegex(@"held (\d+)")]
    private static partial Regex HeldPart();

    [GeneratedRegex(@"Timeline: scene (\S+) loaded in (\d+) ms \((.*?)\)")]
    private static partial Regex Line();
}
