using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.LifesAttempts;

/// <summary>Food on a plate: used once, it is eaten and gone.</summary>
public class MealItem : InteractiveItem
{
    // Scene-set.
    public AudioClip? _eatSound;

    public MealItem() => _CanRepeatUseItem = false;

    public override void UseItem()
    {
        _ItemUsed = true;
        PlayOneShot(_eatSound);
        RemoveSelf();
    }
}
