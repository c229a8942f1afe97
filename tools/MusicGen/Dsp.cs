/*
 * Synthesises mono sound as float samples at Program.Rate and writes it out as WAV. Bell, Pad,
 * Pluck, NoiseHit, Kick and Drone add to the caller's buffer, so voices layer freely; Echo and
 * Reverb rewrite it whole and so colour only what was added before them. MakeLoop comes after the
 * effects and returns a new array, which Program passes to Normalize and then to Wav.WriteMono16.
 * Nothing is kept between calls but the buffer and the Random given to NoiseHit.
 */
namespace HollowHouse.Tools.MusicGen;

/// <summary>The few signal tools the pieces are made of: oscillators, envelopes, filters, echo and a small reverb.</summary>
static class Dsp
{
    public const float Tau = MathF.PI * 2f;

    /// <summary>
    /// Twelve steps double the frequency and note 69 is 440 Hz, so note 57 gives 220 Hz.
    /// </summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Adds a decaying bell (music-box tine): a few inharmonic partials with their own decay.</summary>
    public static void Bell(float[] buf, float start, float freq, float amp, float decay = 1.6f, float detune = 0f)
    {
        int s0 = (int)(start * Program.Rate);
        int len = (int)(decay * 4f * Program.Rate);
        float[] ratios = [1f, 2.76f, 5.4f, 8.93f];
        float[] gains = [1f, 0.35f, 0.12f, 0.05f];
        for (int i = 0; i < len && s0 + i < buf.Length; i++)
        {
            // A start before zero skips samples but still advances i, so the bell enters the
            // buffer already partly decayed.
            if (s0 + i < 0) continue;
            float t = i / (float)Program.Rate;
            float attack = MathF.Min(1f, t / 0.004f);
            float v = 0f;
            // Partial k decays 1 + 1.5k times as fast, so the fourth goes 5.5 times as fast as the
            // first. detune is a fraction: 0.01 raises the whole bell by 1 percent.
            for (int k = 0; k < ratios.Length; k++)
                v += gains[k] * MathF.Sin(Tau * freq * (1f + detune) * ratios[k] * t) * MathF.Exp(-t * (1f + k * 1.5f) / decay);
            buf[s0 + i] += amp * attack * v;
        }
    }

    /// <summary>Adds a soft pad: detuned saw waves through a low-pass, with slow attack and release.</summary>
    public static void Pad(float[] buf, float start, float dur, float freq, float amp, float cutoff = 900f, float attack = 1.5f, float release = 2f)
    {
        int s0 = (int)(start * Program.Rate);
        // dur includes the attack and the release comes after it: dur 26 with release 6 sounds for
        // 32 seconds.
        int len = (int)((dur + release) * Program.Rate);
        float[] det = [-0.006f, 0.0f, 0.0045f];
        var phase = new float[det.Length];
        float lp = 0f, lp2 = 0f;
        // One-pole low-pass coefficient, the share of the gap to the input closed on each sample:
        // a cutoff of 900 Hz at 32000 Hz gives about 0.16.
        float a = 1f - MathF.Exp(-Tau * cutoff / Program.Rate);
        for (int i = 0; i < len && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Program.Rate;
            float env = t < attack ? t / attack : t < dur ? 1f : MathF.Max(0f, 1f - (t - dur) / release);
            float v = 0f;
            for (int k = 0; k < det.Length; k++)
            {
                phase[k] += freq * (1f + det[k]) / Program.Rate;
                phase[k] -= MathF.Floor(phase[k]);
                v += phase[k] * 2f - 1f;
            }
            lp += a * (v / det.Length - lp);
            lp2 += a * (lp - lp2);
            if (s0 + i >= 0) buf[s0 + i] += amp * env * lp2;
        }
    }

