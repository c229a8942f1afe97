using static HollowHouse.Tools.SoundGen.Synth;
using static HollowHouse.Tools.SoundGen.Voices;

namespace HollowHouse.Tools.SoundGen;

/// <summary>The sounds of the cut scenes: the boy's lines (a child's voice, high and breathy), the bicycle, the
/// house closing behind him, toys, the trap, the residents and the broken plate.</summary>
internal static class CutSceneSounds
{
    static readonly (float, float, float)[] I = [(310, 80, 1f), (2500, 180, 0.45f), (3300, 260, 0.2f)];
    static readonly (float, float, float)[] Ah = [(900, 120, 1f), (1350, 140, 0.6f), (2900, 260, 0.25f)];

    /// <summary>"Wo-ow!": rising and delighted.</summary>
    public static float[] BoyExcited(uint seed) => Say(seed, 0.7f,
        new Syllable(0.14f, 300, 340, U, 0.02f, 0.25f), new Syllable(0.5f, 360, 520, O, 0f, 0.3f));

    /// <summary>"He-llo-o?": calling into a dark house, the last syllable lifting into a question.</summary>
    public static float[] BoyHello(uint seed) => Say(seed, 0.65f,
        new Syllable(0.16f, 330, 320, E, 0.03f, 0.3f), new Syllable(0.2f, 320, 300, O, 0.08f, 0.3f), new Syllable(0.45f, 300, 420, O, 0f, 0.35f));

    /// <summary>"Whoo-hoo!": two happy shouts.</summary>
    public static float[] BoyWhooHoo(uint seed) => Say(seed, 0.75f,
        new Syllable(0.3f, 380, 460, U, 0.06f, 0.35f), new Syllable(0.4f, 470, 560, U, 0f, 0.35f));

    /// <summary>A sharp frightened gasp and "no!".</summary>
    public static float[] BoyScared(uint seed) => Say(seed, 0.7f,
        new Syllable(0.12f, 520, 600, Ah, 0.08f, 0.7f), new Syllable(0.35f, 480, 380, O, 0f, 0.3f));

    /// <summary>"Oops!": a small guilty drop.</summary>
    public static float[] BoyOops(uint seed) => Say(seed, 0.65f,
        new Syllable(0.12f, 340, 380, U, 0.04f, 0.3f), new Syllable(0.22f, 380, 300, U, 0f, 0.5f));

    /// <summary>"Hnnh!": the strain of shoving something heavy.</summary>
    public static float[] BoyEffort(uint seed) => Say(seed, 0.6f,
        new Syllable(0.12f, 300, 330, M, 0.02f, 0.5f), new Syllable(0.32f, 340, 280, Ah, 0f, 0.6f));

    /// <summary>"Mmm!": a hungry hum that rises.</summary>
    public static float[] BoyMmm(uint seed) => Say(seed, 0.6f,
        new Syllable(0.6f, 240, 330, M, 0f, 0.1f));

    /// <summary>"Ye-es!": the way home is open.</summary>
    public static float[] BoyYes(uint seed) => Say(seed, 0.7f,
        new Syllable(0.18f, 360, 420, I, 0.02f, 0.3f), new Syllable(0.45f, 440, 360, E, 0f, 0.35f));

    /// <summary>The evil girl's hum: a slow sing-song "la-la-laa" a little flat.</summary>
    public static float[] GirlHum(uint seed) => Say(seed, 0.55f,
        new Syllable(0.3f, 420, 410, Ah, 0.06f, 0.2f), new Syllable(0.3f, 390, 380, Ah, 0.06f, 0.2f), new Syllable(0.7f, 440, 330, Ah, 0f, 0.25f));

    /// <summary>The fat man's satisfied grunt, chewing.</summary>
    public static float[] FatManGrunt(uint seed) => Say(seed, 0.8f,
        new Syllable(0.25f, 95, 85, M, 0.05f, 0.2f), new Syllable(0.25f, 90, 80, M, 0.05f, 0.2f), new Syllable(0.5f, 100, 70, O, 0f, 0.45f));

