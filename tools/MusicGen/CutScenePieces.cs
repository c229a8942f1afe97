namespace HollowHouse.Tools.MusicGen;

/// <summary>The music of the cut scenes. Unlike the level loops these play once, start to end.</summary>
static class CutScenePieces
{
    static float[] Buffer(float seconds) => new float[(int)(seconds * Program.Rate)];

    /// <summary>The arrival at dusk: a warm, open tune on bells over a soft pad, which loses its footing half way
    /// and ends on the lullaby's first notes played too slowly, a semitone flat.</summary>
    public static float[] IntroDusk()
    {
        const float length = 36f, beat = 60f / 84f;
        var buf = Buffer(length);
        var rng = new Random(101);
        (int note, float beats)[] tune =
        [
            (67, 1), (72, 1), (74, 1), (76, 2), (74, 1), (72, 1), (69, 2), (67, 2),
            (65, 1), (69, 1), (72, 1), (74, 2), (72, 1), (71, 3),
        ];
        float t = 0.8f;
        foreach (var (note, beats) in tune)
        {
            Dsp.Bell(buf, t, Dsp.Midi(note), 0.2f, 1.8f, (float)(rng.NextDouble() - 0.5) * 0.004f);
            t += beats * beat;
        }
        Dsp.Pad(buf, 0f, 9f, Dsp.Midi(48), 0.09f, 900f, 2f, 3f);
        Dsp.Pad(buf, 0f, 9f, Dsp.Midi(55), 0.06f, 900f, 2f, 3f);
        Dsp.Pad(buf, 9f, 8f, Dsp.Midi(53), 0.09f, 800f, 2f, 3f);
        Dsp.Pad(buf, 9f, 8f, Dsp.Midi(57), 0.05f, 800f, 2f, 3f);
        // Inside: the harmony sinks and a drone comes in.
        Dsp.Pad(buf, 17f, 19f, Dsp.Midi(44), 0.1f, 500f, 3f, 5f);
        Dsp.Pad(buf, 17f, 19f, Dsp.Midi(50), 0.06f, 500f, 3f, 5f);
        Dsp.Drone(buf, Dsp.Midi(32), 0.12f, 0.05f);
        t = 20f;
        foreach (int n in new[] { 75, 73, 71, 70, 68 })
        {
            Dsp.Bell(buf, t, Dsp.Midi(n), 0.17f, 2.6f, 0.01f);
            t += beat * 2.2f;
        }
        Dsp.NoiseHit(buf, 29.5f, 0.35f, 1.2f, 80f, 900f, rng);
        Dsp.Echo(buf, beat * 0.5f, 0.3f, 0.25f);
        Dsp.Reverb(buf, 1.4f, 0.5f);
        Fade(buf, 3f);
        return buf;
    }

    /// <summary>After a game over: a music box winding down, each note later and lower than it should be.</summary>
    public static float[] BadEnding()
    {
        const float length = 30f;
        var buf = Buffer(length);
        var rng = new Random(103);
        int[] notes = [76, 74, 72, 71, 69, 72, 76, 74, 71, 69, 68, 64];
        float t = 1f, gap = 0.55f, bend = 0f;
        foreach (int n in notes)
        {
            Dsp.Bell(buf, t, Dsp.Midi(n - bend), 0.22f, 2f, (float)(rng.NextDouble() - 0.5) * 0.015f);
            t += gap;
            gap *= 1.17f;
            bend += 0.08f;
        }
        Dsp.Drone(buf, Dsp.Midi(33), 0.18f, 0.08f);
        Dsp.Pad(buf, 4f, 24f, Dsp.Midi(45), 0.07f, 400f, 5f, 6f);
        Dsp.Pad(buf, 4f, 24f, Dsp.Midi(51), 0.05f, 400f, 5f, 6f);
        Dsp.Reverb(buf, 1.7f, 0.6f);
        Fade(buf, 4f);
        return buf;
    }

    /// <summary>The way home and the credits: the intro's tune again, slower, resolved at last into a major chord.</summary>
    public static float[] Credits()
    {
        const float length = 44f, beat = 60f / 72f;
        var buf = Buffer(length);
        var rng = new Random(107);
        (int note, float beats)[] tune =
        [
            (67, 1), (72, 1), (74, 1), (76, 2), (74, 1), (72, 1), (69, 2), (67, 2),
            (65, 1), (69, 1), (72, 1), (74, 2), (76, 1), (79, 3), (76, 1), (74, 1), (72, 4),
        ];
        for (int round = 0; round < 2; round++)
        {
            float t = 1f + round * 20f;
            foreach (var (note, beats) in tune)
            {
                Dsp.Bell(buf, t, Dsp.Midi(note + (round == 1 ? 0 : -12)), round == 1 ? 0.2f : 0.16f, 2f,
                    (float)(rng.NextDouble() - 0.5) * 0.003f);
                t += beats * beat;
            }
        }
        foreach (var (at, root) in new[] { (0f, 48), (10f, 53), (20f, 48), (30f, 55), (36f, 48) })
        {
            Dsp.Pad(buf, at, 10f, Dsp.Midi(root), 0.08f, 1000f, 3f, 4f);
            Dsp.Pad(buf, at, 10f, Dsp.Midi(root + 4), 0.05f, 1000f, 3f, 4f);
            Dsp.Pad(buf, at, 10f, Dsp.Midi(root + 7), 0.05f, 1000f, 3f, 4f);
        }
        Dsp.Echo(buf, beat * 0.75f, 0.3f, 0.2f);
        Dsp.Reverb(buf, 1.5f, 0.5f);
        Fade(buf, 5f);
        return buf;
    }

    static void Fade(float[] buf, float seconds)
    {
        int n = Math.Min(buf.Length, (int)(seconds * Program.Rate));
        for (int i = 0; i < n; i++) buf[buf.Length - 1 - i] *= i / (float)n;
    }
}
