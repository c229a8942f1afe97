using HollowHouse.Game.Scripts.Effector;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A switch that turns, and calls nothing (its turn is the whole effect).</summary>
public class ItemTurner : CallerItem
{
    // Scene-set.
    protected internal RotateEffector? _rotateEffector;

    public override void CallEvent() { }
}
