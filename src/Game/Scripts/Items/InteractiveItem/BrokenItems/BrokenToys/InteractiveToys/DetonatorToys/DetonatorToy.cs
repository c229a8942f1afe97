/*
 * Shared blast handling for toys: a subclass answers SetDamage, marks itself through _IsDamage so
 * that IsDamageble turns false, and passes its body to ExplosionWave.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A toy a blast throws about.</summary>
public abstract class DetonatorToy : Behaviour, IDamage
{
    protected internal float _explosionPower = 500f;
    protected internal float _explosionRadius = 10f;
    // Scene-set.
    protected internal float _removeTime = 5f;
    protected bool _IsDamage;

    public bool IsDamageble => !_IsDamage;

    public abstract void SetDamage(IKiller killer);

    public void ExplosionWave(Rigidbody body)
    {
        // A kinematic body ignores forces, so this has to precede the explosion force.
        body.IsKinematic = false;
        body.AddExplosionForce(_explosionPower, Transform.Position, _explosionRadius);
        Destroy(GameObject, _removeTime);
    }
}
