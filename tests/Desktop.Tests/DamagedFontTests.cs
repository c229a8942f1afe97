/*
 * Copies the shipped data folder, cuts one font in the copy to half its length and runs the
 * windowed game on that copy, expecting a normal exit and a log line naming the font.
 */
namespace HollowHouse.Desktop.Tests;

/// <summary>The real game on a copy of its data folder with a damaged font: the native font loader must never see it.</summary>
public class DamagedFontTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    readonly string _data = Path.Combine(TestEnvironment.Root, "data-font-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_truncated_font_falls_back_to_the_built_in_one_with_a_log_line_instead_of_crashing()
    {
        foreach (var file in Directory.GetFiles(RepositoryFiles.Data, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so the game finds everything but the font as
            // shipped.
            var to = Path.Combine(_data, Path.GetRelativePath(RepositoryFiles.Data, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var font = Path.Combine(_data, "fonts", "DejaVuSans.ttf");
        var bytes = File.ReadAllBytes(font);
        // Half the bytes leave a readable start whose later tables are missing.
        File.WriteAllBytes(font, bytes[..(bytes.Length / 2)]);

        var env = display.Env();
        // Points the game at the copy, which leaves the shipped data untouched.
        env["HOLLOWHOUSE_DATA_DIR"] = _data;
        var r = GameProcess.Run(["--scene", "MenuScene", "--frames", "5"], env);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains($"Font: {font} is not used because", r.Stderr, StringComparison.Ordinal);
    }
}
