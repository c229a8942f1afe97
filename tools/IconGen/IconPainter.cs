using System.Numerics;

namespace HollowHouse.Tools.IconGen;

/// <summary>
/// Draws the game's icon at one size: a black house against a pale moon on a night-blue tile, one window lit.
/// Shapes are laid out on a unit square and sampled several times a pixel. Small sizes snap the house's
/// straight edges and the window to whole pixels and drop the details a few pixels cannot carry, so the
/// 16-pixel icon still reads as a house with a light on.
/// </summary>
public sealed class IconPainter
{
    /// <summary>The sizes a desktop asks for (the hicolor theme's app icon sizes).</summary>
    public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    public const int DefaultSeed = 1987;

    readonly int _size;
    readonly float _margin, _radius, _rim;
    readonly RectangleF _body, _chimney, _window, _door;
    readonly (Vector2 At, float Radius, float Light)[] _stars;

    static readonly Vector4 Clear = Vector4.Zero;
    static readonly Vector3 SkyTop = Rgb(44, 50, 98), SkyBottom = Rgb(16, 18, 40), Rim = Rgb(86, 94, 150);
    static readonly Vector3 Moon = Rgb(226, 220, 188), MoonHalo = Rgb(90, 96, 140);
    static readonly Vector3 Silhouette = Rgb(9, 8, 14), DoorShade = Rgb(26, 23, 34);
    static readonly Vector3 LampCore = Rgb(255, 232, 150), LampEdge = Rgb(242, 146, 44), Glow = Rgb(255, 170, 70);

    static readonly Vector2 MoonAt = new(0.665f, 0.30f);
    const float MoonRadius = 0.19f;
    static readonly Vector2 RoofApex = new(0.50f, 0.19f), RoofLeft = new(0.13f, 0.545f), RoofRight = new(0.87f, 0.545f);

