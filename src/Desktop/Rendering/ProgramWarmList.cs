using System.Globalization;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Storage;

namespace HollowHouse.Desktop.Rendering;

/// <summary>One way the lit program was drawn: its variant, the kind of texture sampled and whether it drew
/// to the screen or to the reduced-size picture. The software renderer compiles a program again for each of
/// these on its first draw.</summary>
public readonly record struct DrawnProgram(int Program, int Sampler, bool ToTexture);

/// <summary>The programs earlier runs drew, kept in the cache folder, so the next run can have them compiled
/// in frames with time to spare before a scene needs them. Stamped with the renderer's build: another build's
/// programs differ and its file is dropped.</summary>
public static class ProgramWarmList
{
    public static string Stamp { get; } = typeof(ProgramWarmList).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..16];

    static string PathIn(string folder, string stamp) => Path.Combine(folder, $"programs-{stamp}.txt");

    /// <summary>What the file of this build holds; nothing when there is none. Lines that do not read are
    /// skipped with one log line.</summary>
    public static List<DrawnProgram> Read(string? folder, string stamp)
    {
        var list = new List<DrawnProgram>();
        if (folder is null) return list;
        var path = PathIn(folder, stamp);
        string[] lines;
        try
        {
            if (!File.Exists(path)) return list;
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Program list {path} could not be read ({e.Message}); programs are compiled as scenes need them.");
            return list;
        }
        int bad = 0;
        foreach (var line in lines.Take(4096))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int program)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int sampler) && parts[2] is "0" or "1"
                && program < 1 << 13 && sampler < 256)
                list.Add(new DrawnProgram(program, sampler, parts[2] == "1"));
            else bad++;
        }
        if (bad > 0) Log.Warning($"Program list {path}: {bad} lines did not read and were skipped.");
        return list.Distinct().ToList();
    }

    /// <summary>Writes the list for this build and removes the files of other builds.</summary>
    public static void Write(string? folder, string stamp, IEnumerable<DrawnProgram> programs)
    {
        if (folder is null) return;
        var path = PathIn(folder, stamp);
        try
        {
            var text = string.Concat(programs.Distinct().Select(p =>
                string.Create(CultureInfo.InvariantCulture, $"{p.Program} {p.Sampler} {(p.ToTexture ? 1 : 0)}\n")));
            AtomicFile.Write(path, System.Text.Encoding.ASCII.GetBytes(text));
            foreach (var old in Directory.EnumerateFiles(folder, "programs-*.txt"))
                if (!string.Equals(old, path, StringComparison.Ordinal)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Program list {path} could not be written ({e.Message}).");
        }
    }
}
