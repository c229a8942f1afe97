using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.Effector;

/// <summary>Plays a clip: through its own source when it has one, else through the scene's audio manager.</summary>
public class SoundEffector : Effector
{
    protected internal AudioClip? _audioEffect;
    protected internal AudioSource? _audioSource_opt;

    public override void ShowEffect()
    {
        if (_audioEffect is null) return;
        // A sound with a place of its own plays there; it would otherwise be silent.
        if (_audioSource_opt is not null) _audioSource_opt.PlayOneShot(_audioEffect);
        else AudioManager.instance?.PlaySound(_audioEffect);
    }

    public override void HideEffect() { }
}
