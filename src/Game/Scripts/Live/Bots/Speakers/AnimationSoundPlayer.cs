using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Says a clip when an animation event asks, always or on about half of the events.</summary>
public class AnimationSoundPlayer : Behaviour
{
    public Speaker? _audioSourceSpeaker;
    public AudioClip? _audioClip;
    public bool _canPlayRondomly;

    public void PlaySoundByAnimationEvent()
    {
        if (_canPlayRondomly && GameRandom.Range(0, 2) != 1) return;
        _audioSourceSpeaker?.Speak(_audioClip, true);
    }
}
