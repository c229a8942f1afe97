using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>A weapon that blows up: everything damageable within its radius is hit, whatever stands between.</summary>
public abstract class ExplosionTypeWeapon : Weapon
{
    // Scene-set.
    protected internal float _DamageRadius = 2.5f;
    protected internal int _LayerMask = Physics.AllLayers;
    protected internal Template? _ParticleSystemExplosion;

    /// <summary>The blast: its effect where the weapon is, then damage to every damageable thing in reach.</summary>
    protected void ExplosionDamage(bool firstOnly = false)
    {
        if (_ParticleSystemExplosion is not null) GameObject.World.Instantiate(_ParticleSystemExplosion, Transform.Position, Quaternion.Identity);
        var hit = new HashSet<IDamage>();
        foreach (var c in Physics.OverlapSphere(Transform.Position, _DamageRadius, _LayerMask))
        {
            var target = c.GameObject.GetComponent<IDamage>() ?? c.GameObject.GetComponentInParent<IDamage>();
            if (target is null || !target.IsDamageble || !hit.Add(target)) continue;
            target.SetDamage(this);
            if (firstOnly) break;
        }
    }
}
