using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Audio;

/// <summary>Plays clips from an object: a main clip (play, stop, pause, loop, position) and any number of
/// overlapping one-shots. SpatialBlend 0 is a flat 2D sound; 1 fades and pans with the listener's position.</summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? _clip;
    float _volume = 1f, _pitch = 1f, _spatialBlend, _minDistance = 1f, _maxDistance = 500f, _panStereo;
    float _pendingStart;
    bool _playedOnStart;
    internal SourceVoice? Main;
    internal readonly List<SourceVoice> Shots = new();

    /// <summary>The main clip. Changing it stops the main clip if it was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (Main is not null) StopVoice(Main);
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set => _volume = Clamp01(value); }
    /// <summary>Playback rate: 2 plays an octave higher and twice as fast. Never below 0.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f; }
    /// <summary>The main clip starts again at its end.</summary>
    public bool Loop { get; set; }
    /// <summary>Start the main clip when the source is first enabled (and on every later enabling), as
    /// classic engines do; scene code that wants silence at load clears it.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public bool Mute { get; set; }
    /// <summary>Music is left out of the effects volume (its own volume is the game's music setting).</summary>
    public bool IsMusic { get; set; }
    /// <summary>0 = 2D (no fading or panning by position), 1 = fully 3D.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Clamp01(value); }
    /// <summary>Within this distance a 3D sound is at full gain.</summary>
    public float MinDistance { get => _minDistance; set => _minDistance = float.IsFinite(value) ? Math.Max(0.0001f, value) : 1f; }
    /// <summary>Logarithmic: the sound stops fading here. Linear: the sound is silent from here.</summary>
    public float MaxDistance { get => _maxDistance; set => _maxDistance = float.IsFinite(value) ? Math.Max(0.0001f, value) : 500f; }
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;
    /// <summary>Left -1 .. right 1, for the 2D part of the sound.</summary>
    public float PanStereo { get => _panStereo; set => _panStereo = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f; }
    /// <summary>Keeps playing while the listener's global pause is on (menu sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>True while the main clip plays (not paused) or any one-shot still sounds.</summary>
    public bool IsPlaying => (Main is { Finished: false, Paused: false }) || Shots.Count > 0;

    /// <summary>Position of the main clip in seconds. Set while stopped, it is where the next Play starts.</summary>
    public float Time
    {
        get => Main is { Finished: false } m ? m.Position : _pendingStart;
        set
        {
            float t = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (Main is { Finished: false } m)
            {
                m.Position = Math.Min(t, m.Clip.Length);
                System?.Seek(m);
            }
            else _pendingStart = t;
        }
    }

    internal AudioSystem? System => World.Current?.GetSystem<AudioSystem>();

    /// <summary>Plays the main clip from the start (or from a position set while stopped).</summary>
    public void Play()
    {
        if (_clip is null || IsDestroyed) return;
        if (Main is not null) StopVoice(Main);
        var s = RequireSystem();
        if (s is null || !IsActiveAndEnabled) return;
        float start = Math.Min(_pendingStart, _clip.Length);
        _pendingStart = 0f;
        Main = s.Start(this, _clip, oneShot: false, volumeScale: 1f, start);
    }

    /// <summary>Plays a clip once over whatever this source plays; it does not touch the main clip.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"PlayOneShot on {Name} was called with no clip");
            return;
        }
        if (IsDestroyed) return;
        var s = RequireSystem();
        if (s is null || !IsActiveAndEnabled) return;
        var v = s.Start(this, clip, oneShot: true, volumeScale: float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f, 0f);
        if (v is not null) Shots.Add(v);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (Main is not null) StopVoice(Main);
        foreach (var v in Shots.ToArray()) StopVoice(v);
        _pendingStart = 0f;
    }

    /// <summary>Holds the main clip where it is; UnPause goes on from there.</summary>
    public void Pause() { if (Main is { Finished: false } m) m.Paused = true; }
    public void UnPause() { if (Main is { Finished: false } m) m.Paused = false; }

    void StopVoice(SourceVoice v)
    {
        System?.StopVoice(v);
        Detach(v);
    }

    /// <summary>Forgets a voice that ended or was stopped.</summary>
    internal void Detach(SourceVoice v)
    {
        v.Finished = true;
        if (ReferenceEquals(Main, v)) Main = null;
        else Shots.Remove(v);
    }

    AudioSystem? RequireSystem()
    {
        var s = System;
        if (s is null && World.Current is { } w && !w.Service<SilentWorldWarning>().Said)
        {
            w.Service<SilentWorldWarning>().Said = true;
            Log.Warning("Audio is not installed in this world (no AudioSystem): sources stay silent");
        }
        return s;
    }

    // Each world without audio says so once, whatever other worlds said before.
    sealed class SilentWorldWarning
    {
        public bool Said;
    }

    protected override void Start()
    {
        _playedOnStart = true;
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected override void OnEnable()
    {
        // The first enabling plays from Start, so scene code can set the clip after adding the source.
        if (_playedOnStart && PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();

    static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
