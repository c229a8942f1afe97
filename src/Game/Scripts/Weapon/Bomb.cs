/*
 * Throws a body by impulse and explodes on the first contact that IsOtherCheckSuccess accepts.
 * OnCollisionEnter filters contacts and ColliderBomb does the blast, the return to the parent's
 * origin and the alarm. The collision flag blocks further blasts until the bomb is ready for
 * another throw.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Utils.RemovableSystem;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>A thrown bomb: it blows up on its first contact, hurting what is near and calling a bot, and goes
/// back to its holder (or, with a removable, stays spent).</summary>
public class Bomb : ExplosionTypeWeapon, IAlarmMaker
{
    // Scene-set.
    protected internal float _ThrowForce = 6f, _ThrowUpwardForce = 2f;
    bool _isCollision;
    Rigidbody? _rigidbody;
    protected bool _IsActive = true;

    public event Action? AlarmMade;

    public int Explosions { get; private set; }

    Rigidbody? Body => _rigidbody ??= GetComponent<Rigidbody>();

    public override void HitTarget(Transform? target)
    {
        if (!GameObject.ActiveInHierarchy || Body is not { } body) return;
        body.IsKinematic = false;
        var to = target is null ? Transform.Forward : Vector3.Normalize(target.Position - Transform.Position);
        // The upward part follows the bomb's own up axis. With no target, 6 forward and 2 up give
        // an impulse of about 6.3.
        body.AddForce(to * _ThrowForce + Transform.Up * _ThrowUpwardForce, ForceMode.Impulse);
    }

    /// <summary>Throws along a direction with the bomb's force.</summary>
    public void HitTargetToAheadDirection(Vector3 direction)
    {
        if (Body is not { } body) return;
        body.IsKinematic = false;
        body.AddForce(direction * _ThrowForce, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_isCollision || !IsOtherCheckSuccess(collision.GameObject)) return;
        ColliderBomb();
    }

    /// <summary>
    /// Subclasses narrow this to choose what sets the bomb off; a refused contact leaves it
    /// unexploded.
    /// </summary>
    public virtual bool IsOtherCheckSuccess(GameObject other) => _IsActive;

    public virtual void ColliderBomb()
    {
        _isCollision = true;
        Explosions++;
        // Must precede the position reset below, because the damage is measured from where the
        // bomb is now.
        ExplosionDamage();
        if (Body is { } body) body.IsKinematic = true;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        AlarmMade?.Invoke();
        // Returning here leaves the collision flag set, so a bomb with a Removable cannot explode
        // again.
        if (GetComponent<Removable>() is { } removable) { removable.Remove(); return; }
        GameObject.SetActive(false);
        _isCollision = false;
    }

    public virtual void Diactivate() => _IsActive = false;
    public virtual void Activate() => _IsActive = true;
}
