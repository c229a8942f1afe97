namespace HollowHouse.Engine.Audio;

/// <summary>A software mixer: sums voices of clips into interleaved stereo at one output rate, with gain,
/// pan, pitch (by resampling), looping and master volume. Safe to fill from an audio thread while the game
/// thread starts, changes and stops voices.</summary>
public sealed class AudioMixer
{
    sealed class Voice
    {
        public required AudioClip Clip;
        public double Frame;
        public VoiceParams Params;
        public bool Paused;
    }

    readonly object _gate = new();
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _ended = new();
    int _next;
    float _master = 1f;

    public AudioMixer(int outputRate = 44100) => OutputRate = outputRate;

    public int OutputRate { get; }
    public float MasterVolume { get => _master; set => _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }

    public int VoiceCount { get { lock (_gate) return _voices.Count; } }

    public int Play(AudioClip clip, VoiceParams p, float startSeconds = 0f)
    {
        lock (_gate)
        {
            int id = ++_next;
            _voices[id] = new Voice { Clip = clip, Params = p, Frame = Math.Clamp(startSeconds, 0f, clip.Length) * clip.Frequency };
            return id;
        }
    }

    public void Set(int voice, VoiceParams p) { lock (_gate) if (_voices.TryGetValue(voice, out var v)) v.Params = p; }
    public void Pause(int voice, bool paused) { lock (_gate) if (_voices.TryGetValue(voice, out var v)) v.Paused = paused; }
    public void Seek(int voice, float seconds)
    {
        lock (_gate)
            if (_voices.TryGetValue(voice, out var v)) v.Frame = Math.Clamp(seconds, 0f, v.Clip.Length) * v.Clip.Frequency;
    }
    public void Stop(int voice) { lock (_gate) _voices.Remove(voice); }
    public bool IsFinished(int voice) { lock (_gate) return !_voices.ContainsKey(voice); }
    public void StopAll() { lock (_gate) _voices.Clear(); }

    /// <summary>Fills interleaved stereo frames (left, right) with the mix of every playing voice.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (_gate)
        {
            foreach (var (id, v) in _voices)
            {
                if (v.Paused) continue;
                if (MixVoice(v, stereo, frames)) _ended.Add(id);
            }
            foreach (var id in _ended) _voices.Remove(id);
            _ended.Clear();
        }
        float m = _master;
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i] * m, -1f, 1f);
    }

    /// <summary>Adds one voice; returns true when it ran off the end of its clip.</summary>
    bool MixVoice(Voice v, Span<float> output, int frames)
    {
        var clip = v.Clip;
        int length = clip.SampleFrames;
        if (length == 0) return true;
        var p = v.Params;
        double step = clip.Frequency / (double)OutputRate * Math.Max(0f, p.Pitch);
        float pan = Math.Clamp(p.Pan, -1f, 1f);
        // Balance: the far channel fades out, the near one stays at full gain.
        float gl = p.Gain * Math.Min(1f, 1f - pan), gr = p.Gain * Math.Min(1f, 1f + pan);
        var d = clip.Data;
        int ch = clip.Channels;
        double f = v.Frame;
        for (int i = 0; i < frames; i++)
        {
            if (f >= length)
            {
                if (!p.Loop) { v.Frame = f; return true; }
                f %= length;
            }
            int i0 = (int)f;
            int i1 = i0 + 1 < length ? i0 + 1 : (p.Loop ? 0 : i0);
            float t = (float)(f - i0);
            float l, r;
            if (ch == 1)
            {
                l = r = d[i0] + (d[i1] - d[i0]) * t;
            }
            else
            {
                int a = i0 * ch, b = i1 * ch;
                l = d[a] + (d[b] - d[a]) * t;
                r = d[a + 1] + (d[b + 1] - d[a + 1]) * t;
            }
            output[2 * i] += l * gl;
            output[2 * i + 1] += r * gr;
            f += step;
        }
        if (f >= length && !p.Loop) { v.Frame = f; return true; }
        v.Frame = p.Loop && length > 0 ? f % length : f;
        return false;
    }
}
