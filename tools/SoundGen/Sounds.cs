using static HollowHouse.Tools.SoundGen.Synth;

namespace HollowHouse.Tools.SoundGen;

/// <summary>The game's sound effects, each built from a seed and a few parameters.</summary>
internal static class Sounds
{
    /// <summary>A wooden door on dry hinges: stick-slip pulses at a wandering rate, ringing through the
    /// resonances of a door panel.</summary>
    public static float[] DoorCreak(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.6f);
        var bodies = new[] { new Resonator(480, 60, Rate), new Resonator(1150, 90, Rate), new Resonator(2300, 160, Rate), new Resonator(3400, 250, Rate) };
        float[] mix = [1f, 0.8f, 0.5f, 0.25f];
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // The hinge speeds up and slows as the door swings, with a catch near the end.
            float rate = 55f + 35f * MathF.Sin(t * 2.1f) + 20f * MathF.Sin(t * 7.3f + 1f) + (t > 1.1f && t < 1.25f ? -30f : 0f);
            phase += Math.Max(8f, rate) * (1f + 0.15f * rnd.Next()) / Rate;
            float pulse = 0f;
            if (phase >= 1f) { phase -= 1f; pulse = 1f + 0.4f * rnd.Next(); }
            float x = pulse + 0.02f * rnd.Next();
            float y = 0f;
            for (int k = 0; k < bodies.Length; k++) y += bodies[k].Process(x) * mix[k];
            float env = MathF.Min(1f, t / 0.08f) * MathF.Min(1f, (1.6f - t) / 0.3f) * (0.7f + 0.3f * MathF.Sin(t * 3.7f));
            s[i] = y * env;
        }
        return Fade(Normalize(DcBlock(s), 0.8f));
    }

    /// <summary>A key going into a lock and turning: a short scrape, two bright clicks and the bolt's clunk.</summary>
    public static float[] KeyUnlock(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.75f);
        var scrape = new Resonator(3200, 900, Rate);
        for (int i = 0; i < (int)(0.16f * Rate); i++)
        {
            float t = i / (float)Rate;
            s[i] += scrape.Process(rnd.Next()) * 0.6f * MathF.Sin(MathF.PI * t / 0.16f);
        }
        Click(s, rnd, 0.30f, [2600, 3900, 5300], 0.7f, 0.03f);
        Click(s, rnd, 0.42f, [2400, 3700, 5100], 0.9f, 0.035f);
        Click(s, rnd, 0.56f, [190, 420, 1300], 1.0f, 0.06f);
        return Fade(Normalize(DcBlock(s), 0.8f));
    }

    static void Click(float[] s, Noise rnd, float at, float[] modes, float level, float decay)
    {
        var res = modes.Select(f => new Resonator(f, f / 25f, Rate)).ToArray();
        int start = (int)(at * Rate);
        int len = Math.Min(s.Length - start, (int)(decay * 8f * Rate));
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float x = i < 40 ? rnd.Next() * (1f - i / 40f) : 0f;
            float y = 0f;
            foreach (var r in res) y += r.Process(x);
            s[start + i] += y * level * 12f * MathF.Exp(-t / decay);
        }
    }

    /// <summary>A shoe on old floorboards: a heel thump, a short scuff and the board's hollow ring.
    /// The variant number shifts the pitch, weight and scuff so steps do not repeat.</summary>
    public static float[] WoodStep(uint seed, int variant)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.28f);
        float pitch = 1f + 0.08f * (variant - 2);
        var board = new[] { new Resonator(210 * pitch, 40, Rate), new Resonator(470 * pitch, 70, Rate), new Resonator(930 * pitch, 140, Rate) };
        var scuffColour = new LowPass(2500 + 300 * variant, Rate);
        float heel = 0.035f + 0.01f * (variant % 2);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float thump = MathF.Sin(2f * MathF.PI * 95f * pitch * t * (1f - t)) * Env(t, 0.002f, 0.035f);
            float hit = (t < 0.01f ? rnd.Next() : 0f) + (t > heel && t < heel + 0.008f ? 0.6f * rnd.Next() : 0f);
            float ring = 0f;
            foreach (var r in board) ring += r.Process(hit);
            float scuff = scuffColour.Process(rnd.Next()) * Env(t, 0.01f, 0.03f) * (0.25f + 0.05f * variant);
            s[i] = 0.9f * thump + 3f * ring + scuff;
        }
        return Fade(Normalize(DcBlock(s), 0.7f), 0.001f, 0.03f);
    }

    /// <summary>A soft interface tick.</summary>
    public static float[] UiClick()
    {
        var s = Buffer(0.06f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = (MathF.Sin(2f * MathF.PI * 1750f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 3500f * t)) * Env(t, 0.001f, 0.01f);
        }
        return Fade(Normalize(DcBlock(s), 0.6f), 0.0005f, 0.01f);
    }

    /// <summary>A distant child's wail: a breathy voice whose pitch falls and wavers, through the formants
    /// of an open vowel.</summary>
    public static float[] Cry(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.8f);
        var formants = new[] { new Resonator(850, 110, Rate), new Resonator(1250, 130, Rate), new Resonator(2900, 250, Rate) };
        float[] level = [1f, 0.6f, 0.25f];
        var breath = new Resonator(1500, 1200, Rate);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float f0 = 560f - 170f * MathF.Pow(t / 1.8f, 0.7f) + 14f * MathF.Sin(2f * MathF.PI * 5.5f * t) + 6f * rnd.Next();
            phase += f0 / Rate;
            if (phase >= 1f) phase -= 1f;
            // A glottal pulse: a quick rise and a slow fall each period.
            float glottal = phase < 0.6f ? MathF.Sin(MathF.PI * phase / 0.6f) : -0.35f * MathF.Sin(MathF.PI * (phase - 0.6f) / 0.4f);
            float src = glottal + 0.25f * breath.Process(rnd.Next());
            float y = 0f;
            for (int k = 0; k < formants.Length; k++) y += formants[k].Process(src) * level[k];
            float env = MathF.Min(1f, t / 0.15f) * MathF.Min(1f, (1.8f - t) / 0.6f) * (0.85f + 0.15f * MathF.Sin(2f * MathF.PI * 1.3f * t));
            s[i] = y * env;
        }
        return Fade(Normalize(DcBlock(s), 0.75f));
    }

    /// <summary>A body landing on a wooden floor: a deep falling thud and a dull rattle.</summary>
    public static float[] LandThump(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.5f);
        var dull = new LowPass(600, Rate);
        var floor = new Resonator(140, 30, Rate);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            phase += (75f - 35f * MathF.Min(1f, t / 0.2f)) / Rate;
            float thud = MathF.Sin(2f * MathF.PI * phase) * Env(t, 0.003f, 0.09f);
            float rattle = dull.Process(rnd.Next()) * Env(t, 0.002f, 0.05f);
            float boom = floor.Process(t < 0.006f ? rnd.Next() : 0f) * 6f;
            s[i] = thud + 1.5f * rattle + boom;
        }
        return Fade(Normalize(DcBlock(s), 0.85f), 0.001f, 0.05f);
    }

    /// <summary>A low house drone that loops without a seam: tones with a whole number of cycles in the
    /// loop, and wind-like noise cross-faded into its own start.</summary>
    public static float[] AmbienceLoop(uint seed, float seconds = 4f)
    {
        var rnd = new Noise(seed);
        int n = (int)(seconds * Rate);
        float fade = 0.5f;
        int tail = (int)(fade * Rate);
        var noise = new float[n + tail];
        var low = new LowPass(180, Rate);
        var lower = new LowPass(90, Rate);
        for (int i = 0; i < noise.Length; i++) noise[i] = lower.Process(low.Process(rnd.Next())) * 6f;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // The sum of the tail and the start makes the end flow into the beginning.
            float w = noise[i];
            if (i < tail) w = noise[i] * (i / (float)tail) + noise[n + i] * (1f - i / (float)tail);
            // Whole cycles per loop (multiples of 1/seconds Hz) keep the tones continuous across the seam.
            float drone = 0.5f * MathF.Sin(2f * MathF.PI * 55f * t) + 0.3f * MathF.Sin(2f * MathF.PI * 82.5f * t)
                        + 0.15f * MathF.Sin(2f * MathF.PI * 110.25f * t);
            float swell = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * t / seconds);
            s[i] = (drone * 0.5f + w) * swell;
        }
        return Normalize(s, 0.35f);
    }
}
