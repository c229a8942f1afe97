using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Answers every use with its message (and its sound); it is never used up.</summary>
public class InformerItem : InteractiveItem
{
    // Scene-set.
    public string _informPrompt = "";
    public AudioClip? _audioClip;

    public override bool TryUseItemHandPlayer(HandPlayer? hand)
    {
        _HandPlayer = hand;
        if (_audioClip is not null) AudioManager.instance?.PlaySound(_audioClip);
        return false;
    }

    public void SetNewText(string key) => _informPrompt = key ?? "";

    public override string CheckDoneTasks() => _informPrompt;

    public override void UseItem() { }
}
