namespace HollowHouse.Engine.Audio;

/// <summary>How one voice sounds right now: gain 0..1 before the master volume, pan -1 (left) .. 1 (right),
/// pitch as a playback-rate factor, and whether it wraps at the end.</summary>
public readonly record struct VoiceParams(float Gain, float Pan, float Pitch, bool Loop);

/// <summary>The seam to a sound card. Voices are numbered by the device (0 means none); a voice that has
/// ended or been stopped is forgotten, and later calls with its number do nothing.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound reaches speakers; false for headless and silent devices.</summary>
    bool IsAudible { get; }
    /// <summary>Master volume 0..1 applied over every voice.</summary>
    float MasterVolume { get; set; }
    /// <summary>Starts a voice of the clip at the given position in seconds; returns its number.</summary>
    int Play(AudioClip clip, VoiceParams settings, float startSeconds = 0f);
    void Set(int voice, VoiceParams settings);
    void Pause(int voice, bool paused);
    void Seek(int voice, float seconds);
    void Stop(int voice);
    /// <summary>True when the voice ran off the end of a non-looping clip, was stopped, or never existed.</summary>
    bool IsFinished(int voice);
    /// <summary>Called once a frame with the real time since the last frame.</summary>
    void Update(float deltaSeconds);
}
