using System.Diagnostics;

namespace HollowHouse.Tools.MusicGen;

/// <summary>Writes the game's music loops into data/music: each piece is synthesised from a fixed seed, so
/// running this again gives the same files. Pieces are rendered to WAV and, when oggenc (Debian's
/// vorbis-tools) is installed, encoded to OGG Vorbis and the WAV removed.
/// Usage: dotnet run --project tools/MusicGen -- [output folder]</summary>
static class Program
{
    public const int Rate = 32000;

    static int Main(string[] args)
    {
        string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "data", "music");
        Directory.CreateDirectory(outDir);
        var pieces = new (string name, Func<float[]> render)[]
        {
            ("menu_lullaby", Pieces.MenuLullaby),
            ("house_ambience", Pieces.HouseAmbience),
            ("nursery_theme", Pieces.NurseryTheme),
            ("kitchen_theme", Pieces.KitchenTheme),
            ("chase", Pieces.Chase),
            ("intro_dusk", CutScenePieces.IntroDusk),
            ("bad_ending", CutScenePieces.BadEnding),
            ("credits", CutScenePieces.Credits),
            ("dollhouse_theme", DollhousePieces.DollhouseTheme),
        };
        foreach (var (name, render) in pieces)
        {
            var samples = render();
            Dsp.Normalize(samples, 0.85f);
            string wav = Path.Combine(outDir, name + ".wav");
            Wav.WriteMono16(wav, samples, Rate);
            string ogg = Path.Combine(outDir, name + ".ogg");
            if (Encode(wav, ogg))
            {
                File.Delete(wav);
                Console.WriteLine($"{ogg}: {samples.Length / (float)Rate:F1} s, {new FileInfo(ogg).Length / 1024} KiB");
            }
            else Console.WriteLine($"{wav}: {samples.Length / (float)Rate:F1} s (oggenc not found: left as WAV)");
        }
        return 0;
    }

    static bool Encode(string wav, string ogg)
    {
        try
        {
            var psi = new ProcessStartInfo("oggenc") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-Q", "-q", "3", "--serial", "1", "-o", ogg, wav }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "HollowHouse.sln"))) dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}
