using System.Buffers.Binary;
using System.Text;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Storage;

namespace HollowHouse.Game.Art;

/// <summary>
/// Painted textures kept on disk between runs, so a start does not paint them again: one file per texture in
/// the user's cache folder, named by the texture's key and a stamp of the code that paints it (the game
/// assembly's build), so a changed painter makes its files anew and the old ones are removed. A file that does
/// not read back whole is logged and painted again; the cache can always be deleted.
/// </summary>
public static class TextureCache
{
    static readonly byte[] Magic = "HHTX"u8.ToArray();

    /// <summary>Where the files go; null (tests, the headless game) keeps nothing on disk.</summary>
    public static string? Folder { get; set; }

    /// <summary>The painter's build: deterministic builds give the same stamp for the same code.</summary>
    public static string Stamp { get; set; } = typeof(TextureCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..16];

    /// <summary>The usual folder: "textures" in the user's cache folder.</summary>
    public static string DefaultFolder() => Path.Combine(ConfigFolders.CacheFolder(), "textures");

    /// <summary>The texture of <paramref name="key"/> read from the cache, or painted by
    /// <paramref name="paint"/> and stored for the next run.</summary>
    public static Texture2D GetOrPaint(string key, Func<Texture2D> paint) => GetOrPaint(Folder, Stamp, key, paint);

    internal static Texture2D GetOrPaint(string? folder, string stamp, string key, Func<Texture2D> paint)
    {
        if (folder is null) return paint();
        var path = Path.Combine(folder, $"{key}-{stamp}.tex");
        if (File.Exists(path) && Read(path) is { } cached) return cached;
        var made = paint();
        try
        {
            AtomicFile.Write(path, Encode(made));
            foreach (var old in Directory.EnumerateFiles(folder, $"{key}-*.tex"))
                if (!string.Equals(old, path, StringComparison.Ordinal)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Texture cache: {path} could not be written ({e.Message}); the texture is painted again next time.");
        }
        return made;
    }

    static byte[] Encode(Texture2D t)
    {
        var name = Encoding.UTF8.GetBytes(t.Name);
        var bytes = new byte[Magic.Length + 4 * 3 + 2 + name.Length + t.Pixels.Length];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        int at = Magic.Length;
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], t.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], t.Height);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 8)..], name.Length);
        span[at + 12] = (byte)t.FilterMode;
        span[at + 13] = (byte)t.WrapMode;
        at += 14;
        name.CopyTo(span[at..]);
        t.Pixels.CopyTo(span[(at + name.Length)..]);
        return bytes;
    }

    internal static Texture2D? Read(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var span = bytes.AsSpan();
            int at = Magic.Length;
            if (span.Length < at + 14 || !span[..at].SequenceEqual(Magic)) return Damaged(path, "it is no texture file");
            int w = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
            int h = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            int nameLength = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 8)..]);
            var filter = (FilterMode)span[at + 12];
            var wrap = (TextureWrapMode)span[at + 13];
            at += 14;
            if (w is <= 0 or > 8192 || h is <= 0 or > 8192 || nameLength is < 0 or > 256 || !Enum.IsDefined(filter) || !Enum.IsDefined(wrap))
                return Damaged(path, "its header is damaged");
            if ((long)span.Length != at + nameLength + (long)w * h * 4) return Damaged(path, "it is cut short or too long");
            var t = new Texture2D(w, h) { Name = Encoding.UTF8.GetString(span.Slice(at, nameLength)), FilterMode = filter, WrapMode = wrap };
            t.SetPixels32(span[(at + nameLength)..]);
            t.Apply();
            return t;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Texture cache: {path} could not be read ({e.Message}); painting the texture again.");
            return null;
        }
    }

    static Texture2D? Damaged(string path, string why)
    {
        Log.Warning($"Texture cache: {path} is not used because {why}; painting the texture again.");
        return null;
    }
}
