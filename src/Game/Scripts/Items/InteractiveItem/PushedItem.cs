using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A thing the player shoves aside (turns or tips) with its effect, if he has the energy.</summary>
public class PushedItem : PushedInteractiveItem
{
    // Scene-set.
    public HollowHouse.Game.Scripts.Effector.Effector? _rotateEffector;
    public AudioClip? _audioClip;
    public bool _repeatable = true;

    /// <summary>Paid pushes so far.</summary>
    public int Pushes { get; private set; }

    protected override void Awake() => _CanRepeatUseItem = _repeatable;

    public override void UseItem()
    {
        if (!TryPay())
        {
            ForceUnBlock();
            return;
        }
        Pushes++;
        _rotateEffector?.ShowEffect();
        if (_audioClip is not null) AudioManager.instance?.PlaySound(_audioClip);
        // One that may be pushed again is free for the next push; one that may not is done.
        if (_CanRepeatUseItem) UnBlock();
        else Destroy(this);
    }
}
