using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>A character carried by a recorded track: the track's events set his rig's walk and one-shot
/// animations, and say his lines (a voice clip and its subtitle).</summary>
public class TrackedCharacter : Behaviour
{
    // Scene-set: the rig's animator (a child, so the track and the rig do not fight over one object).
    public Animator? _rig;
    public AudioClip? _voice;
    public string _lineKey = "";

    AudioSource? _audioSource;

    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    /// <summary>Walks at the given pace ("SpeedRun": 1 a walk, 2 a run).</summary>
    public void Walk(float pace)
    {
        _rig?.SetFloat("SpeedRun", pace <= 0f ? 1f : pace);
        _rig?.SetBool("Walk", true);
    }

    public void StopWalk() => _rig?.SetBool("Walk", false);

    public void Trigger(string parameter) => _rig?.SetTrigger(parameter);

    public void Hold(string parameter) => _rig?.SetBool(parameter, true);

    public void Release(string parameter) => _rig?.SetBool(parameter, false);

    /// <summary>Says the character's line: its voice, and the subtitle for a while.</summary>
    public void SayLine()
    {
        if (_voice is not null) _audioSource?.PlayOneShot(_voice);
        if (!string.IsNullOrEmpty(_lineKey)) CutSceneSubtitles.instance?.Show(_lineKey, MathF.Max(3f, _voice?.Length ?? 0f));
    }

    public void PlaySound(string path) => _audioSource?.PlayOneShot(AudioClip.Load(path));

    public void Hide() => GameObject.SetActive(false);
}
