using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Audio;

/// <summary>Runs the world's sound: keeps each voice's playback position so sources know when a clip has
/// ended (with or without a sound card), and each frame hands the device every voice's gain and pan as
/// heard by the active listener, with the global volume as the device's master volume.</summary>
public sealed class AudioSystem : IWorldSystem
{
    readonly List<SourceVoice> _voices = new();
    readonly List<AudioListener> _listeners = new();
    float _volume = 1f;

    public AudioSystem(IAudioDevice? device = null)
    {
        Device = device ?? new NullAudioDevice();
        Device.MasterVolume = _volume;
    }

    public IAudioDevice Device { get; }

    /// <summary>Global volume 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            Device.MasterVolume = _volume;
        }
    }

    float _effects = 1f;

    /// <summary>Volume 0..1 of every source not marked as music (steps, doors, voices, the interface).</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => _effects = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Global pause: voices of sources that do not ignore it hold their position.</summary>
    public bool Paused { get; set; }

    /// <summary>The listener 3D sounds are heard from: the one enabled last.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Voices sounding now, main clips and one-shots together.</summary>
    public int VoiceCount => _voices.Count;

    internal void AddListener(AudioListener l) { _listeners.Remove(l); _listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal SourceVoice? Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, float start)
    {
        var v = new SourceVoice { Source = source, Clip = clip, OneShot = oneShot, VolumeScale = volumeScale, Position = start };
        if (clip.SampleFrames == 0 || start >= clip.Length && !v.Loop) return null;
        v.DevicePaused = IsHeld(v);
        v.DeviceId = Device.Play(clip, ParamsFor(v, Listener), start);
        if (v.DevicePaused) Device.Pause(v.DeviceId, true);
        _voices.Add(v);
        return v;
    }

    internal void StopVoice(SourceVoice v)
    {
        if (v.Finished) return;
        v.Finished = true;
        Device.Stop(v.DeviceId);
        _voices.Remove(v);
    }

    internal void Seek(SourceVoice v) => Device.Seek(v.DeviceId, v.Position);

    bool IsHeld(SourceVoice v) => v.Paused || (Paused && !v.Source.IgnoreListenerPause);

    public void OnFrameStart()
    {
        float dt = Time.UnscaledDeltaTime;
        Device.Update(dt);
        if (!(dt > 0f)) return;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (IsHeld(v)) continue;
            float len = v.Clip.Length;
            float pos = v.Position + dt * v.Source.Pitch;
            if (pos >= len)
            {
                if (v.Loop && len > 0f) pos %= len;
                else
                {
                    _voices.RemoveAt(i);
                    v.Finished = true;
                    Device.Stop(v.DeviceId);
                    v.Source.Detach(v);
                    continue;
                }
            }
            v.Position = pos;
        }
    }

    public void OnLateUpdate()
    {
        var listener = Listener;
        foreach (var v in _voices)
        {
            bool held = IsHeld(v);
            if (held != v.DevicePaused)
            {
                v.DevicePaused = held;
                Device.Pause(v.DeviceId, held);
            }
            Device.Set(v.DeviceId, ParamsFor(v, listener));
        }
    }

    VoiceParams ParamsFor(SourceVoice v, AudioListener? listener)
    {
        var s = v.Source;
        float gain = s.Mute ? 0f : s.Volume * v.VolumeScale * (s.IsMusic ? 1f : _effects);
        float pan = s.PanStereo;
        float blend = s.SpatialBlend;
        if (blend > 0f && listener is not null && !listener.IsDestroyed)
        {
            var lt = listener.Transform;
            var offset = s.Transform.Position - lt.Position;
            float distance = offset.Length();
            float att = Attenuation(s.RolloffMode, s.MinDistance, s.MaxDistance, distance);
            gain *= 1f + (att - 1f) * blend;
            pan += (SpatialPan(lt.Rotation, offset) - pan) * blend;
        }
        return new VoiceParams(gain, pan, s.Pitch, v.Loop);
    }

    /// <summary>Gain 0..1 of a 3D sound at a distance, for the given fade.</summary>
    public static float Attenuation(AudioRolloffMode mode, float minDistance, float maxDistance, float distance)
    {
        float min = Math.Max(0.0001f, minDistance);
        float max = Math.Max(min, maxDistance);
        float d = float.IsFinite(distance) ? Math.Max(0f, distance) : max;
        if (d <= min) return 1f;
        return mode switch
        {
            AudioRolloffMode.Linear => max <= min ? 0f : Math.Clamp(1f - (d - min) / (max - min), 0f, 1f),
            _ => min / Math.Min(d, max),
        };
    }

    /// <summary>Left -1 .. right 1: where a sound at this offset sits for a listener turned this way.</summary>
    public static float SpatialPan(Quaternion listenerRotation, Vector3 offset)
    {
        float len = offset.Length();
        if (len < 1e-4f) return 0f;
        var local = Vector3.Transform(offset, Quaternion.Inverse(listenerRotation));
        return Math.Clamp(local.X / len, -1f, 1f);
    }
}
