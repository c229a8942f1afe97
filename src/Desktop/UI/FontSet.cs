using System.Text;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using Raylib_cs;

namespace HollowHouse.Desktop.UI;

/// <summary>The UI's four faces (regular, bold, oblique, bold oblique) rasterised for one set of codepoints,
/// once per process. The set starts with Latin, Cyrillic, Arabic and its presentation forms, the interface's
/// symbols and every character of the language files; a codepoint first seen while drawing is queued and the
/// faces are rebuilt with it before the next frame's text, at most once a frame. The glyphs and their mipmaps
/// are made on worker threads, the first set while the window opens (<see cref="Prepare"/>); only the upload
/// needs the window.</summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing scales from it with mipmaps.</summary>
    public const int BaseSize = 48;
    const int GlyphPadding = 4;
    /// <summary>A runaway set (random binary shown as text) stops growing here.</summary>
    public const int MaxCodepoints = 6000;

    static readonly string[] FaceFiles = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf"];

    readonly string? _fontFolder;
    readonly SortedSet<int> _codepoints = new();
    readonly HashSet<int> _pending = new();
    readonly Font[] _faces = new Font[4];
    // The oblique faces' glyphs, made but not yet on the GPU: few texts lean, so they go up on a later frame
    // (or when one first does) rather than before the first one.
    readonly Raster?[] _waiting = new Raster?[4];
    readonly bool[] _owned = new bool[4];
    // Each face file is checked once, before the native loader ever sees it.
    readonly string?[] _usablePath = new string?[4];
    readonly Dictionary<int, int> _index = new();
    float[] _advance = [];
    bool _warnedFull;

    /// <summary>Bumped by every rebuild; cached layouts compare it.</summary>
    public int Generation { get; private set; }

    Task<Raster?[]>? _prepared;

    /// <summary>Starts rasterising the first set on worker threads; needs no window. The constructor that
    /// follows with the same data folder takes the result.</summary>
    public static FontSet Prepare(string dataFolder) => new(dataFolder, upload: false);

    public FontSet(string dataFolder) : this(dataFolder, upload: true) { }

    FontSet(string dataFolder, bool upload)
    {
        DataFolder = dataFolder;
        _fontFolder = Path.Combine(dataFolder, "fonts");
        _prepared = Task.Run(() =>
        {
            _codepoints.UnionWith(FirstSet(dataFolder));
            for (int f = 0; f < 4; f++) _usablePath[f] = CheckedFace(Path.Combine(_fontFolder, FaceFiles[f]));
            return RasteriseAll(_codepoints.ToArray());
        });
        if (upload) Rebuild();
    }

    /// <summary>The codepoints the faces start with: the scripts of the eight languages, the interface's
    /// symbols and every character of the language files in that folder.</summary>
    public static SortedSet<int> FirstSet(string dataFolder)
    {
        var set = new SortedSet<int>();
        void AddRange(int from, int to)
        {
            for (int c = from; c <= to; c++) set.Add(c);
        }
        AddRange(0x20, 0x7E);
        AddRange(0xA0, 0xFF);
        AddRange(0x100, 0x17F);        // Latin Extended-A: the European languages' letters
        AddRange(0x400, 0x482);        // Cyrillic, without its enclosing marks
        AddRange(0x48A, 0x4FF);
        foreach (var c in "\u060C\u061B\u061F\u0670") set.Add(c); // Arabic comma, semicolon, question mark, superscript alef
        AddRange(0x621, 0x652);        // Arabic letters (as typed) and their vowel marks
        AddRange(0x660, 0x66D);        // Arabic-Indic digits and number punctuation
        AddRange(0xFE70, 0xFEFC);      // Arabic Presentation Forms-B: the shaped letters
        foreach (var c in "–—‘’‚“”„•…€№™") set.Add(c);
        // The interface's symbols (arrows of the key prompts, the heart, squares and marks, crosses), so the
        // first HUD never rebuilds the faces for one of them.
        AddRange(0x2190, 0x21FF);
        AddRange(0x25A0, 0x25FF);
        AddRange(0x2600, 0x2667);
        AddRange(0x2713, 0x2718);
        ScanLanguageFiles(Path.Combine(dataFolder, "lang"), set);
        return set;
    }

    /// <summary>A prepared set made ready to draw with: its glyphs uploaded (waiting for them if need be).</summary>
    public FontSet Uploaded()
    {
        if (Generation == 0) Rebuild();
        return this;
    }

    /// <summary>The data folder the set was made from.</summary>
    public string DataFolder { get; }


    static string? CheckedFace(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Font: {path} is missing; its text falls back to another face or the built-in font.");
            return null;
        }
        if (FontFileCheck.Problem(path) is not { } problem) return path;
        Log.Error($"Font: {path} is not used because {problem}; its text falls back to another face or the built-in font.");
        return null;
    }

    static void ScanLanguageFiles(string folder, SortedSet<int> set)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            try
            {
                var text = File.ReadAllText(file, Encoding.UTF8);
                AddText(text, set);
                if (ArabicShaper.NeedsShaping(text)) AddText(ArabicShaper.Shape(text), set);
            }
            catch (Exception e)
            {
                Log.Warning($"Font: could not read {file} for its characters: {e.Message}");
            }
        }
    }

    static void AddText(string text, SortedSet<int> set)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && set.Count < MaxCodepoints) set.Add(rune.Value);
    }

    /// <summary>The face for a style; oblique faces have no Arabic, so right-to-left letters stay upright.</summary>
    public Font Face(bool bold, bool italic, int codepoint)
    {
        bool slant = italic && (codepoint < 0x0590 || codepoint is >= 0x2000 and < 0x2070);
        int f = (bold ? 1 : 0) + (slant ? 2 : 0);
        if (_waiting[f] is not null) UploadFace(f);
        return _faces[f];
    }

    public bool Has(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>Width of a codepoint at a pixel size; an unknown one is queued and guessed.</summary>
    public float Advance(int codepoint, bool bold, float sizePx)
    {
        if (codepoint < 0x20) return 0f;
        if (char.IsSurrogate((char)codepoint)) return 0f;
        // Marks are drawn over their letter and take no room of their own.
        if (codepoint < 0x10000 && char.GetUnicodeCategory((char)codepoint) == System.Globalization.UnicodeCategory.NonSpacingMark)
        {
            if (!_index.ContainsKey(codepoint)) Request(codepoint);
            return 0f;
        }
        if (!_index.TryGetValue(codepoint, out int i))
        {
            Request(codepoint);
            return sizePx * 0.55f;
        }
        return _advance[i * 2 + (bold ? 1 : 0)] * sizePx / BaseSize;
    }

    public void Request(int codepoint)
    {
        if (_codepoints.Contains(codepoint)) return;
        if (_codepoints.Count + _pending.Count >= MaxCodepoints)
        {
            if (!_warnedFull) Log.Warning($"Font: more than {MaxCodepoints} characters requested; new ones are not drawn.");
            _warnedFull = true;
            return;
        }
        _pending.Add(codepoint);
    }

    /// <summary>Rebuilds the faces when new codepoints are waiting; with <paramref name="spareTime"/>, also puts
    /// up one face still waiting for the GPU (a text that needs it puts it up at once anyway).</summary>
    public void Update(bool spareTime = true)
    {
        for (int f = 0; spareTime && f < 4; f++)
            if (_waiting[f] is not null)
            {
                UploadFace(f);
                break;
            }
        if (_pending.Count == 0) return;
        foreach (var c in _pending) _codepoints.Add(c);
        _pending.Clear();
        Rebuild();
    }

    /// <summary>One face's glyphs and its atlas with mipmaps, made off the window's thread.</summary>
    internal sealed unsafe class Raster
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;
        public int Count;

        public Rectangle Rect(int i) => Recs[i];

        /// <summary>Frees what was never put up on the GPU.</summary>
        public void Free()
        {
            Raylib.UnloadImage(Atlas);
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Recs);
        }
    }

    Raster?[] RasteriseAll(int[] cps)
    {
        var faces = new Task<Raster?>[4];
        for (int f = 0; f < 4; f++)
        {
            var path = _usablePath[f];
            faces[f] = path is null ? Task.FromResult<Raster?>(null) : Task.Run(() => Rasterise(path, cps));
        }
        return faces.Select(t => t.Result).ToArray();
    }

    // What the window library's own font loader does, without the upload, plus mipmaps made on the CPU.
    internal static unsafe Raster? Rasterise(string path, int[] cps)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font: {path} could not be read: {e.Message}");
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = cps)
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, points, cps.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, BaseSize, GlyphPadding, 0);
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
            return null;
        }
        CropToGlyphs(ref atlas, recs, cps.Length);
        Raylib.ImageMipmaps(ref atlas);
        return new Raster { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = cps.Length };
    }

    // The window library's atlas is a square with room to spare (about half of it empty for the eight
    // languages): only the rows the glyphs use, with their padding, are kept, which halves what goes up to
    // the GPU.
    static unsafe void CropToGlyphs(ref Raylib_cs.Image atlas, Rectangle* recs, int count)
    {
        float used = 0;
        for (int i = 0; i < count; i++) used = Math.Max(used, recs[i].Y + recs[i].Height);
        int height = Math.Min(atlas.Height, ((int)MathF.Ceiling(used) + GlyphPadding + 7) / 8 * 8);
        if (height < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
    }

    unsafe void Rebuild()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Raster?[] rasters;
        if (_prepared is { } prepared)
        {
            rasters = prepared.Result;
            _prepared = null;
        }
        else rasters = RasteriseAll(_codepoints.ToArray());
        var cps = _codepoints.ToArray();
        long rasterised = clock.ElapsedMilliseconds;
        Unload();
        for (int f = 0; f < 4; f++)
        {
            _waiting[f] = rasters[f];
            if (f < 2 || rasters[f] is null) UploadFace(f);
            else _faces[f] = _faces[f - 2]; // drawn upright until its own glyphs are up
        }

        _index.Clear();
        _advance = new float[cps.Length * 2];
        for (int i = 0; i < cps.Length; i++)
        {
            _index[cps[i]] = i;
            _advance[i * 2] = AdvanceOf(_faces[0], cps[i]);
            _advance[i * 2 + 1] = AdvanceOf(_faces[1], cps[i]);
        }
        Generation++;
        Log.Info($"UI font ready: {cps.Length} characters in {clock.ElapsedMilliseconds} ms ({rasterised} ms of it waiting for the glyphs)");
    }

    static unsafe float AdvanceOf(Font font, int cp)
    {
        int g = Raylib.GetGlyphIndex(font, cp);
        if (g < 0 || g >= font.GlyphCount) return BaseSize * 0.5f;
        var info = font.Glyphs[g];
        float adv = info.AdvanceX != 0 ? info.AdvanceX : font.Recs[g].Width;
        // The built-in font is smaller than our base size.
        return adv * BaseSize / Math.Max(1, font.BaseSize);
    }

    unsafe void UploadFace(int f)
    {
        var r = _waiting[f];
        _waiting[f] = null;
        var path = _usablePath[f];
        if (r is not null)
        {
            var font = new Font
            {
                BaseSize = BaseSize, GlyphCount = r.Count, GlyphPadding = GlyphPadding, Glyphs = r.Glyphs, Recs = r.Recs,
                Texture = Raylib.LoadTextureFromImage(r.Atlas),
            };
            Raylib.UnloadImage(r.Atlas);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                _faces[f] = font;
                _owned[f] = true;
                return;
            }
            Raylib.UnloadFont(font);
        }
        if (f == 0 && path is not null) Log.Error($"Font: {path} could not be loaded; text falls back to the built-in font.");
        _faces[f] = f == 0 ? Raylib.GetFontDefault() : f >= 2 ? _faces[f - 2] : _faces[0];
        _owned[f] = false;
    }

    unsafe void Unload()
    {
        for (int f = 0; f < 4; f++)
            if (_waiting[f] is { } r)
            {
                _waiting[f] = null;
                r.Free();
            }
        var done = new HashSet<uint>();
        for (int f = 0; f < 4; f++)
        {
            if (_owned[f] && done.Add(_faces[f].Texture.Id)) Raylib.UnloadFont(_faces[f]);
            _owned[f] = false;
        }
    }

    public void Dispose() => Unload();
}
