using static HollowHouse.Tools.SoundGen.Synth;

namespace HollowHouse.Tools.SoundGen;

/// <summary>The toy console's chip sounds, and the kitchen's machines: the train, a lit fuse, the portal.</summary>
internal static class ConsoleSounds
{
    static float Square(float f, float t, float duty = 0.5f) => (t * f % 1f) < duty ? 1f : -1f;
    static float Tri(float f, float t) => 4f * MathF.Abs(t * f % 1f - 0.5f) - 1f;

    /// <summary>Plays square-wave notes (frequency, start, length) one after the other.</summary>
    static float[] Notes((float F, float At, float Len)[] notes, float seconds, float duty = 0.5f, float peak = 0.5f)
    {
        var s = Buffer(seconds);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate, y = 0f;
            foreach (var (f, at, len) in notes)
                if (t >= at && t < at + len) y += Square(f, t - at, duty) * (1f - (t - at) / len * 0.6f);
            s[i] = y;
        }
        return Fade(Normalize(DcBlock(s), peak), 0.002f, 0.02f);
    }

    /// <summary>A countdown tick: one short high blip.</summary>
    public static float[] Tick() => Notes([(1568f, 0f, 0.06f)], 0.08f, 0.25f, 0.4f);

    /// <summary>A bomb defused: a quick rising pair.</summary>
    public static float[] Defuse() => Notes([(988f, 0f, 0.05f), (1480f, 0.05f, 0.08f)], 0.14f, 0.5f, 0.45f);

    /// <summary>A bomb blown up: crushed noise sliding down.</summary>
    public static float[] Boom(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.9f);
        float held = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Sample-and-hold noise, held longer as it falls: the chip's noise channel.
            int hold = 2 + (int)(t * 40f);
            if (i % hold == 0) held = rnd.Next() > 0 ? 1f : -1f;
            s[i] = held * Env(t, 0.002f, 0.35f) + 0.4f * Square(80f - 50f * t, t) * Env(t, 0.002f, 0.2f);
        }
        return Fade(Normalize(DcBlock(s), 0.8f));
    }

    /// <summary>The match won: a bright arpeggio up to a held note.</summary>
    public static float[] Win() => Notes([(523f, 0f, 0.09f), (659f, 0.09f, 0.09f), (784f, 0.18f, 0.09f), (1047f, 0.27f, 0.09f),
        (784f, 0.36f, 0.09f), (1047f, 0.45f, 0.45f)], 1.0f, 0.5f, 0.5f);

    /// <summary>The match lost: three falling notes and a buzz.</summary>
    public static float[] Lose() => Notes([(392f, 0f, 0.16f), (330f, 0.18f, 0.16f), (262f, 0.36f, 0.16f), (131f, 0.54f, 0.4f)], 1.0f, 0.25f, 0.5f);

    /// <summary>The console switching on: a triangle sweep.</summary>
    public static float[] PowerOn()
    {
        var s = Buffer(0.5f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 200f + 1400f * t / 0.5f;
            phase += f / Rate;
            s[i] = Tri(1f, phase) * Env(t, 0.01f, 0.4f);
        }
        return Fade(Normalize(DcBlock(s), 0.45f));
    }

    /// <summary>The toy train rolling: wheel clicks over a low motor.</summary>
    public static float[] TrainRoll(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.6f);
        var low = new LowPass(300, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float click = 0f;
            float beat = t * 6f % 1f;
            if (beat < 0.03f) click = rnd.Next() * (1f - beat / 0.03f);
            float motor = low.Process(rnd.Next()) * 3f + 0.2f * Square(55f, t, 0.3f);
            s[i] = (click * 0.9f + motor * 0.5f) * MathF.Min(1f, t * 8f) * MathF.Min(1f, (1.6f - t) * 4f);
        }
        return Fade(Normalize(DcBlock(s), 0.6f));
    }

    /// <summary>A fuse catching: a strike and a hiss.</summary>
    public static float[] FuseHiss(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.4f);
        var prev = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float n = rnd.Next();
            float high = n - prev;
            prev = n;
            float crackle = rnd.Next() > 0.97f ? rnd.Next() * 2f : 0f;
            s[i] = high * (0.5f + 0.5f * Env(t, 0.002f, 0.05f) * 3f) * MathF.Min(1f, (1.4f - t) * 2f) + crackle * 0.3f;
        }
        return Fade(Normalize(DcBlock(s), 0.5f));
    }

    /// <summary>One effect of the portal waking: a rising shimmer.</summary>
    public static float[] PortalSwell()
    {
        var s = Buffer(1.5f);
        float p1 = 0f, p2 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            p1 += (220f + 180f * t) / Rate;
            p2 += (331f + 270f * t + 6f * MathF.Sin(t * 30f)) / Rate;
            float y = MathF.Sin(2f * MathF.PI * p1) + 0.6f * MathF.Sin(2f * MathF.PI * p2);
            s[i] = y * Env(t, 0.4f, 0.9f);
        }
        return Fade(Normalize(DcBlock(s), 0.5f));
    }
}
