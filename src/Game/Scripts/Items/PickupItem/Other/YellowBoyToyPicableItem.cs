using HollowHouse.Game.Scripts.Effector;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The yellow boy's toy: once placed, it wakes the effects it lists.</summary>
public class YellowBoyToyPicableItem : PickUpItem
{
    protected internal HollowHouse.Game.Scripts.Effector.Effector[] _effectors = [];

    public HollowHouse.Game.Scripts.Effector.Effector[] GetEffectors() => _effectors;
}
