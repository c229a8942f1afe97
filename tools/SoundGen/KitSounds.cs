/*
 * Renders short effects sample by sample into float arrays, which Program.cs then writes out as
 * sound files. Each method allocates a Synth buffer, fills it from sines and envelopes or from
 * seeded noise through resonators, and returns that same array. The finishing order matters:
 * DcBlock changes the level, so Normalize follows it, and Fade comes last to bring both ends to
 * zero. Nothing is kept between calls, so equal seeds give equal samples.
 */
using static HollowHouse.Tools.SoundGen.Synth;

namespace HollowHouse.Tools.SoundGen;

/// <summary>The sounds of the player's kit: the safe's keypad, a drink, the backpack, a page.</summary>
internal static class KitSounds
{
    static float Tone(float f, float t) => MathF.Sin(2f * MathF.PI * f * t);

    /// <summary>A keypad key: a short square-ish beep.</summary>
    public static float[] KeypadBeep()
    {
        var s = Buffer(0.09f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // The overtone is the third harmonic (3 x 1320 Hz), near the one-third level it has in
            // a square wave.
            s[i] = (Tone(1320f, t) + 0.3f * Tone(3960f, t)) * Env(t, 0.002f, 0.05f);
        }
        return Fade(Normalize(DcBlock(s), 0.5f));
    }

    /// <summary>A wrong code: two low buzzes.</summary>
    public static float[] KeypadError()
    {
        var s = Buffer(0.7f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Two bursts of 0.28 s with 0.08 s between; the gate is shut again from 0.64 s, so the
            // 0.05 s fade-out falls after the second buzz.
            float gate = (t < 0.28f || (t > 0.36f && t < 0.64f)) ? 1f : 0f;
            float buzz = MathF.Sign(Tone(180f, t)) * 0.6f + Tone(360f, t) * 0.4f;
            s[i] = buzz * gate;
        }
        return Fade(Normalize(DcBlock(s), 0.45f), 0.004f, 0.05f);
    }

    /// <summary>The right code: a rising three-note chime and the bolt.</summary>
    public static float[] KeypadSuccess()
    {
        var s = Buffer(0.9f);
        float[] notes = [880f, 1109f, 1319f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float y = 0f;
            for (int n = 0; n < notes.Length; n++)
            {
                float start = n * 0.12f;
                // Without the check Env would get a negative time: at t = 0 the second note's
                // level would be -0.12 / 0.005 = -24.
                if (t >= start) y += Tone(notes[n], t - start) * Env(t - start, 0.005f, 0.35f);
            }
            if (t > 0.5f) y += 0.8f * MathF.Exp(-(t - 0.5f) * 40f) * Tone(110f, t - 0.5f);
            s[i] = y;
        }
        return Fade(Normalize(DcBlock(s), 0.6f));
    }

    /// <summary>Drinking from a can: a fizz, then three gulps.</summary>
    public static float[] DrinkGulp(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.1f);
        var fizz = new Resonator(5200, 2500, Rate);
        var throat = new Resonator(320, 90, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float y = fizz.Process(rnd.Next()) * 0.25f * MathF.Exp(-t * 3f);
            for (int g = 0; g < 3; g++)
            {
                float at = 0.3f + g * 0.24f;
                if (t >= at && t < at + 0.16f)
                {
                    float u = t - at;
                    // Because u also scales the frequency, the heard pitch falls as 140 - 400u,
                    // from 140 to 76 Hz. Gulps start 0.24 s apart and last 0.16 s, so throat runs
                    // at most once per sample.
                    y += throat.Process(MathF.Sin(MathF.PI * u / 0.16f) * (Tone(140f - 200f * u, u) + 0.3f * rnd.Next()));
                }
            }
            s[i] = y;
        }
        return Fade(Normalize(DcBlock(s), 0.7f));
    }

    /// <summary>A backpack's zip run quickly.</summary>
    public static float[] BagZip(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.45f);
        var teeth = new Resonator(2600, 1400, Rate);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            phase += (90f + 160f * t) / Rate;
            float tick = 0f;
            // Subtracting 1 rather than resetting keeps the leftover fraction, so the spacing
            // follows the rate as it climbs from 90 to about 162 ticks a second.
            if (phase >= 1f) { phase -= 1f; tick = 1f; }
            s[i] = teeth.Process(tick + 0.05f * rnd.Next()) * MathF.Sin(MathF.PI * t / 0.45f);
        }
        return Fade(Normalize(DcBlock(s), 0.6f));
    }

    /// <summary>A sheet of paper unfolded.</summary>
    public static float[] PageRustle(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.5f);
        var paper = new Resonator(3800, 3000, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // The rectified sine peaks about every 0.1 s (pi / 31), giving five swells.
            float grain = rnd.Next() * (0.4f + 0.6f * MathF.Abs(MathF.Sin(t * 31f)));
            s[i] = paper.Process(grain) * MathF.Sin(MathF.PI * t / 0.5f);
        }
        return Fade(Normalize(DcBlock(s), 0.5f));
    }
}
