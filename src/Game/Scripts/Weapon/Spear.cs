/*
 * Fires a reusable projectile that leaves its parent for the flight and returns to it afterwards.
 * Awake records the parent and the default direction, and HitTarget detaches and launches. The
 * first accepted contact goes to ColliderSpear, which deals damage and then calls SetToBack, at
 * once or after a second in the wall. SetToBack ends by deactivating the object, so it must be
 * activated again before the next HitTarget has any effect.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>A spear or arrow: fired along its direction, it hurts what it hits, sticks in a wall for a second
/// and goes back to its thrower.</summary>
public class Spear : SharpTypeWeapon
{
    // Scene-set.
    protected internal float _ThrowForce = 8f, _ThrowUpwardForce;
    protected internal bool _isReverseDirection;
    protected internal DirectionsList _movingDirection = DirectionsList.Forward;
    protected internal Vector3 _defaultDirection = Vector3.UnitZ;
    bool _isCollision;
    Rigidbody? _rigidbody;
    bool _IsActive = true;
    Transform? _parent;

    public int Hits { get; private set; }
    public bool IsStuck { get; private set; }

    Rigidbody? Body => _rigidbody ??= GetComponent<Rigidbody>();

    protected override void Awake()
    {
        // Remembered before the first shot, since HitTarget clears the parent and SetToBack needs
        // it.
        _parent = Transform.Parent;
        _ParticleSystemExplosion = GetComponentInChildren<ParticleSystem>(true);
        _ParticleSystemExplosion?.Stop();
        // The axis is read once, so turning the object later does not change the default
        // direction. None yields null, which keeps the set direction and also ignores the reverse
        // flag. Right with reverse set turns an axis of (1, 0, 0) into (-1, 0, 0).
        var axis = _movingDirection switch
        {
            DirectionsList.None => (Vector3?)null,
            DirectionsList.Forward => Transform.Forward,
            DirectionsList.Right => Transform.Right,
            DirectionsList.Up => Transform.Up,
            _ => _defaultDirection,
        };
        if (axis is { } a) _defaultDirection = a * (_isReverseDirection ? -1f : 1f);
    }

    bool Sparks => GameData.CurrentGraphics != GameData.LowGraphicsValue;

    public override void HitTarget(Transform? target)
    {
        if (!GameObject.ActiveInHierarchy || Body is not { } body) return;
        // Cleared at launch and not on return, so contacts between a hit and the next shot are
        // ignored.
        _isCollision = false;
        if (Sparks) _ParticleSystemExplosion?.Play();
        // Detached with its world pose kept, so the thrower's movement does not carry the spear
        // along.
        Transform.SetParent(null, true);
        body.IsKinematic = false;
        var to = target is null ? _defaultDirection : Vector3.Normalize(target.Position - Transform.Position);
        body.AddForce(to * _ThrowForce + Transform.Up * _ThrowUpwardForce, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_isCollision || !IsOtherCheckSuccess(collision.GameObject)) return;
        _isCollision = true;
        ColliderSpear(collision.GameObject);
    }

    /// <summary>
    /// A refused contact does not set the collision flag, so a later one can still count as the
    /// hit.
    /// </summary>
    public virtual bool IsOtherCheckSuccess(GameObject other) => _IsActive;

    public virtual void ColliderSpear(GameObject hit)
    {
        Hits++;
        var damage = hit.GetComponent<IDamage>() ?? hit.GetComponentInParent<IDamage>();
        if (damage is { IsDamageble: true }) damage.SetDamage(this);
        // Stops the spear where it hit, which holds it in the wall during the wait.
        if (Body is { } body) body.IsKinematic = true;
        // Only a Surface without anything damageable holds the spear. A damageable thing sends it
        // back at once, even when it currently takes no damage.
        if (damage is not null || hit.GetComponent<Surface>() is null) SetToBack();
        else if (GameObject.ActiveInHierarchy) StartRoutine(StickThenBack());
    }

    System.Collections.IEnumerator StickThenBack()
    {
        IsStuck = true;
        yield return new WaitForSeconds(1f);
        IsStuck = false;
        SetToBack();
    }

    public virtual void SetToBack()
    {
        // The world pose is dropped here, and the zeroed local pose puts the spear exactly at its
        // parent's origin.
        Transform.SetParent(_parent, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        if (Sparks) _ParticleSystemExplosion?.Stop();
        GameObject.SetActive(false);
    }

    public virtual void Diactivate() => _IsActive = false;
    public virtual void Activate() => _IsActive = true;
}
