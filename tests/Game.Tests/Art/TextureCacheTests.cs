/*
 * Checks the disk cache that saves a painted texture and reads it back instead of painting it
 * again. The tests hand TextureCache.GetOrPaint a folder, a version, a key and the Paint method,
 * whose counter tells a read from a fresh painting. They cover an intact file, a changed version,
 * a damaged file and a missing folder.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art;

namespace HollowHouse.Game.Tests.Art;

public class TextureCacheTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test case, so the random part gives each case
    /// an empty folder of its own, even when cases run side by side.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "hh-texcache-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink _log = new();
    int _painted;

    public TextureCacheTests() => Log.AddSink(_log);

    /// <summary>
    /// The folder does not exist when a test wrote nothing. That raises DirectoryNotFoundException,
    /// which is an IOException and is swallowed here.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Width and height differ, and red (0, 0.5, 1 across) and green (0, 1 by row) change with the
    /// position, so swapped axes or reordered rows would show in the pixel comparison.
    /// </summary>
    Texture2D Paint()
    {
        _painted++;
        var t = new Texture2D(3, 2) { Name = "tiles", FilterMode = FilterMode.Trilinear, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++) t.SetPixel(x, y, new Color(x / 2f, y, 0.5f, 1f));
        t.Apply();
        return t;
    }

    [Fact]
    public void A_texture_painted_once_is_read_back_whole_by_the_next_run()
    {
        var first = TextureCache.GetOrPaint(_folder, "v1", "tiles3", Paint);
        var second = TextureCache.GetOrPaint(_folder, "v1", "tiles3", Paint);

        Assert.Equal(1, _painted);
        // Two separate objects and a single painting mean that the second came from the file and
        // not from a copy held in memory.
        Assert.NotSame(first, second);
        Assert.Equal((first.Width, first.Height, first.Name, first.FilterMode, first.WrapMode),
                     (second.Width, second.Height, second.Name, second.FilterMode, second.WrapMode));
        Assert.Equal(first.Pixels.ToArray(), second.Pixels.ToArray());
        Assert.True(second.Version > 0); // marked changed, so the renderer uploads it
    }

    [Fact]
    public void A_changed_painter_paints_again_and_its_old_file_goes()
    {
        TextureCache.GetOrPaint(_folder, "v1", "tiles3", Paint);
        TextureCache.GetOrPaint(_folder, "v2", "tiles3", Paint);

        Assert.Equal(2, _painted);
        // The file name is made of the key and the version. The v2 painting must also remove the
        // v1 file, or old versions would pile up in the folder.
        Assert.Equal(["tiles3-v2.tex"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("not a texture")]
    [InlineData("huge size")]
    public void A_damaged_file_is_logged_painted_again_and_replaced(string damage)
    {
        TextureCache.GetOrPaint(_folder, "v1", "tiles3", Paint);
        var path = Path.Combine(_folder, "tiles3-v1.tex");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(path, bytes[..^5]); break;
            case "not a texture": File.WriteAllText(path, "{\"hello\": 1}"); break;
            // FF FF FF 7F is 2,147,483,647 when read as a little-endian int. A reader has to
            // reject such a size and not try to allocate for it.
            case "huge size": bytes[4] = 0xFF; bytes[5] = 0xFF; bytes[6] = 0xFF; bytes[7] = 0x7F; File.WriteAllBytes(path, bytes); break;
        }

        var t = TextureCache.GetOrPaint(_folder, "v1", "tiles3", Paint);

        // One painting made the file and the second replaced it after the damage was noticed.
        Assert.Equal(2, _painted);
        Assert.Equal(3, t.Width);
        Assert.Contains(_log.Warnings, w => w.Contains(path) && w.Contains("painting the texture again"));
        Assert.NotNull(TextureCache.Read(path)); // the fresh picture took the damaged file's place
    }

    [Fact]
    public void Without_a_folder_nothing_is_kept()
    {
        // A null folder turns the cache off: both calls paint, and neither creates a directory.
        TextureCache.GetOrPaint(null, "v1", "tiles3", Paint);
        TextureCache.GetOrPaint(null, "v1", "tiles3", Paint);
        Assert.Equal(2, _painted);
        Assert.False(Directory.Exists(_folder));
    }
}
