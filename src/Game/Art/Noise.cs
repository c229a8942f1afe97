namespace HollowHouse.Game.Art;

/// <summary>Tileable value noise for the procedural textures: same inputs, same picture, every run.</summary>
public static class Noise
{
    static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    static int Wrap(int v, int period) => period <= 0 ? v : ((v % period) + period) % period;

    static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>Value noise in 0..1 at (x, y) in cells; repeats every periodX by periodY cells (0: never).</summary>
    public static float Value(float x, float y, int seed, int periodX = 0, int periodY = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        int ax = Wrap(x0, periodX), bx = Wrap(x0 + 1, periodX), ay = Wrap(y0, periodY), by = Wrap(y0 + 1, periodY);
        float a = Hash(ax, ay, seed), b = Hash(bx, ay, seed), c = Hash(ax, by, seed), d = Hash(bx, by, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Fractal noise in about 0..1: octaves of value noise, each twice as fine and half as strong.</summary>
    public static float Fbm(float x, float y, int seed, int octaves, int periodX = 0, int periodY = 0)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, seed + o * 31, periodX, periodY) * amp;
            norm += amp;
            x *= 2f;
            y *= 2f;
            periodX *= 2;
            periodY *= 2;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>A whole-number hash in 0..1, for per-board or per-cell choices.</summary>
    public static float Cell(int x, int y, int seed) => Hash(x, y, seed);
}
