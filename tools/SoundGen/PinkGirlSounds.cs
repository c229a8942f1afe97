using static HollowHouse.Tools.SoundGen.Synth;
using static HollowHouse.Tools.SoundGen.Voices;

namespace HollowHouse.Tools.SoundGen;

/// <summary>The kind girl of the dollhouse wing: a small, soft, sleepy voice (her words are in the subtitles;
/// the voice is a child's murmur with the tune of what she says), her breathing as she sleeps, the chime of a
/// thing handed back, the laptop opening and the cartoon tune it plays.</summary>
internal static class PinkGirlSounds
{
    static readonly (float, float, float)[] I = [(330, 80, 1f), (2600, 180, 0.45f), (3400, 260, 0.2f)];
    static readonly (float, float, float)[] Ah = [(920, 120, 1f), (1400, 140, 0.6f), (3000, 260, 0.25f)];
    static readonly (float, float, float)[][] Vowels = [E, Ah, O, U, I, E, Ah];

    /// <summary>A line of speech of about the given length: words of two to four syllables, a pause between
    /// phrases, the pitch drifting round her own and falling (or rising, for a question) at each phrase's end.</summary>
    static float[] Speech(uint seed, float seconds, float pitch, bool question, float breath = 0.3f)
    {
        var rnd = new Noise(seed);
        var syllables = new List<Syllable>();
        float total = 0f;
        int inPhrase = 0, phraseLength = 5 + (int)(rnd.Range(0f, 4f));
        while (total < seconds - 0.5f)
        {
            float len = rnd.Range(0.11f, 0.2f);
            bool last = ++inPhrase >= phraseLength || total + len > seconds - 0.6f;
            float from = pitch * rnd.Range(0.92f, 1.1f);
            float to = last ? (question && total + len > seconds - 0.6f ? from * 1.3f : from * 0.8f) : from * rnd.Range(0.95f, 1.06f);
            float gap = last ? rnd.Range(0.25f, 0.4f) : rnd.Range(0.02f, 0.06f);
            if (last) len *= 1.6f;
            syllables.Add(new Syllable(len, from, to, Vowels[(int)(rnd.Range(0f, Vowels.Length - 0.01f))], gap, breath));
            total += len + gap;
            if (last)
            {
                inPhrase = 0;
                phraseLength = 4 + (int)(rnd.Range(0f, 4f));
            }
        }
        return Say(seed, 0.6f, syllables.ToArray());
    }

    /// <summary>"Mm... hm?": waking, sleepy, then curious.</summary>
    public static float[] Wake(uint seed) => Say(seed, 0.55f,
        new Syllable(0.55f, 300, 270, M, 0.25f, 0.35f), new Syllable(0.4f, 330, 450, M, 0f, 0.3f), new Syllable(0.35f, 420, 520, E, 0f, 0.35f));

    public static float[] Ask(uint seed) => Speech(seed, 11.5f, 430f, question: false);
    public static float[] AskShort(uint seed) => Speech(seed, 5.5f, 450f, question: true);
    public static float[] Thanks(uint seed) => Speech(seed, 9f, 470f, question: false);
    public static float[] ThanksShort(uint seed) => Speech(seed, 3.6f, 400f, question: false, breath: 0.4f);

    /// <summary>"Mmm... nn...": talking in her sleep.</summary>
    public static float[] Murmur(uint seed) => Say(seed, 0.45f,
        new Syllable(0.6f, 280, 250, M, 0.2f, 0.4f), new Syllable(0.3f, 300, 280, U, 0.1f, 0.45f), new Syllable(0.7f, 270, 220, M, 0f, 0.45f));

    /// <summary>Slow breathing while she sleeps, one breath in and out; it loops without a seam.</summary>
    public static float[] Breath(uint seed)
    {
        var rnd = new Noise(seed);
        const float L = 3.6f;
        var s = Buffer(L);
        var airIn = new Resonator(1300, 1400, Rate);
        var airOut = new Resonator(700, 900, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float p = i / (float)s.Length;
            float n = rnd.Next();
            float inhale = p < 0.35f ? MathF.Sin(MathF.PI * p / 0.35f) : 0f;
            float exhale = p > 0.42f && p < 0.9f ? MathF.Sin(MathF.PI * (p - 0.42f) / 0.48f) : 0f;
            s[i] = 0.6f * inhale * airIn.Process(n) + exhale * airOut.Process(n);
        }
        return Normalize(DcBlock(s), 0.35f);
    }

    static float Tone(float f, float t) => MathF.Sin(2f * MathF.PI * f * t);

    /// <summary>A music box's tine: a bright note that rings and fades, with a little metallic overtone.</summary>
    static float Tine(float f, float t) => t < 0f ? 0f : (Tone(f, t) + 0.25f * Tone(f * 4.2f, t) * MathF.Exp(-t * 9f)) * Env(t, 0.002f, 0.5f);

    /// <summary>Two rising music-box notes: a thing she wanted, handed back.</summary>
    public static float[] GiftChime()
    {
        var s = Buffer(1.3f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = Tine(1047f, t) + 0.9f * Tine(1319f, t - 0.14f) + 0.8f * Tine(1568f, t - 0.28f);
        }
        return Fade(Normalize(s, 0.6f));
    }

    /// <summary>The lid clicks open and a few keys are tapped.</summary>
    public static float[] LaptopOpen(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.6f);
        var click = new Resonator(2600, 600, Rate);
        float[] taps = [0f, 0.55f, 0.7f, 0.82f, 1.0f, 1.12f, 1.3f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate, y = 0f;
            for (int k = 0; k < taps.Length; k++)
                if (t >= taps[k]) y += (k == 0 ? 1f : 0.45f) * Env(t - taps[k], 0.001f, k == 0 ? 0.03f : 0.012f);
            s[i] = click.Process(y * rnd.Next());
        }
        return Fade(Normalize(DcBlock(s), 0.55f));
    }

    /// <summary>The cartoon on her laptop: a gentle music-box waltz that loops.</summary>
    public static float[] CartoonTune()
    {
        // C major, three beats to the bar, 0.3 s a beat: eight bars.
        float[] melody = [784, 659, 659, 698, 587, 587, 523, 587, 659, 698, 784, 784, 784, 659, 659, 698, 587, 587, 523, 659, 784, 784, 523, 0];
        const float beat = 0.3f;
        float length = melody.Length * beat;
        var s = Buffer(length);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate, y = 0f;
            // A note rings on into the next ones, and past the loop's end it rings at the start again.
            for (int n = 0; n < melody.Length; n++)
            {
                if (melody[n] <= 0f) continue;
                float at = t - n * beat;
                if (at < 0f) at += length;
                if (at < 1.2f) y += Tine(melody[n], at);
            }
            float bar = t % (3f * beat);
            y += 0.35f * Tine(262f, bar) + 0.2f * Tine(392f, bar - beat) + 0.2f * Tine(392f, bar - 2f * beat);
            s[i] = y;
        }
        return Normalize(s, 0.45f);
    }
}
