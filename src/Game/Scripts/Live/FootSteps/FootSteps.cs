using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.FootSteps;

/// <summary>Plays footsteps from a set of clips, never the same clip twice in a row.</summary>
public abstract class FootSteps : Behaviour
{
    public AudioClip[] _footStepsSound = [];
    /// <summary>Scene-set: the caption these steps get (a resident's), or none.</summary>
    public string _captionKey = "";
    protected AudioSource? _audioSource;
    bool _warned;

    public AudioClip? LastPlayed { get; private set; }

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        SignWalkingObject();
    }

    public abstract void SignWalkingObject();

    /// <summary>Picks among all clips but the one just played (kept at index 0) and plays it. One clip is
    /// played every time; without clips nothing plays.</summary>
    protected internal void OnStepSoundPlay()
    {
        var clips = _footStepsSound;
        if (clips.Length == 0)
        {
            if (!_warned) HollowHouse.Engine.Platform.Log.Warning($"{GetType().Name} on '{Name}' has no footstep clips");
            _warned = true;
            return;
        }
        int i = clips.Length == 1 ? 0 : GameRandom.Range(1, clips.Length);
        var clip = clips[i];
        if (_audioSource is not null)
        {
            _audioSource.Clip = clip;
            _audioSource.PlayOneShot(clip);
        }
        (clips[i], clips[0]) = (clips[0], clips[i]);
        LastPlayed = clip;
        if (_captionKey.Length > 0) HollowHouse.Game.Scripts.UIScripts.Hud.SoundCaptions.Show(_captionKey, Transform.Position);
    }
}