    /// <summary>Adds a plucked low note (a bass or cello-like stab) with a quick decay.</summary>
    public static void Pluck(float[] buf, float start, float freq, float amp, float decay = 0.35f, float cutoff = 600f)
    {
        int s0 = (int)(start * Program.Rate);
        int len = (int)(decay * 5f * Program.Rate);
        float ph = 0f, lp = 0f;
        float a = 1f - MathF.Exp(-Tau * cutoff / Program.Rate);
        for (int i = 0; i < len && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Program.Rate;
            ph += freq / Program.Rate;
            ph -= MathF.Floor(ph);
            float sq = ph < 0.5f ? 1f : -1f;
            lp += a * (sq - lp);
            if (s0 + i >= 0) buf[s0 + i] += amp * MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.003f) * lp;
        }
    }

    /// <summary>Adds a noise hit (a drum or a scrape), band-limited by a one-pole filter pair.</summary>
    public static void NoiseHit(float[] buf, float start, float amp, float decay, float lowCut, float highCut, Random rng)
    {
        int s0 = (int)(start * Program.Rate);
        int len = (int)(decay * 5f * Program.Rate);
        float lo = 0f, hi = 0f;
        // hi keeps what lies below highCut and lo what lies below lowCut, so hi - lo leaves the
        // band between; lowCut must be the smaller.
        float aHi = 1f - MathF.Exp(-Tau * highCut / Program.Rate);
        float aLo = 1f - MathF.Exp(-Tau * lowCut / Program.Rate);
        for (int i = 0; i < len && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Program.Rate;
            // One draw per sample, so changing a hit's length shifts the values the piece later
            // takes from the same rng.
            float n = (float)(rng.NextDouble() * 2 - 1);
            hi += aHi * (n - hi);
            lo += aLo * (hi - lo);
            if (s0 + i >= 0) buf[s0 + i] += amp * MathF.Exp(-t / decay) * (hi - lo);
        }
    }

    /// <summary>Adds a kick: a sine sweeping down in pitch.</summary>
    public static void Kick(float[] buf, float start, float amp)
    {
        int s0 = (int)(start * Program.Rate);
        int len = (int)(0.45f * Program.Rate);
        float ph = 0f;
        for (int i = 0; i < len && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Program.Rate;
            float f = 45f + 110f * MathF.Exp(-t * 28f);
            // The phase is summed because the frequency falls, from 155 Hz to about 52 Hz after
            // 0.1 s; the sine of f times t would bend the pitch wrongly.
            ph += f / Program.Rate;
            if (s0 + i >= 0) buf[s0 + i] += amp * MathF.Sin(Tau * ph) * MathF.Exp(-t * 7f);
        }
    }

    /// <summary>A low drone across the whole buffer, breathing slowly.</summary>
    public static void Drone(float[] buf, float freq, float amp, float breathe = 0.07f)
    {
        float p1 = 0, p2 = 0, lp = 0;
        float a = 1f - MathF.Exp(-Tau * 220f / Program.Rate);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Program.Rate;
            // Left to grow, unlike the phase in Pad: the third sine reads p1 * 2.01, so taking a
            // whole cycle off p1 would make it jump by a hundredth of a cycle.
            p1 += freq / Program.Rate;
            p2 += freq * 1.503f / Program.Rate;
            float v = MathF.Sin(Tau * p1) + 0.4f * MathF.Sin(Tau * p2) + 0.25f * MathF.Sin(Tau * p1 * 2.01f);
            lp += a * (v - lp);
            float lfo = 0.75f + 0.25f * MathF.Sin(Tau * breathe * t);
            buf[i] += amp * lfo * lp;
        }
    }

    /// <summary>Feedback echo, in place.</summary>
    public static void Echo(float[] buf, float delay, float feedback, float mix)
    {
        int d = (int)(delay * Program.Rate);
        var line = new float[d];
        int idx = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float dry = buf[i];
            // Read before the write, the slot holds the value from d samples ago. With feedback
            // 0.35 and mix 0.25 the repeats come at 0.25, 0.0875 and so on; feedback must stay
            // below 1 for them to die away.
            float wet = line[idx];
            line[idx] = dry + wet * feedback;
            idx = (idx + 1) % d;
            buf[i] = dry + wet * mix;
        }
    }

    /// <summary>A small Schroeder reverb (four combs, two all-passes), in place.</summary>
    public static void Reverb(float[] buf, float size, float mix)
    {
        int[] combs = [1557, 1617, 1491, 1422];
        int[] allpasses = [225, 556];
        var wet = new float[buf.Length];
        foreach (int c in combs)
        {
            // Lengths are counted at 44100 Hz and rescaled: 1557 with size 1.4 becomes 1581
            // samples at 32000 Hz.
            int len = (int)(c * size * Program.Rate / 44100f);
            var line = new float[len];
            int idx = 0;
            float damp = 0f;
            for (int i = 0; i < buf.Length; i++)
            {
                float y = line[idx];
                // The low-pass inside the loop makes high tones fade sooner than low ones; the
                // loop gain of 0.82 must stay below 1.
                damp = y * 0.6f + damp * 0.4f;
                line[idx] = buf[i] + damp * 0.82f;
                idx = (idx + 1) % len;
                wet[i] += y * 0.25f;
            }
        }
        foreach (int ap in allpasses)
        {
            int len = (int)(ap * size * Program.Rate / 44100f);
            var line = new float[len];
            int idx = 0;
            for (int i = 0; i < wet.Length; i++)
            {
                float bufOut = line[idx];
                float x = wet[i];
                line[idx] = x + bufOut * 0.5f;
                idx = (idx + 1) % len;
                wet[i] = bufOut - x * 0.5f;
            }
        }
        for (int i = 0; i < buf.Length; i++) buf[i] = buf[i] * (1f - mix * 0.5f) + wet[i] * mix;
    }

    /// <summary>Makes the end of the buffer flow into its start by cross-fading the tail over the head.</summary>
    public static float[] MakeLoop(float[] buf, float loopSeconds, float fadeSeconds)
    {
        int n = (int)(loopSeconds * Program.Rate);
        int f = (int)(fadeSeconds * Program.Rate);
        var loop = new float[n];
        Array.Copy(buf, loop, n);
        // loop[0] becomes buf[n], the sample that follows the loop's last one, so the jump back is
        // continuous. buf must hold loopSeconds plus fadeSeconds, or the fade breaks off midway: a
        // 54 s loop with a 4 s fade reads up to 58 s.
        for (int i = 0; i < f && n + i < buf.Length; i++)
        {
            float k = i / (float)f;
            loop[i] = loop[i] * k + buf[n + i] * (1f - k);
        }
        return loop;
    }

    /// <summary>
    /// Scales in place. The floor of 1e-6 keeps silence from dividing by zero. Call it after
    /// MakeLoop, whose cross-fade can change the maximum.
    /// </summary>
    public static void Normalize(float[] buf, float peak)
    {
        float max = 1e-6f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        float g = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= g;
    }
}

/// <summary>Writes 16-bit mono PCM WAV.</summary>
static class Wav
{
    public static void WriteMono16(string path, float[] samples, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        int data = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        // Format 1 is plain PCM, then one channel; the casts make these fields two bytes wide, as
        // the header needs.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        // Clamped first, because the cast cannot hold a value beyond the range of a short; 0.85
        // becomes 27851.
        foreach (var s in samples) w.Write((short)Math.Clamp(s * 32767f, -32768f, 32767f));
    }
}
