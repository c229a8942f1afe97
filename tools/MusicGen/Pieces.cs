namespace HollowHouse.Tools.MusicGen;

/// <summary>The music of the house. Each piece is a loop: it is rendered a little longer than its loop and
/// the tail is folded over the head so the seam cannot be heard.</summary>
static class Pieces
{
    static float[] Buffer(float seconds) => new float[(int)(seconds * Program.Rate)];

    /// <summary>The menu: a worn music box playing a lullaby in A minor, a little out of tune, far away.</summary>
    public static float[] MenuLullaby()
    {
        const float loop = 48f, beat = 60f / 66f;
        var buf = Buffer(loop + 6f);
        // Melody in 3/4, MIDI notes with beats; 0 is a rest.
        (int note, float beats)[] phrase =
        [
            (76, 1), (74, 0.5f), (72, 0.5f), (71, 1), (69, 2), (72, 1), (76, 1.5f), (74, 0.5f), (71, 3),
            (72, 1), (71, 0.5f), (69, 0.5f), (68, 1), (69, 2), (64, 1), (65, 1.5f), (68, 0.5f), (69, 3),
        ];
        var rng = new Random(11);
        float t = 0.5f;
        while (t < loop + 2f)
        {
            foreach (var (note, beats) in phrase)
            {
                if (t > loop + 2f) break;
                if (note > 0)
                {
                    // The comb of an old box: each tine slightly off, and slower as the spring runs down.
                    float detune = (float)(rng.NextDouble() - 0.5) * 0.012f;
                    Dsp.Bell(buf, t, Dsp.Midi(note), 0.22f, 1.4f, detune);
                    if (beats >= 2) Dsp.Bell(buf, t, Dsp.Midi(note - 12), 0.1f, 1.8f, detune);
                }
                t += beats * beat * (1f + 0.02f * MathF.Sin(t * 0.3f));
            }
        }
        Dsp.Drone(buf, Dsp.Midi(33), 0.05f, 0.05f);
        Dsp.Echo(buf, beat * 0.75f, 0.35f, 0.25f);
        Dsp.Reverb(buf, 1.3f, 0.55f);
        return Dsp.MakeLoop(buf, loop, 3f);
    }

    /// <summary>The house between chases: a breathing drone, far creaks, and now and then a low bell.</summary>
    public static float[] HouseAmbience()
    {
        const float loop = 64f;
        var buf = Buffer(loop + 6f);
        var rng = new Random(23);
        Dsp.Drone(buf, Dsp.Midi(28), 0.35f, 0.04f);
        Dsp.Pad(buf, 0f, 30f, Dsp.Midi(40), 0.08f, 300f, 8f, 8f);
        Dsp.Pad(buf, 30f, 34f, Dsp.Midi(41), 0.07f, 280f, 8f, 8f);
        for (float t = 3f; t < loop + 2f; t += 5f + (float)rng.NextDouble() * 6f)
            Dsp.NoiseHit(buf, t, 0.12f, 0.5f + (float)rng.NextDouble() * 0.6f, 200f, 900f, rng);
        foreach (float t in new[] { 8f, 27f, 45f, 58f })
            Dsp.Bell(buf, t, Dsp.Midi(45 + rng.Next(0, 2)), 0.12f, 3.5f, 0.004f);
        Dsp.Reverb(buf, 1.6f, 0.6f);
        return Dsp.MakeLoop(buf, loop, 5f);
    }

    /// <summary>The nursery wing: the lullaby's phrase slowed and broken over a drone, with a tritone that
    /// never resolves.</summary>
    public static float[] NurseryTheme()
    {
        const float loop = 56f, beat = 60f / 50f;
        var buf = Buffer(loop + 6f);
        var rng = new Random(37);
        Dsp.Drone(buf, Dsp.Midi(33), 0.22f, 0.06f);
        int[] notes = [69, 72, 76, 75, 69, 68, 63, 64];
        float t = 1f;
        int i = 0;
        while (t < loop + 2f)
        {
            int n = notes[i % notes.Length];
            Dsp.Bell(buf, t, Dsp.Midi(n), 0.2f, 2.2f, (float)(rng.NextDouble() - 0.5) * 0.02f);
            t += beat * (i % 4 == 3 ? 2.5f : 1f);
            i++;
        }
        // Pads: A minor, then the same with a flat fifth underneath.
        Dsp.Pad(buf, 0f, 13f, Dsp.Midi(45), 0.08f, 500f, 4f, 4f);
        Dsp.Pad(buf, 0f, 13f, Dsp.Midi(52), 0.05f, 500f, 4f, 4f);
        Dsp.Pad(buf, 14f, 13f, Dsp.Midi(45), 0.08f, 500f, 4f, 4f);
        Dsp.Pad(buf, 14f, 13f, Dsp.Midi(51), 0.06f, 500f, 4f, 4f);
        Dsp.Pad(buf, 28f, 13f, Dsp.Midi(44), 0.08f, 450f, 4f, 4f);
        Dsp.Pad(buf, 28f, 13f, Dsp.Midi(50), 0.05f, 450f, 4f, 4f);
        Dsp.Pad(buf, 42f, 14f, Dsp.Midi(45), 0.08f, 500f, 4f, 5f);
        Dsp.Echo(buf, beat * 0.5f, 0.4f, 0.3f);
        Dsp.Reverb(buf, 1.5f, 0.55f);
        return Dsp.MakeLoop(buf, loop, 4f);
    }

