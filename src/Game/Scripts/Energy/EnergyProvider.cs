using System.Collections;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Energy;

/// <summary>Something the player works with that costs energy.</summary>
public interface IEnergyConsumer
{
    HandPlayer? GetHandPlayer();
}

/// <summary>On a heavy thing: charges the player its cost when pushed, with a grunt when paid and a complaint when not.</summary>
public class EnergyProvider : Behaviour
{
    // Scene-set.
    public int _energyCost = 10;
    public AudioClip? _effort;
    public AudioClip? _icant;

    bool _isSay;
    EnergyPlayer? _energyPlayer;

    public bool EnoughEnergyToUse(IEnergyConsumer consumer)
    {
        _energyPlayer ??= consumer.GetHandPlayer()?.GetComponentInParent<EnergyPlayer>(true);
        bool paid = _energyPlayer?.TryOneTimeSpendEnergy(_energyCost) ?? false;
        Say(paid ? _effort : _icant);
        return paid;
    }

    void Say(AudioClip? clip)
    {
        if (_isSay || clip is null) return;
        StartRoutine(Saying(clip));
    }

    IEnumerator Saying(AudioClip clip)
    {
        _isSay = true;
        AudioManager.instance?.PlaySound(clip);
        yield return new WaitForSeconds(clip.Length);
        _isSay = false;
    }
}
