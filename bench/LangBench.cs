/*
 * Writes language files with a chosen number of broken escapes and times how long
 * LocalizationManager takes to become ready with each. Run swaps the log sinks for the length of
 * the bench and puts the shared state back in its finally block. Measure points the static
 * localisation and settings hooks at its own folder, ticks a fresh World and prints one table row.
 */
using System.Diagnostics;
using System.Text;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Bench;

/// <summary>How long a language file with many broken escapes takes to load, and how much it writes to the log:
/// the file is read from disk, parsed, unescaped and reported exactly as at start-up.</summary>
static class LangBench
{
    public static int Run(string[] args)
    {
        int[] counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : [0, 10_000, 40_000, 160_000];
        var root = Path.Combine(Path.GetTempPath(), "hh-langbench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(root, "lang"));
        // Copied before the sinks are cleared, so the finally block can add the same ones back.
        var before = Log.Sinks.ToArray();
        Log.ClearSinks();
        try
        {
            Console.WriteLine($"{"bad escapes",12} {"file MB",8} {"load ms",9} {"log lines",10} {"log KB",9}");
            foreach (var n in counts) Measure(root, n);
        }
        finally
        {
            Log.ClearSinks();
            foreach (var s in before) Log.AddSink(s);
            LocalizationEnvironment.Reset();
            StoredSettings.UsePrefs();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    static void Measure(string root, int badEscapes)
    {
        var file = Path.Combine(root, "lang", "EN.json");
        var sb = new StringBuilder("{\"items\":[\n");
        // Entry 0 has the value v\%0; a backslash before a percent sign is not a valid JSON
        // escape.
        for (int i = 0; i < badEscapes; i++) sb.Append("{\"key\":\"k").Append(i).Append("\",\"value\":\"v\\%").Append(i).Append("\"},\n");
        sb.Append("{\"key\":\"menu_play\",\"value\":\"Play\"}]}");
        File.WriteAllText(file, sb.ToString());
        var logPath = Path.Combine(root, $"bench-{badEscapes}.log");

        using var sink = new FileLogSink(logPath);
        Log.AddSink(sink);
        LocalizationEnvironment.DataPath = () => root;
        LocalizationEnvironment.LaunchLanguage = () => "EN";
        StoredSettings.Store = new MemorySettingsStore();
        using var world = new World();
        var manager = new GameObject("Localization").AddComponent<LocalizationManager>();
        var clock = Stopwatch.StartNew();
        world.Tick(1f / 60f);
        while (!manager.IsReady) world.Tick(1f / 60f);
        clock.Stop();
        // The sink is removed and disposed before the log is read back, and after the clock has
        // stopped, so closing it is not timed.
        Log.RemoveSink(sink);
        sink.Dispose();

        // This entry stands last in the file, so finding it shows that loading got past the broken
        // ones.
        if (manager.GetLocalizedValue("menu_play") != "Play") throw new InvalidOperationException("the file did not load");
        var lines = File.ReadLines(logPath).Count();
        Console.WriteLine($"{badEscapes,12:N0} {new FileInfo(file).Length / 1e6,8:F1} {clock.Elapsed.TotalMilliseconds,9:F0} {lines,10:N0} {new FileInfo(logPath).Length / 1024.0,9:F1}");
    }
}
