using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.InGameSetting;

/// <summary>The scene's one player of interface sounds: a default click and one-shot clips for anyone who asks.</summary>
public class AudioManager : Behaviour
{
    AudioSource? _audioSource;

    /// <summary>The live manager of the scene, or null.</summary>
    public static AudioManager? instance => World.Current?.Single<AudioManager>();

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        if (!GameObject.World.ClaimSingle(this)) Destroy(GameObject);
    }

    protected override void OnDestroy() => GameObject.World.ReleaseSingle(this);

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
