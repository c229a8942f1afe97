using static HollowHouse.Tools.SoundGen.Synth;

namespace HollowHouse.Tools.SoundGen;

/// <summary>The yellow boy's voice lines: a big toy baby's voice, too low for a baby, with a plastic buzz.
/// Each line is a row of syllables, each a glottal source through the formants of a vowel.</summary>
internal static class Voices
{
    /// <summary>A syllable: its length, its pitch at the start and end, its vowel and the silence after it.</summary>
    internal readonly record struct Syllable(float Seconds, float F0From, float F0To, (float f, float bw, float level)[] Vowel,
        float Gap = 0.04f, float Breath = 0.2f);

    internal static readonly (float, float, float)[] E = [(420, 90, 1f), (2100, 160, 0.5f), (2900, 250, 0.2f)];
    internal static readonly (float, float, float)[] A = [(760, 110, 1f), (1200, 130, 0.65f), (2600, 250, 0.25f)];
    internal static readonly (float, float, float)[] U = [(330, 80, 1f), (850, 120, 0.45f), (2400, 250, 0.12f)];
    internal static readonly (float, float, float)[] O = [(480, 90, 1f), (880, 120, 0.55f), (2500, 250, 0.15f)];
    internal static readonly (float, float, float)[] M = [(260, 70, 1f), (1100, 200, 0.12f), (2300, 300, 0.05f)];

    /// <summary>A slow, delighted giggle: "he-he-heee".</summary>
    public static float[] Giggle(uint seed) => Say(seed, 0.6f,
        new(0.13f, 250, 300, E, 0.07f, 0.45f), new(0.12f, 270, 320, E, 0.07f, 0.45f),
        new(0.14f, 290, 340, E, 0.06f, 0.45f), new(0.45f, 330, 220, E, 0.0f, 0.35f));

    /// <summary>A questioning hum when he hears a noise: "hm? huh?".</summary>
    public static float[] Huh(uint seed) => Say(seed, 0.55f,
        new(0.28f, 150, 210, M, 0.12f, 0.1f), new(0.32f, 170, 260, A, 0.0f, 0.3f));

    /// <summary>The shout when he catches the player: a deep laugh that rises into a shriek.</summary>
    public static float[] Attack(uint seed) => Say(seed, 0.8f,
        new(0.16f, 140, 130, A, 0.05f, 0.3f), new(0.16f, 150, 140, A, 0.05f, 0.3f),
        new(0.7f, 160, 420, A, 0.0f, 0.5f));

    /// <summary>The cry when he spots the player: a sharp intake, then a rising "a-HAA!".</summary>
    public static float[] Spotted(uint seed) => Say(seed, 0.85f,
        new(0.1f, 200, 240, U, 0.06f, 0.8f), new(0.12f, 230, 280, A, 0.03f, 0.3f), new(0.5f, 300, 520, A, 0.0f, 0.45f));

    /// <summary>A sing-song warning: "no-no-no".</summary>
    public static float[] Warn(uint seed) => Say(seed, 0.6f,
        new(0.2f, 240, 200, O, 0.08f, 0.15f), new(0.2f, 260, 210, O, 0.08f, 0.15f), new(0.4f, 280, 170, U, 0f, 0.15f));

    /// <summary>How a throat sounds: vibrato, jitter, the glottal pulse's open part and return, the breath's
    /// colour, a hard clip (a toy's small speaker; 0 for none), a growl on alternate pulses, a chest hum under the
    /// vowel, how each syllable swells and fades, and the silence at the end.</summary>
    internal sealed record Throat(float Vibrato = 0.03f, float VibratoRate = 6f, float Jitter = 0.01f, float Open = 0.55f,
        float Return = 0.4f, float BreathAt = 1800f, float BreathWidth = 1500f, float Clip = 0.6f, float Drive = 1.4f,
        float Rasp = 0f, float Chest = 0f, float Attack = 0.12f, float Release = 0.25f, float Tail = 0.05f);

    /// <summary>The yellow boy's: a toy's voice, clipped by its small speaker.</summary>
    internal static readonly Throat Toy = new();

    internal static float[] Say(uint seed, float peak, params Syllable[] syllables) => SayWith(seed, peak, Toy, syllables);

    internal static float[] SayWith(uint seed, float peak, Throat throat, params Syllable[] syllables)
    {
        var rnd = new Noise(seed);
        float total = syllables.Sum(s => s.Seconds + s.Gap) + throat.Tail;
        var output = Buffer(total);
        int at = 0;
        float phase = 0f;
        int period = 0;
        var chest = new LowPass(900, Rate);
        foreach (var syl in syllables)
        {
            var formants = syl.Vowel.Select(v => new Resonator(v.f, v.bw, Rate)).ToArray();
            var breath = new Resonator(throat.BreathAt, throat.BreathWidth, Rate);
            int n = (int)(syl.Seconds * Rate);
            for (int i = 0; i < n && at + i < output.Length; i++)
            {
                float u = i / (float)n, t = i / (float)Rate;
                float f0 = syl.F0From + (syl.F0To - syl.F0From) * u;
                f0 *= 1f + throat.Vibrato * MathF.Sin(2f * MathF.PI * throat.VibratoRate * t) + throat.Jitter * rnd.Next();
                phase += f0 / Rate;
                if (phase >= 1f) { phase -= 1f; period++; }
                float glottal = phase < throat.Open ? MathF.Sin(MathF.PI * phase / throat.Open)
                    : -throat.Return * MathF.Sin(MathF.PI * (phase - throat.Open) / (1f - throat.Open));
                // The plastic buzz: a hard clip of the source, as through a toy's small speaker.
                if (throat.Clip > 0f) glottal = MathF.Max(-throat.Clip, MathF.Min(throat.Clip, glottal * throat.Drive));
                // The growl: alternate pulses louder, the ragged voice of a shout from a big chest.
                if (throat.Rasp > 0f) glottal *= 1f + throat.Rasp * (period % 2 == 0 ? 0.45f : -0.25f);
                float src = glottal + syl.Breath * breath.Process(rnd.Next());
                float y = 0f;
                for (int k = 0; k < formants.Length; k++) y += formants[k].Process(src) * syl.Vowel[k].level;
                if (throat.Chest > 0f) y += throat.Chest * chest.Process(glottal);
                float env = MathF.Min(1f, u / throat.Attack) * MathF.Min(1f, (1f - u) / throat.Release);
                output[at + i] += y * env;
            }
            at += n + (int)(syl.Gap * Rate);
        }
        return Fade(Normalize(DcBlock(output), peak));
    }

    /// <summary>A balloon bursting: a sharp crack of noise and a short rubbery ring.</summary>
    public static float[] BalloonPop(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.35f);
        var ring = new Resonator(190, 40, Rate);
        var body = new LowPass(5000, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float crack = body.Process(rnd.Next()) * Env(t, 0.0008f, 0.012f);
            s[i] = crack + 0.6f * ring.Process(crack * 4f);
        }
        return Fade(Normalize(DcBlock(s), 0.9f));
    }
}
