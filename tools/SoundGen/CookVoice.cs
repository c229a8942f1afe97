using static HollowHouse.Tools.SoundGen.Synth;
using Syllable = HollowHouse.Tools.SoundGen.Voices.Syllable;

namespace HollowHouse.Tools.SoundGen;

/// <summary>The fat cook's voice: a big man's deep, wet voice from a barrel of a chest, with a gravelly rasp on
/// his loud lines. Each line is a row of syllables through the formants of a vowel, all set lower than a
/// grown man's, as his throat is wide.</summary>
internal static class CookVoice
{
    // A wide throat: every formant of the shared vowels a sixth lower.
    static (float, float, float)[] Wide((float f, float bw, float level)[] vowel) =>
        vowel.Select(v => (v.f * 0.84f, v.bw, v.level)).ToArray();

    static readonly (float, float, float)[] A = Wide(Voices.A), O = Wide(Voices.O), U = Wide(Voices.U), E = Wide(Voices.E), M = Wide(Voices.M);

    /// <summary>His welcome, arms wide: "Oh-ho! Hel-lo, little guest!"</summary>
    public static float[] Greet(uint seed) => Say(seed, 0.75f, 0.15f,
        new(0.2f, 120, 150, O, 0.05f, 0.2f), new(0.32f, 150, 110, O, 0.16f, 0.2f),
        new(0.16f, 130, 140, E, 0.03f, 0.15f), new(0.3f, 150, 120, O, 0.12f, 0.15f),
        new(0.16f, 125, 130, E, 0.04f, 0.1f), new(0.16f, 120, 115, E, 0.04f, 0.1f), new(0.38f, 125, 95, E, 0f, 0.2f));

    /// <summary>Muttering to himself over the soup: "mm... hm-hm... mmm", low and slow.</summary>
    public static float[] Mutter(uint seed) => Say(seed, 0.5f, 0.05f,
        new(0.35f, 100, 95, M, 0.2f, 0.15f), new(0.18f, 105, 110, M, 0.06f, 0.1f), new(0.2f, 110, 100, U, 0.25f, 0.15f),
        new(0.55f, 98, 86, M, 0f, 0.12f));

    /// <summary>Coming to look at a noise: "Hmm? Eh? Who's there?", rising.</summary>
    public static float[] Searching(uint seed) => Say(seed, 0.6f, 0.1f,
        new(0.3f, 100, 140, M, 0.15f, 0.1f), new(0.22f, 120, 165, E, 0.2f, 0.25f),
        new(0.16f, 130, 125, U, 0.04f, 0.3f), new(0.18f, 135, 135, E, 0.03f, 0.15f), new(0.32f, 140, 185, A, 0f, 0.25f));

    /// <summary>He turns: a deep laugh that breaks into a bellow, "ho-ho... DIN-NER!"</summary>
    public static float[] Turn(uint seed) => Say(seed, 0.9f, 0.45f,
        new(0.16f, 110, 100, O, 0.07f, 0.35f), new(0.16f, 105, 95, O, 0.07f, 0.35f), new(0.16f, 100, 90, O, 0.25f, 0.35f),
        new(0.28f, 150, 175, E, 0.04f, 0.4f), new(0.55f, 175, 120, A, 0f, 0.5f));

    /// <summary>He spots the player: a roar, "THERE you are!"</summary>
    public static float[] Spotted(uint seed) => Say(seed, 0.9f, 0.6f,
        new(0.42f, 130, 185, A, 0.04f, 0.6f), new(0.14f, 150, 140, U, 0.02f, 0.3f), new(0.42f, 160, 110, A, 0f, 0.45f));

    /// <summary>He lost the player: a grumble that sinks away, "hmph... where... hmm."</summary>
    public static float[] Lost(uint seed) => Say(seed, 0.6f, 0.2f,
        new(0.22f, 110, 95, M, 0.18f, 0.5f), new(0.3f, 120, 100, E, 0.08f, 0.25f), new(0.5f, 100, 78, M, 0f, 0.2f));

    /// <summary>He throws: a grunt of effort, "hup-HAH!"</summary>
    public static float[] Throw(uint seed) => Say(seed, 0.85f, 0.5f,
        new(0.12f, 120, 130, U, 0.05f, 0.6f), new(0.34f, 165, 120, A, 0f, 0.55f));

    /// <summary>He catches the player: a belly laugh, "ho-ho-HO! Into the pot!"</summary>
    public static float[] Catch(uint seed) => Say(seed, 0.9f, 0.35f,
        new(0.17f, 125, 115, O, 0.06f, 0.35f), new(0.17f, 130, 120, O, 0.06f, 0.35f), new(0.34f, 160, 125, O, 0.18f, 0.4f),
        new(0.2f, 120, 115, U, 0.03f, 0.2f), new(0.2f, 125, 115, E, 0.03f, 0.2f), new(0.45f, 135, 90, O, 0f, 0.3f));

    /// <summary>A smooth glottal pulse (no toy's clip), slower vibrato, a growl of <paramref name="rasp"/> and jitter
    /// with it for his loud lines, a little chest hum under the vowel.</summary>
    static float[] Say(uint seed, float peak, float rasp, params Syllable[] syllables) =>
        Voices.SayWith(seed, peak, new Voices.Throat(Vibrato: 0.025f, VibratoRate: 5f, Jitter: rasp * 0.04f, Open: 0.6f, Return: 0.35f,
            BreathAt: 1400f, BreathWidth: 1300f, Clip: 0f, Rasp: rasp, Chest: 0.06f, Attack: 0.1f, Release: 0.3f, Tail: 0.08f), syllables);
}
