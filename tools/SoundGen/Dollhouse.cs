using static HollowHouse.Tools.SoundGen.Synth;

namespace HollowHouse.Tools.SoundGen;

/// <summary>The dollhouse wing: the red girl's voice (a small girl's voice through a cracked porcelain throat,
/// sing-song and too high), the swish of the gallery's mallets, the roar of its fire jets, the click of the spear
/// plate and the whistle of a flying spear, the lever's clunk, an old music box, a kettle, a laptop's keys and
/// the click of a picture piece going into its frame.</summary>
internal static class Dollhouse
{
    static readonly (float, float, float)[] I = [(300, 80, 1f), (2500, 180, 0.5f), (3300, 250, 0.25f)];

    /// <summary>Her humming laugh: "hi-hi-hi-hiii", high and thin.</summary>
    public static float[] RedGiggle(uint seed) => Voices.Say(seed, 0.55f,
        new(0.1f, 520, 580, I, 0.06f, 0.5f), new(0.1f, 560, 620, I, 0.06f, 0.5f),
        new(0.1f, 600, 660, I, 0.05f, 0.5f), new(0.5f, 680, 460, Voices.E, 0f, 0.4f));

    /// <summary>"Mm? Who's there?": a hum that rises.</summary>
    public static float[] RedHuh(uint seed) => Voices.Say(seed, 0.5f,
        new(0.25f, 380, 460, Voices.M, 0.1f, 0.1f), new(0.18f, 420, 520, Voices.U, 0.04f, 0.3f), new(0.3f, 480, 620, Voices.E, 0f, 0.3f));

    /// <summary>The shriek when she sees the player.</summary>
    public static float[] RedSpotted(uint seed) => Voices.Say(seed, 0.85f,
        new(0.08f, 500, 560, I, 0.03f, 0.9f), new(0.6f, 700, 1100, Voices.A, 0f, 0.55f));

    /// <summary>Her cry as she grabs: a laugh breaking into a scream.</summary>
    public static float[] RedAttack(uint seed) => Voices.Say(seed, 0.85f,
        new(0.12f, 600, 560, Voices.A, 0.04f, 0.4f), new(0.12f, 620, 580, Voices.A, 0.04f, 0.4f),
        new(0.7f, 640, 1200, Voices.A, 0f, 0.6f));

    /// <summary>"Naughty, naughty": a scolding sing-song.</summary>
    public static float[] RedWarn(uint seed) => Voices.Say(seed, 0.55f,
        new(0.18f, 560, 480, Voices.O, 0.06f, 0.2f), new(0.16f, 500, 440, I, 0.1f, 0.2f),
        new(0.18f, 560, 480, Voices.O, 0.06f, 0.2f), new(0.3f, 500, 380, I, 0f, 0.2f));