    /// <summary>A monster somewhere near: a low rough roar that swells and dies.</summary>
    public static float[] MonsterRoar(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.9f);
        var formants = new[] { new Resonator(420, 160, Rate), new Resonator(900, 220, Rate), new Resonator(2100, 400, Rate) };
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float f0 = 70f + 25f * MathF.Sin(MathF.PI * t / 1.9f) + 9f * rnd.Next();
            phase += f0 / Rate;
            if (phase >= 1f) phase -= 1f;
            float src = (phase < 0.5f ? 1f : -1f) * 0.6f + 0.7f * rnd.Next();
            float y = formants[0].Process(src) + 0.7f * formants[1].Process(src) + 0.3f * formants[2].Process(src);
            s[i] = y * MathF.Min(1f, t / 0.25f) * MathF.Min(1f, (1.9f - t) / 0.8f);
        }
        return Fade(Normalize(DcBlock(s), 0.85f));
    }

    /// <summary>A bicycle rolling on a country road: the freewheel ticking, tyre hum and the odd rattle. Loops.</summary>
    public static float[] Bicycle(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(2f);
        var hum = new LowPass(300, Rate);
        var tickBody = new Resonator(3800, 600, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Whole ticks in the loop so its ends meet.
            float tick = (i % (Rate / 16)) < 30 ? rnd.Next() : 0f;
            float rattle = (i % (Rate / 2)) < 200 ? 0.3f * rnd.Next() : 0f;
            s[i] = 1.8f * hum.Process(rnd.Next()) + 0.5f * tickBody.Process(tick) * 6f + rattle;
        }
        return Normalize(DcBlock(s), 0.5f);
    }

    /// <summary>A heavy panel dragged shut across the floor, ending in a thud.</summary>
    public static float[] WallDrag(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.8f);
        var grind = new Resonator(160, 120, Rate);
        var grit = new Resonator(1400, 900, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float drag = t < 1.4f ? MathF.Min(1f, t / 0.2f) * (0.7f + 0.3f * MathF.Sin(t * 23f)) : 0f;
            float x = rnd.Next();
            s[i] = (4f * grind.Process(x) + 1.2f * grit.Process(x)) * drag;
            if (t >= 1.4f) s[i] += MathF.Sin(2f * MathF.PI * 55f * (t - 1.4f)) * Env(t - 1.4f, 0.003f, 0.12f) * 1.5f;
        }
        return Fade(Normalize(DcBlock(s), 0.85f));
    }

    /// <summary>A rubber toy squeezed: a squeak that bends up and down. The variant shifts its pitch.</summary>
    public static float[] ToySqueak(uint seed, int variant)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.32f);
        float baseF = 1400f + 260f * variant;
        var body = new Resonator(baseF * 1.5f, 500, Rate);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float f = baseF * (1f + 0.35f * MathF.Sin(MathF.PI * t / 0.32f)) + 30f * rnd.Next();
            phase += f / Rate;
            if (phase >= 1f) phase -= 1f;
            float tone = MathF.Sin(2f * MathF.PI * phase) + 0.3f * MathF.Sin(4f * MathF.PI * phase);
            s[i] = (tone + 0.4f * body.Process(rnd.Next())) * MathF.Sin(MathF.PI * t / 0.32f);
        }
        return Fade(Normalize(DcBlock(s), 0.6f));
    }

    /// <summary>A steel cage slamming down: the clang of its bars and a rattling ring.</summary>
    public static float[] CageSlam(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.4f);
        var bars = new[] { new Resonator(520, 8, Rate), new Resonator(1310, 12, Rate), new Resonator(2270, 18, Rate), new Resonator(3890, 30, Rate) };
        var thud = new LowPass(200, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float hit = t < 0.006f || (t > 0.09f && t < 0.094f) ? rnd.Next() : 0f;
            float y = 0f;
            foreach (var b in bars) y += b.Process(hit);
            s[i] = 10f * y + 3f * thud.Process(hit * 30f) * Env(t, 0.001f, 0.1f);
        }
        return Fade(Normalize(DcBlock(s), 0.9f));
    }

    /// <summary>A china plate breaking on the floor: a bright crash and pieces skittering.</summary>
    public static float[] PlateBreak(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.2f);
        var china = new[] { new Resonator(2900, 60, Rate), new Resonator(4300, 90, Rate), new Resonator(6100, 140, Rate) };
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = rnd.Next();
            float crash = x * Env(t, 0.001f, 0.05f);
            // Pieces: short clicks thinning out.
            float pieces = rnd.Next() > 0.999f - 0.002f * MathF.Exp(-t * 3f) ? rnd.Next() : 0f;
            float y = 0f;
            foreach (var c in china) y += c.Process(crash + pieces);
            s[i] = 6f * y + 0.5f * crash;
        }
        return Fade(Normalize(DcBlock(s), 0.85f));
    }

    /// <summary>Magic at work: a glassy shimmer that falls while it shrinks to nothing.</summary>
    public static float[] MagicShrink(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(2.4f);
        float[] phases = new float[6];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float y = 0f;
            for (int k = 0; k < phases.Length; k++)
            {
                float f = (1800f + 430f * k) * MathF.Pow(0.5f, t / 1.2f) * (1f + 0.01f * MathF.Sin(t * (7f + k)));
                phases[k] += f / Rate;
                if (phases[k] >= 1f) phases[k] -= 1f;
                y += MathF.Sin(2f * MathF.PI * phases[k]) * (0.5f + 0.5f * MathF.Sin(t * (11f + 3f * k)));
            }
            s[i] = (y + 0.2f * rnd.Next()) * MathF.Min(1f, t / 0.1f) * MathF.Min(1f, (2.4f - t) / 0.9f);
        }
        return Fade(Normalize(DcBlock(s), 0.55f));
    }

    /// <summary>A soft step on gravel: a crunch of small stones. The variant changes its grain.</summary>
    public static float[] GravelStep(uint seed, int variant)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.3f);
        var colour = new Resonator(2200 + 400 * variant, 1800, Rate);
        var low = new LowPass(900, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float grains = rnd.Next() > 0.6f ? rnd.Next() : 0f;
            s[i] = (colour.Process(grains) * 3f + low.Process(rnd.Next()) * 0.8f) * Env(t, 0.01f, 0.07f);
        }
        return Fade(Normalize(DcBlock(s), 0.55f), 0.002f, 0.04f);
    }
}