    /// <summary>The kitchen wing: a slow, heavy waltz in D minor under a clock's tick, with a pot lid's
    /// ring on each bar's first beat and the low drone of the cellar boiler.</summary>
    public static float[] KitchenTheme()
    {
        const float loop = 54f, beat = 60f / 66f;
        var buf = Buffer(loop + 6f);
        var rng = new Random(53);
        Dsp.Drone(buf, Dsp.Midi(26), 0.2f, 0.05f);
        int[] bass = [38, 45, 45, 36, 43, 43, 34, 41, 41, 33, 40, 40];
        int[] tune = [74, 72, 70, 69, 70, 72, 69, 67, 65, 64, 65, 67];
        int step = 0;
        for (float t = 0.5f; t < loop + 2f; t += beat, step++)
        {
            Dsp.Pluck(buf, t, Dsp.Midi(bass[step % bass.Length]), step % 3 == 0 ? 0.24f : 0.12f, 0.5f, 500f);
            Dsp.NoiseHit(buf, t + beat * 0.5f, 0.04f, 0.02f, 3000f, 8000f, rng);
            if (step % 3 == 0)
            {
                Dsp.Bell(buf, t, Dsp.Midi(tune[step / 3 % tune.Length]), 0.14f, 2.4f, (float)(rng.NextDouble() - 0.5) * 0.03f);
                if (step % 12 == 0) Dsp.Bell(buf, t, Dsp.Midi(86), 0.05f, 1.2f);
            }
        }
        Dsp.Pad(buf, 0f, 13f, Dsp.Midi(50), 0.06f, 450f, 4f, 4f);
        Dsp.Pad(buf, 13.5f, 13f, Dsp.Midi(46), 0.06f, 450f, 4f, 4f);
        Dsp.Pad(buf, 27f, 13f, Dsp.Midi(48), 0.06f, 450f, 4f, 4f);
        Dsp.Pad(buf, 40.5f, 13.5f, Dsp.Midi(45), 0.07f, 450f, 4f, 5f);
        Dsp.Echo(buf, beat * 0.5f, 0.35f, 0.25f);
        Dsp.Reverb(buf, 1.4f, 0.5f);
        return Dsp.MakeLoop(buf, loop, 4f);
    }

    /// <summary>A resident has seen you: a driving low ostinato, kick and scrape, stabs a semitone apart.</summary>
    public static float[] Chase()
    {
        const float bpm = 150f;
        float beat = 60f / bpm;
        float loop = beat * 64f; // sixteen bars of four
        var buf = Buffer(loop + 4f);
        var rng = new Random(41);
        int[] bass = [33, 33, 45, 33, 34, 33, 45, 34];
        for (int step = 0; step * beat * 0.5f < loop + 2f; step++)
        {
            float t = step * beat * 0.5f;
            Dsp.Pluck(buf, t, Dsp.Midi(bass[step % bass.Length]), 0.28f, 0.16f, 700f);
            if (step % 2 == 0) Dsp.Kick(buf, t, step % 8 == 0 ? 0.7f : 0.5f);
            if (step % 4 == 2) Dsp.NoiseHit(buf, t, 0.22f, 0.09f, 1800f, 7000f, rng);
            if (step % 16 == 15) Dsp.NoiseHit(buf, t, 0.18f, 0.4f, 400f, 3000f, rng);
        }
        for (int bar = 0; bar * beat * 4f < loop + 2f; bar++)
        {
            float t = bar * beat * 4f;
            int root = bar % 4 == 3 ? 58 : 57;
            Dsp.Pad(buf, t, beat * 0.9f, Dsp.Midi(root), 0.1f, 1800f, 0.01f, 0.3f);
            Dsp.Pad(buf, t, beat * 0.9f, Dsp.Midi(root + 1), 0.07f, 1800f, 0.01f, 0.3f);
            if (bar % 2 == 1) Dsp.Bell(buf, t + beat * 2f, Dsp.Midi(81 + (bar % 4 == 3 ? 1 : 0)), 0.12f, 0.6f);
        }
        Dsp.Reverb(buf, 0.8f, 0.25f);
        return Dsp.MakeLoop(buf, loop, 0.05f);
    }
}
