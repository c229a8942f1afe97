using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.InGameSetting;

/// <summary>The scene's one player of interface sounds: a default click and one-shot clips for anyone who asks.</summary>
public class AudioManager : Behaviour
{
    static AudioManager? _instance;
    AudioSource? _audioSource;

    /// <summary>The live manager of the scene, or null.</summary>
    public static AudioManager? instance => _instance is { IsDestroyed: false } ? _instance : null;

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        if (instance is null) _instance = this;
        else if (instance != this) Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Plays the clip once over whatever plays.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (_audioSource is null) { Log.Error("mff Audio is not found"); return; }
        if (clip is not null) _audioSource.PlayOneShot(clip);
    }

    /// <summary>(Re)starts the manager's own clip, the default click.</summary>
    public void PlayDefault()
    {
        if (_audioSource is null) { Log.Error("mff Audio is not found"); return; }
        _audioSource.Stop();
        _audioSource.Play();
    }

    public void StopSound() => _audioSource?.Stop();
}
