using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>Something that hits a target: a thrown spear, a bot's dynamite.</summary>
public abstract class Weapon : Behaviour
{
    public abstract void HitTarget(Transform target);
}
