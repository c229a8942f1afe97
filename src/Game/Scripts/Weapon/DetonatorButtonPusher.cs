/*
 * Carries out the two outcomes a detonator can report. Explode runs the plunger's effect, if there
 * is one, and then PlayExplosion, which does the effect, damage, force and cleanup in that order.
 * DisableSystem strips the physics and the charge's components but leaves this object in place.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>The toy bomb's plunger: a wrong wire presses it and the charge blows up (hurting the first thing
/// in reach and flinging the case); the right wire takes the charge apart.</summary>
public class DetonatorButtonPusher : DependentOnDetonator
{
    // Scene-set.
    protected internal Point? _point;
    protected internal CrasherObjectAfterExplosion[] _crasherObjectAfterExplosions = [];
    RotateEffector? _rotateEffector;
    /// <summary>
    /// True only while PlayExplosion calls HitTarget, so a call from elsewhere does no damage.
    /// </summary>
    bool _isExplosion;

    public bool Exploded { get; private set; }
    public bool Disabled { get; private set; }

    RotateEffector? Plunger => _rotateEffector ??= GetComponent<RotateEffector>();

    public override void Explode()
    {
        if (Plunger is { } plunger)
        {
            // Registered before the effect starts, so the callback is in place however soon the
            // effect ends.
            plunger.DoItAfterEffect(PlayExplosion);
            plunger.ShowEffect();
        }
        else PlayExplosion();
    }

    void PlayExplosion()
    {
        Exploded = true;
        var body = GetComponentInParent<Rigidbody>();
        if (body is not null) body.IsKinematic = false;
        // The effect and the force start at the point when one is set; damage is still measured
        // from this object's own position.
        var at = _point?.GetPosition() ?? Transform.Position;
        if (_ParticleSystemExplosion is not null) GameObject.World.Instantiate(_ParticleSystemExplosion, at, Quaternion.Identity);
        _isExplosion = true;
        HitTarget(null);
        _isExplosion = false;
        body?.AddExplosionForce(400f, at, 10f, 5f);
        foreach (var c in _crasherObjectAfterExplosions) if (c is { IsDestroyed: false }) c.Remove(true);
        if (_point is not null) Destroy(_point.GameObject);
        // The one-second delay leaves time for the flung case to be seen.
        if (body is not null) Destroy(body.GameObject, 1f);
    }

    public override void HitTarget(Transform? target)
    {
        if (!_isExplosion) return;
        // The effect was made at the charge already; only the damage is left.
        var effect = _ParticleSystemExplosion;
        // Emptied during the call because ExplosionDamage would otherwise create a second effect,
        // then put back.
        _ParticleSystemExplosion = null;
        ExplosionDamage(firstOnly: true);
        _ParticleSystemExplosion = effect;
    }

    public override void DisableSystem()
    {
        Disabled = true;
        Plunger?.Remove();
        if (_point is not null) Destroy(_point.GameObject);
        if (GetComponentInParent<Rigidbody>() is { } body) Destroy(body);
        if (GetComponentInParent<Collider>() is { } collider && collider.GameObject != GameObject) Destroy(collider);
        // Passing false removes just the component, so these objects stay in the scene, unlike
        // after an explosion.
        foreach (var c in _crasherObjectAfterExplosions) if (c is { IsDestroyed: false }) c.Remove(false);
        Destroy(this);
    }
}
