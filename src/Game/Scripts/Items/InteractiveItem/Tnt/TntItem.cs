using HollowHouse.Engine.Audio;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A stick of dynamite the player lights by using it.</summary>
public abstract class TntItem : InteractiveItem
{
    // Scene-set.
    public AudioClip? _AudioClipActivate;

    public override void UseItem() => ActivateBomb();

    public abstract void ActivateBomb();
}
