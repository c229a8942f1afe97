using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>Something that hits a target: a thrown spear, a bot's dynamite.</summary>
public abstract class Weapon : Behaviour, HollowHouse.Game.Scripts.PlayerScripts.IKiller, HollowHouse.Game.Scripts.PlayerScripts.IAvoidedTrap
{
    /// <summary>Throws or fires at the target; none means along the weapon's own direction.</summary>
    public abstract void HitTarget(Transform? target);
}
