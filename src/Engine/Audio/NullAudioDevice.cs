namespace HollowHouse.Engine.Audio;

/// <summary>A device without speakers: it keeps each voice's position and settings as time passes, so
/// headless runs and tests see the same timing a sound card would give, and can read what would be heard.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>The state of one silent voice.</summary>
    public sealed class Voice
    {
        internal Voice(int id, AudioClip clip, VoiceParams p, float start) { Id = id; Clip = clip; Params = p; Position = start; }
        public int Id { get; }
        public AudioClip Clip { get; }
        public VoiceParams Params { get; internal set; }
        public float Position { get; internal set; }
        public bool Paused { get; internal set; }
    }

    readonly Dictionary<int, Voice> _voices = new();
    int _next;
    float _master = 1f;

    public bool IsAudible => false;
    public float MasterVolume { get => _master; set => _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }

    /// <summary>Voices that are still sounding, in start order.</summary>
    public IReadOnlyCollection<Voice> Voices => _voices.Values;
    public Voice? Find(int voice) => _voices.GetValueOrDefault(voice);

    /// <summary>What a listener would hear of the voice: its gain times the master volume; 0 when gone or paused.</summary>
    public float Heard(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused ? v.Params.Gain * _master : 0f;

    public int Play(AudioClip clip, VoiceParams settings, float startSeconds = 0f)
    {
        int id = ++_next;
        _voices[id] = new Voice(id, clip, settings, Math.Clamp(startSeconds, 0f, clip.Length));
        return id;
    }

    public void Set(int voice, VoiceParams settings) { if (_voices.TryGetValue(voice, out var v)) v.Params = settings; }
    public void Pause(int voice, bool paused) { if (_voices.TryGetValue(voice, out var v)) v.Paused = paused; }
    public void Seek(int voice, float seconds) { if (_voices.TryGetValue(voice, out var v)) v.Position = Math.Clamp(seconds, 0f, v.Clip.Length); }
    public void Stop(int voice) => _voices.Remove(voice);
    public bool IsFinished(int voice) => !_voices.ContainsKey(voice);

    public void Update(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f)) return;
        List<int>? ended = null;
        foreach (var v in _voices.Values)
        {
            if (v.Paused) continue;
            float len = v.Clip.Length;
            float pos = v.Position + deltaSeconds * Math.Max(0f, v.Params.Pitch);
            if (pos >= len)
            {
                if (v.Params.Loop && len > 0f) pos %= len;
                else (ended ??= new()).Add(v.Id);
            }
            v.Position = pos;
        }
        if (ended is not null) foreach (var id in ended) _voices.Remove(id);
    }

    public void Dispose() => _voices.Clear();
}