    /// <summary>A heavy mallet swishing through the air on its rail, with a creak of the rail at the end.</summary>
    public static float[] HammerSwing(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.9f);
        var air = new Resonator(600, 500, Rate);
        var creak = new Resonator(900, 60, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float whoosh = air.Process(rnd.Next()) * MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.7f));
            float c = t > 0.7f ? creak.Process(rnd.Next() * (i % 200 < 20 ? 4f : 0f)) * Env(t - 0.7f, 0.005f, 0.12f) : 0f;
            s[i] = 2.5f * whoosh + c;
        }
        return Fade(Normalize(DcBlock(s), 0.75f));
    }

    /// <summary>A gas jet roaring: low rumble and hiss, made to loop.</summary>
    public static float[] FireJet(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.5f);
        var rumble = new LowPass(220, Rate);
        var hiss = new Resonator(2600, 1800, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate, n = rnd.Next();
            float flutter = 1f + 0.25f * MathF.Sin(2f * MathF.PI * 7f * t) + 0.1f * MathF.Sin(2f * MathF.PI * 13f * t);
            s[i] = (rumble.Process(n) * 6f + hiss.Process(n) * 0.6f) * flutter;
        }
        return Fade(Normalize(DcBlock(s), 0.7f), 0.05f, 0.05f);
    }

    /// <summary>The tile sinking: a stone click and a mechanism's clack in the wall.</summary>
    public static float[] PlateClick(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.4f);
        var stone = new Resonator(1400, 300, Rate);
        var latch = new Resonator(700, 80, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float a = rnd.Next() * Env(t, 0.0005f, 0.01f);
            float b = t > 0.12f ? rnd.Next() * Env(t - 0.12f, 0.0005f, 0.02f) : 0f;
            s[i] = stone.Process(a * 5f) + latch.Process(b * 6f);
        }
        return Fade(Normalize(DcBlock(s), 0.85f));
    }

    /// <summary>A spear whistling through the air.</summary>
    public static float[] SpearFly(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.6f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 1800f - 900f * t;
            s[i] = (0.6f * MathF.Sin(2f * MathF.PI * f * t) + 0.3f * rnd.Next()) * Env(t, 0.02f, 0.25f);
        }
        return Fade(Normalize(DcBlock(s), 0.6f));
    }

    /// <summary>A heavy iron lever thrown: a scrape and a clunk.</summary>
    public static float[] LeverClunk(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.5f);
        var iron = new Resonator(320, 60, Rate);
        var scrape = new Resonator(1800, 900, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float sc = t < 0.2f ? scrape.Process(rnd.Next()) * 0.5f : 0f;
            float hit = t > 0.2f ? rnd.Next() * Env(t - 0.2f, 0.0005f, 0.03f) : 0f;
            s[i] = sc + iron.Process(hit * 8f);
        }
        return Fade(Normalize(DcBlock(s), 0.85f));
    }

    /// <summary>An old music box: a few bell notes of a lullaby, slowing as the spring runs down.</summary>
    public static float[] MusicBox(uint seed)
    {
        var s = Buffer(3.2f);
        float[] notes = [76, 74, 72, 71, 69, 72, 76, 74];
        float at = 0.05f;
        foreach (var (note, k) in notes.Select((n, k) => (n, k)))
        {
            float f = 440f * MathF.Pow(2f, (note - 69f) / 12f);
            int start = (int)(at * Rate);
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)Rate;
                s[i] += (MathF.Sin(2f * MathF.PI * f * t) + 0.3f * MathF.Sin(2f * MathF.PI * f * 2.76f * t)) * Env(t, 0.002f, 0.6f) * 0.5f;
            }
            at += 0.3f + 0.04f * k;
        }
        return Fade(Normalize(s, 0.6f), 0.003f, 0.2f);
    }

    /// <summary>The hall's grandfather clock striking three: a deep bell with its hum, a tick before it.</summary>
    public static float[] ClockChime(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(4.2f);
        var tick = new Resonator(2200, 400, Rate);
        for (int i = 0; i < (int)(0.05f * Rate); i++) s[i] += tick.Process(rnd.Next()) * Env(i / (float)Rate, 0.0005f, 0.008f) * 0.6f;
        for (int k = 0; k < 3; k++)
        {
            int start = (int)((0.25f + 1.15f * k) * Rate);
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)Rate;
                float f = 220f;
                // A bell's partials: the hum an octave down, the strike note, a minor third and the bright ones.
                float b = 0.5f * MathF.Sin(2f * MathF.PI * f * 0.5f * t) * Env(t, 0.004f, 2.2f)
                        + MathF.Sin(2f * MathF.PI * f * t) * Env(t, 0.002f, 1.4f)
                        + 0.45f * MathF.Sin(2f * MathF.PI * f * 1.19f * t) * Env(t, 0.002f, 0.9f)
                        + 0.3f * MathF.Sin(2f * MathF.PI * f * 2.0f * t) * Env(t, 0.001f, 0.6f)
                        + 0.2f * MathF.Sin(2f * MathF.PI * f * 2.67f * t) * Env(t, 0.001f, 0.3f);
                s[i] += b * 0.4f;
            }
        }
        return Fade(Normalize(s, 0.7f), 0.003f, 0.3f);
    }

    /// <summary>A kettle coming to the boil and whistling.</summary>
    public static float[] KettleWhistle(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(2.2f);
        var steam = new Resonator(2300, 700, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float rise = MathF.Min(1f, t / 1.2f);
            s[i] = steam.Process(rnd.Next()) * 0.4f + rise * MathF.Sin(2f * MathF.PI * (1600f + 300f * rise) * t) * 0.45f;
        }
        return Fade(Normalize(DcBlock(s), 0.6f), 0.05f, 0.15f);
    }

    /// <summary>A shower left running hot: a soft wide hiss of water with its patter on the tray, made to loop.</summary>
    public static float[] ShowerRun(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(2.4f);
        var spray = new Resonator(4200, 3500, Rate);
        var tray = new LowPass(900, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate, n = rnd.Next();
            float patter = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 3f * t) * MathF.Sin(2f * MathF.PI * 0.5f * t);
            s[i] = spray.Process(n) * 0.5f + tray.Process(n) * 1.6f * patter;
        }
        return Fade(Normalize(DcBlock(s), 0.5f), 0.05f, 0.05f);
    }

    /// <summary>A laptop's keys being typed for a moment.</summary>
    public static float[] KeyboardTyping(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(1.6f);
        var key = new Resonator(2600, 700, Rate);
        float next = 0.02f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = 0f;
            if (t >= next) { x = 1f; next = t + 0.07f + 0.1f * (rnd.Next() * 0.5f + 0.5f); }
            s[i] = key.Process(x * 4f + rnd.Next() * 0.01f);
        }
        return Fade(Normalize(DcBlock(s), 0.6f));
    }

    /// <summary>A card snapping into a wooden frame, with a small bell.</summary>
    public static float[] PieceClick(uint seed)
    {
        var rnd = new Noise(seed);
        var s = Buffer(0.6f);
        var wood = new Resonator(900, 200, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = wood.Process(rnd.Next() * Env(t, 0.0005f, 0.015f) * 5f) + MathF.Sin(2f * MathF.PI * 1320f * t) * Env(t, 0.003f, 0.35f) * 0.35f;
        }
        return Fade(Normalize(DcBlock(s), 0.8f));
    }
}
