namespace HollowHouse.Tools.MusicGen;

/// <summary>The dollhouse wing's music.</summary>
static class DollhousePieces
{
    /// <summary>A slow waltz on a toy piano in E minor, a bar of it always a little late, over a low drone and a
    /// clock ticking somewhere in the walls.</summary>
    public static float[] DollhouseTheme()
    {
        const float loop = 54f, beat = 60f / 84f;
        var buf = new float[(int)((loop + 6f) * Program.Rate)];
        var rng = new Random(53);
        Dsp.Drone(buf, Dsp.Midi(28), 0.2f, 0.05f);
        // The tune, three beats a bar: E G B | A G F# | E - B | C B A | G F# E | D# - - ...
        (int note, float beats)[] tune =
        [
            (76, 1), (79, 1), (83, 1), (81, 1), (79, 1), (78, 1), (76, 2), (71, 1), (72, 1), (71, 1), (69, 1),
            (67, 1), (66, 1), (64, 1), (63, 3), (0, 3),
        ];
        float t = 1f;
        int bar = 0;
        while (t < loop + 2f)
        {
            foreach (var (note, beats) in tune)
            {
                if (t > loop + 2f) break;
                if (note > 0)
                {
                    float detune = (float)(rng.NextDouble() - 0.5) * 0.018f;
                    Dsp.Bell(buf, t, Dsp.Midi(note), 0.18f, 1.2f, detune);
                    Dsp.Bell(buf, t, Dsp.Midi(note + 12), 0.05f, 0.6f, detune * 2f);
                }
                t += beats * beat;
            }
            bar++;
            // Every other round the box hesitates before it starts again.
            t += bar % 2 == 0 ? beat * 1.5f : beat * 0.5f;
        }
        // The waltz's left hand: a low note on one, a soft chord on two and three.
        for (float b = 1f; b < loop + 2f; b += beat * 3f)
        {
            int root = ((int)((b - 1f) / (beat * 12f)) % 2 == 0) ? 40 : 45;
            Dsp.Pluck(buf, b, Dsp.Midi(root), 0.12f, 0.5f, 500f);
            Dsp.Pluck(buf, b + beat, Dsp.Midi(root + 7), 0.05f, 0.3f, 900f);
            Dsp.Pluck(buf, b + beat * 2f, Dsp.Midi(root + 7), 0.05f, 0.3f, 900f);
        }
        // The clock in the wall.
        for (float c = 0.5f; c < loop + 2f; c += 1f)
            Dsp.NoiseHit(buf, c, 0.03f, 0.02f, 2500f, 6000f, rng);
        Dsp.Pad(buf, 0f, 26f, Dsp.Midi(52), 0.05f, 420f, 6f, 6f);
        Dsp.Pad(buf, 27f, 27f, Dsp.Midi(51), 0.05f, 400f, 6f, 6f);
        Dsp.Echo(buf, beat * 0.75f, 0.35f, 0.25f);
        Dsp.Reverb(buf, 1.4f, 0.5f);
        return Dsp.MakeLoop(buf, loop, 4f);
    }
}
