using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>A bot's voice. A speech said as not interruptible keeps the voice for the clip's length.</summary>
public class Speaker : Behaviour
{
    public AudioClip? _audioClipSpeechDefault;
    AudioSource? _audioSource;
    bool _canInterrupt = true;
    // The lock ends at a time rather than in a routine, so a bot switched off mid-speech is not left mute.
    float _lockedUntil;

    public AudioSource? AudioSource => _audioSource;

    /// <summary>Raised with each line he starts to say (not with a line refused while another holds the voice).</summary>
    public event Action<AudioClip>? Spoke;
    public bool CanInterrupt => _canInterrupt || Time.CurrentTime >= _lockedUntil;

    protected override void Awake() => SetAudioSource(null);

    public void SetAudioSource(AudioSource? source)
    {
        _audioSource = source ?? GetComponent<AudioSource>();
        _canInterrupt = true;
    }

    public virtual void Speak(bool canInterrupt) => Speak(_audioClipSpeechDefault, canInterrupt);

    public virtual void Speak(AudioClip? clip, bool canInterrupt)
    {
        if (clip is null || !CanInterrupt) return;
        _canInterrupt = canInterrupt;
        if (!canInterrupt) _lockedUntil = Time.CurrentTime + clip.Length;
        Spoke?.Invoke(clip);
        if (_audioSource is null) return;
        _audioSource.Stop();
        _audioSource.PlayOneShot(clip);
    }

    /// <summary>Plays the audio source's own clip (the attack cry), whatever the lock.</summary>
    public virtual void PlayMainClip() => _audioSource?.Play();
}
