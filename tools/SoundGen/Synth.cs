namespace HollowHouse.Tools.SoundGen;

/// <summary>A small deterministic random source (xorshift), so every run writes the same bytes.</summary>
internal sealed class Noise(uint seed)
{
    uint _s = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
        return _s / (float)uint.MaxValue * 2f - 1f;
    }

    public float Range(float lo, float hi) => lo + (Next() * 0.5f + 0.5f) * (hi - lo);
}

/// <summary>A two-pole resonant band-pass filter: gives noise or pulses the colour of a body that rings.</summary>
internal sealed class Resonator
{
    readonly float _a1, _a2, _gain;
    float _x1, _x2, _y1, _y2;

    public Resonator(float frequency, float bandwidth, int rate)
    {
        float r = MathF.Exp(-MathF.PI * bandwidth / rate);
        _a1 = 2f * r * MathF.Cos(2f * MathF.PI * frequency / rate);
        _a2 = -r * r;
        _gain = (1f - r * r) * 0.5f;
    }

    /// <summary>Zeros at 0 Hz and at the Nyquist rate keep the output free of a constant offset.</summary>
    public float Process(float x)
    {
        float y = _gain * (x - _x2) + _a1 * _y1 + _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}

/// <summary>One-pole low-pass filter.</summary>
internal sealed class LowPass(float cutoff, int rate)
{
    readonly float _k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
    float _y;
    public float Process(float x) => _y += _k * (x - _y);
}

internal static class Synth
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Scales so the loudest sample sits at the given peak.</summary>
    public static float[] Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f) for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }

    /// <summary>Removes any constant offset, which speakers cannot play and which clicks at the ends.</summary>
    public static float[] DcBlock(float[] s)
    {
        float x1 = 0f, y1 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float y = s[i] - x1 + 0.995f * y1;
            x1 = s[i];
            s[i] = y1 = y;
        }
        return s;
    }

    /// <summary>Short linear fades so a sound never starts or stops with a click.</summary>
    public static float[] Fade(float[] s, float inSeconds = 0.003f, float outSeconds = 0.01f)
    {
        int fi = Math.Min(s.Length, (int)(inSeconds * Rate)), fo = Math.Min(s.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < fi; i++) s[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) s[s.Length - 1 - i] *= i / (float)fo;
        return s;
    }

    public static float Env(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
}
