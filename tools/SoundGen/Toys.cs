using static HollowHouse.Tools.SoundGen.Synth;

namespace HollowHouse.Tools.SoundGen;

/// <summary>The nursery's mechanical noises: boxes that crack, a toy bomb's tick and blast, a mine's warning
/// beeps, a squeaky floor plate, snipped wires, the crane's motor and a wind-up dinosaur.</summary>
internal static class Toys
{
    /// <summary>Splintering plywood: a hard crack, then a few smaller cracks and rattling boards.</summary>
    public static float[] WoodBreak(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.9f);
        var wood = new Resonator(420, 180, Rate);
        var low = new Resonator(140, 60, Rate);
        float[] at = [0f, 0.07f, 0.16f, 0.3f, 0.46f, 0.6f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate, x = 0f;
            foreach (var (a, k) in at.Select((a, k) => (a, k)))
                if (t >= a) x += rnd.Next() * Env(t - a, 0.001f, k == 0 ? 0.05f : 0.02f) * (k == 0 ? 1f : 0.45f);
            s[i] = wood.Process(x * 3f) + 0.8f * low.Process(x * 2f) + 0.15f * x;
        }
        return Fade(Normalize(DcBlock(s), 0.9f));
    }

    /// <summary>A dull boom with a long rumble.</summary>
    public static float[] Explosion(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(2.2f);
        var body = new LowPass(900, Rate);
        var rumble = new LowPass(160, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float n = rnd.Next();
            s[i] = body.Process(n) * Env(t, 0.002f, 0.18f) * 2f + rumble.Process(n) * Env(t, 0.01f, 0.9f) * 5f;
        }
        return Fade(Normalize(DcBlock(s), 0.95f));
    }

    /// <summary>Beeps quickening over one second: the mine is about to go.</summary>
    public static float[] MineBeep()
    {
        var s = Buffer(1.0f);
        float[] at = [0f, 0.3f, 0.52f, 0.68f, 0.8f, 0.88f, 0.94f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate, x = 0f;
            foreach (var a in at)
                if (t >= a && t < a + 0.05f) x += MathF.Sign(MathF.Sin(2f * MathF.PI * 1900f * t)) * 0.5f * Env(t - a, 0.002f, 0.04f);
            s[i] = x;
        }
        return Fade(Normalize(s, 0.7f));
    }

    /// <summary>A rubber squeak and a rattle of bells, about two seconds long: the alarm of a floor plate.</summary>
    public static float[] PlateSqueak(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(2.0f);
        var bell = new Resonator(2400, 30, Rate);
        var bell2 = new Resonator(3100, 30, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 900f + 500f * MathF.Sin(2f * MathF.PI * 3f * t);
            float squeak = t < 0.45f ? MathF.Sin(2f * MathF.PI * f * t) * Env(t, 0.02f, 0.3f) : 0f;
            float hit = (i % (Rate / 7) < 40 ? rnd.Next() : 0f) * (1f - t / 2f);
            s[i] = 0.5f * squeak + bell.Process(hit * 8f) + bell2.Process(hit * 6f);
        }
        return Fade(Normalize(DcBlock(s), 0.8f));
    }

    /// <summary>Pliers snipping a wire.</summary>
    public static float[] WireSnip(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.25f);
        var metal = new Resonator(3500, 400, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = metal.Process(rnd.Next() * Env(t, 0.0005f, 0.015f) * 6f);
        }
        return Fade(Normalize(DcBlock(s), 0.8f));
    }

    /// <summary>A small electric motor winding the crane's cable, with gear clicks.</summary>
    public static float[] CraneMotor(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.2f);
        var hum = new Resonator(180, 25, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float buzz = MathF.Sin(2f * MathF.PI * 120f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 240f * t);
            float click = i % (Rate / 18) < 25 ? rnd.Next() : 0f;
            s[i] = (0.35f * buzz + hum.Process(rnd.Next()) * 2f + 0.5f * click) * MathF.Min(1f, MathF.Min(t, 1.2f - t) * 10f);
        }
        return Fade(Normalize(DcBlock(s), 0.6f));
    }

    /// <summary>The ratchet of a wind-up toy.</summary>
    public static float[] WindUp(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.0f);
        var tooth = new Resonator(1800, 300, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float x = i % (Rate / 22) < 30 ? rnd.Next() : 0f;
            s[i] = tooth.Process(x * 6f);
        }
        return Fade(Normalize(DcBlock(s), 0.6f));
    }
}
