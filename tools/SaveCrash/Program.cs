using System.Diagnostics;
using System.Globalization;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Storage;

namespace HollowHouse.Tools.SaveCrash;

/// <summary>
/// Kills the game's stores in the middle of saving, again and again, the hard way (SIGKILL: no handler runs),
/// and checks after each kill what the next start finds: both files readable, no acknowledged save lost, every
/// file from one single save (never half of one and half of another), and no temporary file left behind.
///
/// Usage: dotnet run -c Release --project tools/SaveCrash -- [kills=2000] [folder]
/// </summary>
static class Program
{
    const string Child = "--child";

    static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == Child) return RunChild(args[1]);
        int kills = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
        var folder = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(Path.GetTempPath(), $"hh-savecrash-{Environment.ProcessId}");
        return RunParent(kills, folder);
    }

    // ---- the saving side: what the game does on every scene change, as fast as it can -------------------------

    static int RunChild(string folder)
    {
        Log.ClearSinks(); // the parent reads stdout; the stores' own lines would only get in the way
        var settings = new SettingsStore(folder);
        var progress = new SettingsStore(folder, SettingsStore.ProgressFileName);
        long n = progress.GetInt("save", 0);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        var random = new Random();
        while (true)
        {
            n++;
            // A payload whose size changes from save to save, so a torn write would show as a wrong length.
            var payload = new string((char)('a' + n % 26), 100 + random.Next(20_000));
            progress.SetInt("save", (int)n);
            progress.SetString("SKILL_DATA", payload);
            progress.SetInt("XP", (int)(n * 7));
            settings.SetInt("save", (int)n);
            settings.SetString("lang_note", payload[..Math.Min(payload.Length, 500)]);
            // The game's order: the progress first, then the settings.
            if (!progress.Save() || !settings.Save()) return 1;
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    // ---- the killing side ------------------------------------------------------------------------------------

    sealed class Tally
    {
        public int Kills, Unreadable, Lost, Torn, StaleAfterStart, TempsBeforeStart;
        public long Saves;
    }

    static int RunParent(int kills, string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var self = Environment.ProcessPath!;
        var dll = typeof(Program).Assembly.Location;
        var random = new Random(2026);
        var t = new Tally();
        long acknowledged = 0;
        var clock = Stopwatch.StartNew();
        var capture = new MemoryLogSink();
        Log.ClearSinks();
        Log.AddSink(capture);

        for (int k = 0; k < kills; k++)
        {
            var psi = self.EndsWith("dotnet", StringComparison.Ordinal) || self.EndsWith("dotnet.exe", StringComparison.Ordinal)
                ? new ProcessStartInfo(self, [dll, Child, folder])
                : new ProcessStartInfo(self, [Child, folder]);
            psi.RedirectStandardOutput = true;
            psi.UseShellExecute = false;
            using var child = Process.Start(psi)!;
            long lastAck = acknowledged;
            var ready = new ManualResetEventSlim();
            var reader = new Thread(() =>
            {
                string? line;
                while ((line = child.StandardOutput.ReadLine()) is not null)
                {
                    if (line == "ready") { ready.Set(); continue; }
                    if (long.TryParse(line, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) Interlocked.Exchange(ref lastAck, n);
                }
                ready.Set();
            }) { IsBackground = true };
            reader.Start();
            ready.Wait(TimeSpan.FromSeconds(30));
            // Once the child is saving (its first save done), at a random moment within the next few saves.
            var wait = Stopwatch.StartNew();
            while (Interlocked.Read(ref lastAck) == acknowledged && wait.Elapsed.TotalSeconds < 30 && !child.HasExited) Thread.Sleep(0);
            Thread.Sleep(random.Next(0, 12));
            for (int spin = random.Next(0, 200_000); spin > 0; spin--) Thread.SpinWait(1);
            child.Kill(); // SIGKILL
            child.WaitForExit();
            reader.Join();
            t.Kills++;
            long acked = Interlocked.Read(ref lastAck);
            t.Saves += acked - acknowledged;

            // The next start, as the game opens its stores.
            t.TempsBeforeStart += CountTemps(folder);
            capture.Clear();
            var settings = new SettingsStore(folder);
            var progress = new SettingsStore(folder, SettingsStore.ProgressFileName);
            if (settings.SetAsidePath is not null || progress.SetAsidePath is not null || capture.Errors.Any())
            {
                t.Unreadable++;
                Console.Error.WriteLine($"kill {k}: unreadable: {string.Join(" | ", capture.Errors)}");
            }
            long found = progress.GetInt("save", 0);
            if (found < acked)
            {
                t.Lost++;
                Console.Error.WriteLine($"kill {k}: save {acked} was acknowledged, the next start found {found}");
            }
            var skill = progress.GetString("SKILL_DATA");
            if (found > 0 && (progress.GetInt("XP") != found * 7 || skill.Length < 100 || skill.Any(c => c != (char)('a' + found % 26))))
            {
                t.Torn++;
                Console.Error.WriteLine($"kill {k}: the progress file mixes saves (save {found})");
            }
            long settingsSave = settings.GetInt("save", 0);
            // The settings are saved after the progress: they are of this save or the one before.
            if (found > 0 && settingsSave != found && settingsSave != found - 1)
            {
                t.Torn++;
                Console.Error.WriteLine($"kill {k}: the settings are of save {settingsSave}, the progress of save {found}");
            }
            int stale = CountTemps(folder);
            t.StaleAfterStart += stale;
            if (stale > 0) Console.Error.WriteLine($"kill {k}: {stale} temporary files left after the start");
            acknowledged = Math.Max(acked, found);
            if ((k + 1) % 250 == 0) Console.WriteLine($"  {k + 1} kills, {t.Saves} saves acknowledged, {clock.Elapsed.TotalSeconds:F0} s");
        }

        Console.WriteLine($"kills: {t.Kills}; saves acknowledged before the kills: {t.Saves}");
        Console.WriteLine($"temporary files left by the kills (found at the next start): {t.TempsBeforeStart}");
        Console.WriteLine($"unreadable after the next start: {t.Unreadable}; lost saves: {t.Lost}; mixed saves: {t.Torn}; temporary files left after the next start: {t.StaleAfterStart}");
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return t.Unreadable + t.Lost + t.Torn + t.StaleAfterStart == 0 ? 0 : 1;
    }

    static int CountTemps(string folder) =>
        Directory.EnumerateFiles(folder, "*.tmp-*").Count();
}
