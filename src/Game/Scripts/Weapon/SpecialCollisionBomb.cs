using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>A bomb that explodes only on a special target; a first contact with anything else disarms it for good.</summary>
public class SpecialCollisionBomb : Bomb
{
    public override bool IsOtherCheckSuccess(GameObject other)
    {
        if (!_IsActive) return false;
        bool special = (other.GetComponent<ISpecificDamagebleObject>() ?? other.GetComponentInParent<ISpecificDamagebleObject>()) is not null;
        if (!special) Diactivate();
        return special;
    }
}
