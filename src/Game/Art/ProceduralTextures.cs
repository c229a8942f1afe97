using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Art;

/// <summary>The house's surfaces, painted in code: floor planks, old wallpaper, plaster, crate wood.
/// Each is made once and shared, read from the texture cache when an earlier run painted it, and
/// <see cref="PaintInBackground"/> gets them all ready while the window opens.</summary>
public static class ProceduralTextures
{
    static readonly Dictionary<string, Lazy<Texture2D>> Cache = new();
    static readonly object Gate = new();

    // Whoever asks first paints; anyone asking meanwhile waits for that one rather than painting it twice.
    static Texture2D Cached(string key, Func<Texture2D> make)
    {
        Lazy<Texture2D> entry;
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out entry!))
                Cache[key] = entry = new Lazy<Texture2D>(() => TextureCache.GetOrPaint(key, make), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return entry.Value;
    }

    /// <summary>Every surface texture at the sizes the scenes use, painted (or read) on worker threads; a scene
    /// that asks for one before it is ready waits for it.</summary>
    public static Task PaintInBackground() => Task.WhenAll(
        new Func<Texture2D>[] { () => Planks(), () => Wallpaper(), () => Plaster(), () => Crate(), () => Bricks(), () => Tiles() }
            .Select(paint => Task.Run(paint)));

    static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    static Color Mul(Color c, float k) => new(Clamp01(c.R * k), Clamp01(c.G * k), Clamp01(c.B * k), c.A);

    /// <summary>Worn floor boards running along the texture's x: 8 boards per tile, staggered joints.</summary>
    public static Texture2D Planks(int size = 512) => Cached($"planks{size}", () =>
    {
        var t = new Texture2D(size, size) { Name = "planks" };
        const int boards = 8;
        int boardH = size / boards;
        var light = new Color(0.50f, 0.36f, 0.24f);
        var dark = new Color(0.30f, 0.20f, 0.12f);
        for (int y = 0; y < size; y++)
        {
            int row = y / boardH;
            int inBoard = y % boardH;
            for (int x = 0; x < size; x++)
            {
                // Two boards per row, joined at a point that changes from row to row.
                int joint = (int)(Noise.Cell(row, 7, 3) * size);
                int piece = ((x - joint + size) % size) < size / 2 ? 0 : 1;
                float tone = Noise.Cell(row, piece, 11);
                var baseColor = Color.Lerp(dark, light, 0.25f + tone * 0.6f);
                float fx = (float)x / size, fy = (float)y / size;
                float grain = Noise.Fbm(fx * 4f, fy * 96f + tone * 13f, 5 + row, 4, 4, 96);
                float streak = MathF.Sin((fy * boards * 9f + grain * 6f + tone * 10f) * MathF.PI);
                float k = 0.82f + grain * 0.3f + streak * 0.06f;
                float wear = Noise.Fbm(fx * 3f, fy * 3f, 77, 3, 3, 3);
                k *= 0.8f + wear * 0.35f;
                var c = Mul(baseColor, k);
                // Dark seams between boards and at the joints; a bevel just below each seam.
                int dj = Math.Abs(((x - joint + size) % size) - 0);
                int dj2 = Math.Abs(((x - joint + size) % size) - size / 2);
                if (inBoard < 2 || Math.Min(dj, dj2) < 2) c = Mul(c, 0.25f);
                else if (inBoard < 4) c = Mul(c, 0.8f);
                else if (inBoard > boardH - 3) c = Mul(c, 1.1f);
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return t;
    });

    /// <summary>Faded damask wallpaper: a diamond lattice with a flourish in each cell, stripes and stains.</summary>
    public static Texture2D Wallpaper(int size = 512) => Cached($"wallpaper{size}", () =>
    {
        var t = new Texture2D(size, size) { Name = "wallpaper" };
        var paper = new Color(0.34f, 0.38f, 0.33f);
        var ink = new Color(0.52f, 0.50f, 0.38f);
        var stain = new Color(0.30f, 0.25f, 0.17f);
        const int cells = 4;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size * cells, v = (float)y / size * cells;
                float cu = u - MathF.Floor(u) - 0.5f, cv = v - MathF.Floor(v) - 0.5f;
                // Diamond outline, a small rosette in the middle and a dot at the corners.
                float diamond = MathF.Abs(MathF.Abs(cu) + MathF.Abs(cv) - 0.42f);
                float rosetteR = MathF.Sqrt(cu * cu + cv * cv);
                float petals = 0.12f + 0.05f * MathF.Cos(6f * MathF.Atan2(cv, cu));
                float rosette = MathF.Abs(rosetteR - petals);
                float corner = MathF.Sqrt((0.5f - MathF.Abs(cu)) * (0.5f - MathF.Abs(cu)) + (0.5f - MathF.Abs(cv)) * (0.5f - MathF.Abs(cv)));
                float line = MathF.Min(MathF.Min(diamond / 0.018f, rosette / 0.02f), corner / 0.05f);
                float motif = Clamp01(1.2f - line);
                var c = Color.Lerp(paper, ink, motif * 0.8f);
                // Fine vertical stripes of the paper itself.
                float stripe = 0.5f + 0.5f * MathF.Cos((float)x / size * cells * 8f * MathF.Tau);
                c = Mul(c, 0.96f + stripe * 0.05f);
                float fx = (float)x / size, fy = (float)y / size;
                float age = Noise.Fbm(fx * 4f, fy * 4f, 21, 5, 4, 4);
                float blotch = Clamp01((Noise.Fbm(fx * 2f, fy * 2f, 45, 4, 2, 2) - 0.55f) * 3f);
                c = Mul(c, 0.78f + age * 0.35f);
                c = Color.Lerp(c, stain, blotch * 0.6f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    });

    /// <summary>Old ceiling plaster: mottled grey with hairline cracks.</summary>
    public static Texture2D Plaster(int size = 256) => Cached($"plaster{size}", () =>
    {
        var t = new Texture2D(size, size) { Name = "plaster" };
        var baseColor = new Color(0.58f, 0.56f, 0.52f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float fx = (float)x / size, fy = (float)y / size;
                float m = Noise.Fbm(fx * 8f, fy * 8f, 9, 5, 8, 8);
                float crackNoise = Noise.Fbm(fx * 3f, fy * 3f, 61, 4, 3, 3);
                float crack = Clamp01(1f - MathF.Abs(crackNoise - 0.5f) * 140f);
                var c = Mul(baseColor, 0.8f + m * 0.35f);
                c = Mul(c, 1f - crack * 0.25f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    });

    /// <summary>A wooden crate face: horizontal slats inside a darker frame.</summary>
    public static Texture2D Crate(int size = 256) => Cached($"crate{size}", () =>
    {
        var t = new Texture2D(size, size) { Name = "crate" };
        var wood = new Color(0.55f, 0.40f, 0.24f);
        int frame = size / 9;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float fx = (float)x / size, fy = (float)y / size;
                bool isFrame = x < frame || y < frame || x >= size - frame || y >= size - frame;
                float grain = isFrame
                    ? Noise.Fbm(fx * 40f, fy * 3f, 13, 4)
                    : Noise.Fbm(fx * 3f, fy * 40f, 17, 4);
                int slat = (y - frame) / ((size - 2 * frame) / 4);
                float tone = isFrame ? 0.75f : 0.85f + Noise.Cell(slat, 1, 5) * 0.3f;
                var c = Mul(wood, tone * (0.75f + grain * 0.45f));
                bool seam = !isFrame && ((y - frame) % ((size - 2 * frame) / 4)) < 2;
                bool edge = (x >= frame - 2 && x < frame) || (y >= frame - 2 && y < frame) ||
                            (x >= size - frame && x < size - frame + 2) || (y >= size - frame && y < size - frame + 2);
                if (seam || edge) c = Mul(c, 0.35f);
                // A nail in each corner of the frame.
                float nx = Math.Min(x, size - 1 - x) - frame / 2f, ny = Math.Min(y, size - 1 - y) - frame / 2f;
                if (nx * nx + ny * ny < 9f) c = new Color(0.2f, 0.2f, 0.22f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    });
    /// <summary>Old bricks in staggered courses (four to a course, twelve courses a tile) set in pale mortar,
    /// each brick its own shade, with soot and wear over the whole.</summary>
    public static Texture2D Bricks(int size = 256) => Cached($"bricks{size}", () =>
    {
        var t = new Texture2D(size, size) { Name = "bricks" };
        const int perCourse = 4, courses = 12;
        var brick = new Color(0.62f, 0.30f, 0.22f);
        var mortar = new Color(0.55f, 0.52f, 0.47f);
        float brickW = (float)size / perCourse, courseH = (float)size / courses;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int course = (int)(y / courseH);
                float shifted = x + (course % 2 == 1 ? brickW / 2f : 0f);
                int column = (int)(shifted / brickW) % perCourse;
                float inX = shifted % brickW, inY = y % courseH;
                float fx = (float)x / size, fy = (float)y / size;
                float grit = Noise.Fbm(fx * 16f, fy * 16f, 31, 4, 16, 16);
                float soot = Noise.Fbm(fx * 2f, fy * 2f, 53, 3, 2, 2);
                Color c;
                if (inX < 2.5f || inY < 2.5f) c = Mul(mortar, 0.75f + grit * 0.4f);
                else
                {
                    float tone = Noise.Cell(course, column, 19);
                    c = Mul(brick, 0.7f + tone * 0.45f + grit * 0.2f);
                    // The brick's lower edge a little darker, as if lit from above.
                    if (inY > courseH - 4f) c = Mul(c, 0.85f);
                }
                t.SetPixel(x, y, Mul(c, 0.7f + soot * 0.4f));
            }
        t.Apply();
        return t;
    });
    /// <summary>Square glazed tiles, eight to a row, in thin grey grout, each tile a slightly different cream
    /// with a soft shine towards its top corner and grime settled in the grout.</summary>
    public static Texture2D Tiles(int size = 256) => Cached($"tiles{size}", () =>
    {
        var t = new Texture2D(size, size) { Name = "tiles" };
        const int perRow = 8;
        var glaze = new Color(0.9f, 0.89f, 0.84f);
        var grout = new Color(0.42f, 0.41f, 0.38f);
        float tile = (float)size / perRow;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int col = (int)(x / tile), row = (int)(y / tile);
                float inX = x % tile, inY = y % tile;
                float fx = (float)x / size, fy = (float)y / size;
                float grit = Noise.Fbm(fx * 12f, fy * 12f, 71, 4, 12, 12);
                Color c;
                if (inX < 2f || inY < 2f) c = Mul(grout, 0.7f + grit * 0.5f);
                else
                {
                    float tone = Noise.Cell(row, col, 23);
                    float shine = 1f + 0.12f * Clamp01(1f - (inX + inY) / tile);
                    c = Mul(glaze, (0.82f + tone * 0.16f + grit * 0.06f) * shine);
                }
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    });
}
