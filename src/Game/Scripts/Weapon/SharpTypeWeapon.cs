using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>A weapon that pierces: a spear or an arrow.</summary>
public abstract class SharpTypeWeapon : Weapon
{
    protected internal int _LayerMask = HollowHouse.Engine.Physics.Physics.AllLayers;
    protected ParticleSystem? _ParticleSystemExplosion;
}
