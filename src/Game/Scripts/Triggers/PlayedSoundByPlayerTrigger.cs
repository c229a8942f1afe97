using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>A sound cue: the player walking in hears it once (the volume then goes) or every time.</summary>
public class PlayedSoundByPlayerTrigger : PlayerTrigger
{
    // Scene-set.
    protected internal AudioClip? _audioClip;
    protected internal bool _isDisposable = true;

    public int Played { get; private set; }

    protected override void PlayerTriggerEnter(PlayerStateController player)
    {
        Played++;
        if (AudioManager.instance is { } audio) audio.PlaySound(_audioClip);
        else HollowHouse.Game.Scripts.Items.ItemSound.PlayOneShot(this, _audioClip);
        if (_isDisposable) Destroy(GameObject);
    }
}