    public IconPainter(int size, int seed = DefaultSeed)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), "An icon needs at least 8 pixels.");
        _size = size;
        bool small = size <= 32;
        // Small icons use the whole square; large ones keep the breathing room a desktop's larger icons have.
        _margin = small ? 0f : 0.035f;
        _radius = small ? 0.16f : 0.17f;
        _rim = Math.Max(1f / size, 0.012f);
        _body = Snap(RectangleF.FromLTRB(0.25f, 0.50f, 0.75f, 0.90f));
        _chimney = Snap(RectangleF.FromLTRB(0.625f, 0.25f, 0.705f, 0.46f));
        _window = Snap(RectangleF.FromLTRB(0.41f, 0.585f, 0.59f, 0.765f));
        _door = RectangleF.FromLTRB(0.295f, 0.705f, 0.375f, 0.90f);
        _stars = size >= 64 ? Stars(seed) : [];
    }

    /// <summary>The icon as straight (not premultiplied) RGBA, top row first.</summary>
    public byte[] Paint()
    {
        int n = _size, samples = n <= 64 ? 8 : n <= 256 ? 4 : 3;
        var rgba = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / samples) / n, (y + (sy + 0.5f) / samples) / n);
                        var c = Sample(p);
                        sum += new Vector4(new Vector3(c.X, c.Y, c.Z) * c.W, c.W);
                    }
                sum /= samples * samples;
                int i = (y * n + x) * 4;
                var straight = sum.W > 0 ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
                rgba[i] = Byte(straight.X);
                rgba[i + 1] = Byte(straight.Y);
                rgba[i + 2] = Byte(straight.Z);
                rgba[i + 3] = Byte(sum.W);
            }
        return rgba;
    }

    Vector4 Sample(Vector2 p)
    {
        float edge = TileDistance(p);
        if (edge > 0) return Clear;

        var sky = Vector3.Lerp(SkyTop, SkyBottom, Math.Clamp((p.Y - _margin) / (1 - 2 * _margin), 0, 1));
        float fromMoon = Vector2.Distance(p, MoonAt);
        sky = Vector3.Lerp(sky, MoonHalo, 0.45f * Smooth(MoonRadius + 0.16f, MoonRadius, fromMoon));
        var colour = fromMoon < MoonRadius ? Moon : sky;
        foreach (var (at, radius, light) in _stars)
            if (Vector2.Distance(p, at) < radius) colour = Vector3.Lerp(colour, Moon, light);

        if (InHouse(p))
        {
            colour = Silhouette;
            if (_size >= 48 && _door.Contains(p.X, p.Y)) colour = DoorShade;
            // Lamplight spilling onto the wall round the window, on icons big enough to show a gradient.
            if (_size > 32) colour += Glow * 0.30f * MathF.Exp(-DistanceSquared(p, Centre(_window)) / 0.012f);
            if (_window.Contains(p.X, p.Y)) colour = Lamp(p);
        }

        // A lighter rim keeps the tile's outline on a dark panel.
        if (edge > -_rim) colour = Vector3.Lerp(colour, Rim, 0.7f);
        return new Vector4(colour, 1);
    }

    Vector3 Lamp(Vector2 p)
    {
        var c = Centre(_window);
        float d = Vector2.Distance(p, c) / (_window.Width * 0.75f);
        var lit = Vector3.Lerp(LampCore, LampEdge, Math.Clamp(d, 0, 1));
        if (_size < 48) return lit;
        // Glazing bars, and on the big icons someone standing at the glass.
        const float bar = 0.011f;
        if (MathF.Abs(p.X - c.X) < bar || MathF.Abs(p.Y - (c.Y - 0.01f)) < bar) return Silhouette;
        if (_size >= 128 && Watcher(p)) return Silhouette;
        return lit;
    }

    static bool Watcher(Vector2 p)
    {
        var head = new Vector2(0.455f, 0.712f);
        if (Vector2.Distance(p, head) < 0.021f) return true;
        // Shoulders: the top half of a flat ellipse under the head.
        var d = (p - new Vector2(0.455f, 0.768f)) / new Vector2(0.038f, 0.034f);
        return p.Y < 0.768f && d.LengthSquared() < 1;
    }

    bool InHouse(Vector2 p)
    {
        if (_body.Contains(p.X, p.Y) || _chimney.Contains(p.X, p.Y)) return true;
        if (InTriangle(p, RoofApex, RoofLeft, RoofRight)) return true;
        // The ground the house stands on: a low mound across the bottom of the tile.
        float dx = p.X - 0.5f;
        return p.Y > 0.86f + 0.22f * dx * dx;
    }

    /// <summary>Signed distance to the rounded tile's edge: negative inside.</summary>
    float TileDistance(Vector2 p)
    {
        float half = 0.5f - _margin;
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half - _radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - _radius;
    }

    RectangleF Snap(RectangleF r)
    {
        if (_size > 32) return r;
        float S(float v) => MathF.Round(v * _size) / _size;
        return RectangleF.FromLTRB(S(r.Left), S(r.Top), S(r.Right), S(r.Bottom));
    }

    /// <summary>A few faint stars in the sky left of the moon, the same ones for the same seed.</summary>
    static (Vector2, float, float)[] Stars(int seed)
    {
        var random = new Random(seed);
        var stars = new List<(Vector2, float, float)>();
        while (stars.Count < 7)
        {
            var at = new Vector2(0.10f + 0.80f * random.NextSingle(), 0.08f + 0.30f * random.NextSingle());
            if (Vector2.Distance(at, MoonAt) < MoonRadius + 0.05f || InTriangle(at, RoofApex, RoofLeft, RoofRight)) continue;
            stars.Add((at, 0.004f + 0.004f * random.NextSingle(), 0.35f + 0.45f * random.NextSingle()));
        }
        return stars.ToArray();
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
    static float DistanceSquared(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b);
    static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
    static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>An axis-aligned rectangle on the icon's unit square (y down).</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public static RectangleF FromLTRB(float l, float t, float r, float b) => new(l, t, r - l, b - t);
    public bool Contains(float x, float y) => x >= Left && x < Right && y >= Top && y < Bottom;
}
