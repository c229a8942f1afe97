/*
 * Draws white 64 by 64 icons from signed distances, negative inside a shape and positive outside,
 * and keeps each finished sprite by name. On a miss, Get has Pixel run for the image's pixels;
 * Pixel asks Shape for the distance and turns it into alpha. Shape builds its pictures from Box
 * and Circle, joined by Union and hollowed by Cut.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Art;

/// <summary>The skills' pictures, drawn from simple shapes: a fist, a boot, a hand, a bag, a shield, a
/// feather, a book, an eye, and the search pointer's ring. Unknown names get a plain star.</summary>
public static class SkillIcons
{
    const int Size = 64;
    static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    public static Sprite Get(string name)
    {
        // Drawing happens inside the lock, so two threads asking for one name share a single
        // sprite, and other callers wait meanwhile.
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var sprite))
                Cache[name] = sprite = Sprite.Create(PixelImage.Generate(Size, Size, (x, y) => Pixel(name, x, y), "skill_" + name));
            return sprite;
        }
    }

    static Color Pixel(string name, int px, int py)
    {
        // Centred coordinates, y up, -1..1.
        var p = new Vector2((px + 0.5f) / Size * 2f - 1f, 1f - (py + 0.5f) / Size * 2f);
        float d = Shape(name, p);
        // Two units span 64 pixels, so d * 32 is the distance in pixels: d = 0 gives alpha 0.5,
        // -1/64 gives 1 and 1/64 gives 0, an edge one pixel soft.
        float a = Math.Clamp(0.5f - d * Size * 0.5f, 0f, 1f);
        return new Color(1f, 1f, 1f, a);
    }

    static float Box(Vector2 p, Vector2 c, Vector2 half)
    {
        // With q = (0.3, 0.4) the point is 0.5 outside; with both parts negative the larger one is
        // the depth. Subtracting from the result, as "fist" does, grows the box and rounds its
        // corners.
        var q = Vector2.Abs(p - c) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;
    static float Union(params float[] d) => d.Min();
    static float Cut(float a, float b) => MathF.Max(a, -b);

    /// <summary>
    /// Stretched shapes scale the point, then divide the distance back: the feather is 0.8 / 2.6,
    /// about 0.31, wide each side.
    /// </summary>
    static float Shape(string name, Vector2 p) => name switch
    {
        "fist" => Union(Box(p, new(0, -0.1f), new(0.45f, 0.4f)) - 0.1f, Circle(p, new(-0.33f, 0.38f), 0.15f),
            Circle(p, new(-0.05f, 0.42f), 0.15f), Circle(p, new(0.23f, 0.38f), 0.15f), Box(p, new(0.5f, 0.05f), new(0.12f, 0.25f))),
        "boot" => Union(Box(p, new(-0.2f, 0.2f), new(0.25f, 0.55f)), Box(p, new(0.15f, -0.5f), new(0.6f, 0.2f)) - 0.05f),
        "hand" => Union(Box(p, new(0, -0.3f), new(0.4f, 0.35f)) - 0.08f, Box(p, new(-0.33f, 0.25f), new(0.08f, 0.35f)),
            Box(p, new(-0.11f, 0.35f), new(0.08f, 0.45f)), Box(p, new(0.11f, 0.33f), new(0.08f, 0.43f)), Box(p, new(0.33f, 0.22f), new(0.08f, 0.32f)),
            Box(p, new(0.55f, -0.2f), new(0.25f, 0.08f))),
        "bag" => Union(Cut(Box(p, new(0, -0.15f), new(0.55f, 0.55f)) - 0.12f, Box(p, new(0, 0.1f), new(0.35f, 0.03f))),
            Cut(Circle(p, new(0, 0.5f), 0.3f), Circle(p, new(0, 0.5f), 0.18f))),
        "shield" => Union(Box(p, new(0, 0.25f), new(0.6f, 0.4f)), Circle(p, new(0, -0.15f), 0.62f) + MathF.Max(0, p.Y + 0.15f) * 0f),
        "feather" => Union(Circle(new Vector2(p.X * 2.6f, p.Y) , new(0, 0.05f), 0.8f) / 2.6f, Box(p, new(0, -0.7f), new(0.03f, 0.3f))),
        "book" => Union(Box(p, new(-0.3f, 0), new(0.28f, 0.6f)), Box(p, new(0.3f, 0), new(0.28f, 0.6f))),
        "eye" => Cut(Union(Circle(new Vector2(p.X, p.Y * 2.2f), Vector2.Zero, 0.85f) / 2.2f), Cut(Circle(p, Vector2.Zero, 0.32f), Circle(p, Vector2.Zero, 0.14f))),
        "ring" => MathF.Abs(Circle(p, Vector2.Zero, 0.78f)) - 0.1f,
        _ => Circle(p, Vector2.Zero, 0.5f),
    };
}
