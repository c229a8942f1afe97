using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowHouse.Engine.Physics;

/// <summary>An upright capsule moved by Move: it sweeps through the world, slides along what it meets,
/// climbs steps up to StepOffset, stays off slopes steeper than SlopeLimit and keeps SkinWidth away from
/// surfaces. Gravity is the caller's business. It blocks rigid bodies (they bounce off it) but pushes
/// nothing, ignores what it carries (colliders below it in the hierarchy), takes part in triggers, and
/// can be teleported by setting its transform.</summary>
public sealed class CharacterController : Collider
{
    const int SlideIterations = 4;
    const int DepenetrationIterations = 4;

    float _height = 2f;
    float _radius = 0.5f;
    Vector3 _center;
    float _skin = 0.02f;

    /// <summary>Full height including both caps (never less than twice the radius).</summary>
    public float Height { get => _height; set { if (float.IsFinite(value)) { _height = MathF.Max(0f, value); MarkShapeDirty(); } } }
    public float Radius { get => _radius; set { if (float.IsFinite(value)) { _radius = MathF.Max(0.01f, value); MarkShapeDirty(); } } }
    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 Center { get => _center; set { if (JitterMath.IsFinite(value)) { _center = value; MarkShapeDirty(); } } }
    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;
    /// <summary>Highest step the controller walks up onto.</summary>
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get => _skin; set { if (float.IsFinite(value)) _skin = Math.Clamp(value, 0.001f, 0.2f); } }
    /// <summary>Moves shorter than this are not carried out.</summary>
    public float MinMoveDistance { get; set; }

    /// <summary>The last move touched walkable ground, or ended standing on it.</summary>
    public bool IsGrounded { get; private set; }
    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }
    /// <summary>The displacement of the last move divided by the frame (or fixed step) time.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool IsCharacter => true;
    internal override Vector3 VelocityForContacts => Velocity;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        Dimensions(scale, out var r, out var half);
        into.Add(Place(new OwnedCapsule(this, r, 2f * half), _center * scale, offset, rotation));
    }

    void Dimensions(Vector3 scale, out float radius, out float halfSegment)
    {
        radius = Positive(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        halfSegment = MathF.Max(0f, (_height * MathF.Abs(scale.Y) - 2f * radius) * 0.5f);
    }

    /// <summary>World position of the capsule's centre.</summary>
    public Vector3 WorldCenter => Transform.Position + Vector3.Transform(_center * Transform.LossyScale, Transform.Rotation);

    // ---------------------------------------------------------------- moving

    PhysicsSystem? _sys;
    float _r, _half;
    Vector3 _sweepDir;
    Vector3 _sweepCenter;
    DynamicTree.SweepCastFilterPre? _pre;
    DynamicTree.SweepCastFilterPost? _post;
    DynamicTree.RayCastFilterPre? _rayPre;
    readonly List<IDynamicTreeProxy> _near = new();

    /// <summary>Moves by the given world displacement and reports where it touched something.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!Registered || System is null || !IsActiveAndEnabled)
        {
            Log.Warning($"CharacterController.Move on '{Name}' while it is disabled: nothing moves.");
            return CollisionFlags.None;
        }
        if (!JitterMath.IsFinite(motion)) return CollisionFlags.None;
        var sys = System;
        sys.SyncTransforms();
        _sys = sys;
        _pre ??= proxy => AcceptsForMove(proxy);
        _post ??= AcceptsHit;
        Dimensions(Transform.LossyScale, out _r, out _half);

        var startPosition = Transform.Position;
        var start = WorldCenter;
        var c = start;
        Depenetrate(ref c);

        var flags = CollisionFlags.None;
        if (motion.LengthSquared() >= MinMoveDistance * MinMoveDistance)
        {
            bool wasGrounded = IsGrounded;
            var side = new Vector3(motion.X, 0f, motion.Z);
            bool canStep = wasGrounded && motion.Y <= 0f && side.LengthSquared() > 1e-12f && StepOffset > 0f;
            var before = c;
            flags = MoveOnce(ref c, motion, canStep ? StepOffset + _skin : 0f, out bool badStep);
            if (badStep)
            {
                c = before;
                flags = MoveOnce(ref c, motion, 0f, out _);
            }
        }

        bool grounded = (flags & CollisionFlags.Below) != 0 || GroundBelow(c);
        IsGrounded = grounded;
        CollisionFlags = flags;

        if (c != start) Transform.Position = startPosition + (c - start);
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - startPosition) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Up (with the step lift), sideways, then down (taking the lift back). badStep: the lift
    /// ended on something that is not ground, so the caller retries without it.</summary>
    CollisionFlags MoveOnce(ref Vector3 c, Vector3 motion, float lift, out bool badStep)
    {
        badStep = false;
        var flags = CollisionFlags.None;
        float up = MathF.Max(motion.Y, 0f);
        float down = MathF.Max(-motion.Y, 0f);
        var side = new Vector3(motion.X, 0f, motion.Z);
        float feet = c.Y - _half - _r;

        float liftedBy = 0f;
        if (up + lift > 0f)
        {
            var before = c.Y;
            if (SweepStraight(ref c, Vector3.UnitY, up + lift, out _, out _) && up > 0f && c.Y - before < up)
                flags |= CollisionFlags.Above;
            liftedBy = MathF.Max(0f, c.Y - before - up);
        }

        if (side.LengthSquared() > 0f)
            flags |= Slide(ref c, side, feet, lift > 0f);

        float drop = down + liftedBy;
        if (drop > 0f)
        {
            if (liftedBy > 0f)
            {
                // Coming down from a step lift: stop on the first contact. Ground, or the edge of a step no
                // higher than the lift, is fine (the next moves carry the controller onto it); a steep
                // surface higher up means the lift put it somewhere it could not walk to.
                if (SweepStraight(ref c, -Vector3.UnitY, drop, out var n, out var point))
                {
                    if (Walkable(n) || (point.Y - feet <= StepOffset + _skin && FlatTopAt(point, side))) flags |= CollisionFlags.Below;
                    else badStep = true;
                }
            }
            else flags |= Slide(ref c, -Vector3.UnitY * drop, feet, false);
        }
        return flags;
    }

    /// <summary>Moves along the motion, sliding along surfaces for a few bounces.</summary>
    CollisionFlags Slide(ref Vector3 c, Vector3 motion, float feet, bool stepping)
    {
        var flags = CollisionFlags.None;
        var remaining = motion;
        bool horizontal = motion.Y == 0f;
        for (int i = 0; i < SlideIterations; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            if (!Sweep(c, dir, dist + _skin, out float hit, out var n, out var point))
            {
                c += remaining;
                break;
            }
            float travel = Math.Clamp(hit - _skin, 0f, dist);
            c += dir * travel;
            flags |= Classify(n);
            remaining = dir * (dist - travel);
            if (!horizontal && Walkable(n)) break; // landed
            var plane = n;
            if (horizontal)
            {
                // What is steep, or too high to step onto, acts as an upright wall: no climbing it by sliding.
                bool tooHigh = point.Y - feet > StepOffset + _skin;
                if (!Walkable(n) || tooHigh)
                {
                    plane = new Vector3(n.X, 0f, n.Z);
                    if (plane.LengthSquared() < 1e-8f) break;
                    plane = Vector3.Normalize(plane);
                }
            }
            remaining -= plane * Vector3.Dot(remaining, plane);
            if (Vector3.Dot(remaining, motion) <= 1e-7f) break;
        }
        return flags;
    }

    /// <summary>Moves straight, stopping at the skin of the first contact. Returns whether it met something.</summary>
    bool SweepStraight(ref Vector3 c, Vector3 dir, float dist, out Vector3 normal, out Vector3 point)
    {
        if (!Sweep(c, dir, dist + _skin, out float hit, out normal, out point))
        {
            c += dir * dist;
            return false;
        }
        c += dir * Math.Clamp(hit - _skin, 0f, dist);
        return true;
    }

    /// <summary>Whether the edge touched at the point has walkable ground just beyond it, the way the
    /// controller walks: a step's top, not a steep slope.</summary>
    bool FlatTopAt(Vector3 point, Vector3 side)
    {
        var ahead = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.Zero;
        var origin = point + ahead * 0.02f + Vector3.UnitY * 0.05f;
        _rayPre ??= proxy => AcceptsForMove(proxy);
        return _sys!.J.DynamicTree.RayCast(origin.ToJ(), (-Vector3.UnitY).ToJ(), 0.1f, _rayPre, null,
                   out _, out var normal, out var lambda) && lambda > 0f && Walkable(normal.ToN());
    }

    bool GroundBelow(Vector3 c) =>
        Sweep(c, -Vector3.UnitY, 3f * _skin, out _, out var n, out _) && Walkable(n);

    bool Walkable(Vector3 n) => n.Y >= MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad) - 1e-4f;

    static CollisionFlags Classify(Vector3 n) =>
        n.Y > 0.05f ? CollisionFlags.Below : n.Y < -0.05f ? CollisionFlags.Above : CollisionFlags.Sides;

    /// <summary>One capsule sweep. normal faces the controller; point is on the obstacle.</summary>
    bool Sweep(Vector3 c, Vector3 dir, float maxDistance, out float distance, out Vector3 normal, out Vector3 point)
    {
        var tree = _sys!.J.DynamicTree;
        var orientation = JQuaternion.Identity;
        var pos = c.ToJ();
        var d = dir.ToJ();
        _sweepDir = dir;
        _sweepCenter = c;
        if (tree.SweepCastCapsule(_r, _half, orientation, pos, d, maxDistance, _pre, _post,
                out var proxy, out _, out var pointB, out var n, out var lambda) && proxy is not null)
        {
            distance = lambda;
            normal = -n.ToN();
            if (lambda <= 0f || normal.LengthSquared() < 0.5f) normal = -dir;
            point = pointB.ToN();
            return true;
        }
        distance = 0f;
        normal = Vector3.Zero;
        point = Vector3.Zero;
        return false;
    }

    bool AcceptsForMove(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape cs) return false;
        var other = cs.Owner;
        if (other == this || !other.Registered || other.IsTrigger) return false;
        if (!_sys!.LayersCollide(GameObject.Layer, other.GameObject.Layer)) return false;
        return !other.Transform.IsChildOf(Transform);
    }

    /// <summary>A shape already touched at the start of a sweep blocks only when the move goes into it.</summary>
    bool AcceptsHit(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f) return true;
        if (result.Entity is not RigidBodyShape shape || !Penetration(_sweepCenter, shape, out var towardsObstacle, out _)) return false;
        return Vector3.Dot(towardsObstacle, _sweepDir) > 1e-4f;
    }

    bool Penetration(Vector3 c, RigidBodyShape shape, out Vector3 towardsObstacle, out float depth)
    {
        towardsObstacle = Vector3.Zero;
        depth = 0f;
        var body = shape.RigidBody;
        if (body is null) return false;
        var capsule = SupportPrimitives.CreateCapsule(_r, _half);
        var oa = JQuaternion.Identity;
        var ob = body.Orientation;
        var pa = c.ToJ();
        var pb = body.Position;
        if (!NarrowPhase.Collision(capsule, shape, oa, ob, pa, pb, out _, out _, out var n, out var penetration)) return false;
        towardsObstacle = n.ToN();
        depth = penetration;
        return penetration > 0f;
    }

    /// <summary>Pushes the capsule out of whatever it overlaps (after a teleport, a resize, or a moving door).</summary>
    void Depenetrate(ref Vector3 c)
    {
        for (int iter = 0; iter < DepenetrationIterations; iter++)
        {
            var min = new JVector(c.X - _r - _skin, c.Y - _half - _r - _skin, c.Z - _r - _skin);
            var max = new JVector(c.X + _r + _skin, c.Y + _half + _r + _skin, c.Z + _r + _skin);
            var box = new JBoundingBox(min, max);
            _near.Clear();
            _sys!.J.DynamicTree.Query(_near, box);
            bool moved = false;
            foreach (var proxy in _near)
            {
                if (!AcceptsForMove(proxy)) continue;
                // A rolling ball that touches the controller does not shove it.
                if (((IColliderShape)proxy).Owner.Attached is { IsKinematic: false }) continue;
                if (!Penetration(c, (RigidBodyShape)proxy, out var towards, out float depth)) continue;
                if (towards.LengthSquared() < 0.5f) continue;
                c -= towards * (depth + _skin * 0.5f);
                moved = true;
            }
            if (!moved) break;
        }
    }

    /// <summary>Whether a capsule of the given height, standing on the controller's current feet, fits
    /// without touching anything it collides with: the test for standing up from a crouch.</summary>
    public bool CanResize(float height)
    {
        if (!Registered || System is null) return true;
        var scale = Transform.LossyScale;
        float sy = MathF.Abs(scale.Y);
        Dimensions(scale, out var r, out var half);
        var c = WorldCenter;
        float feet = c.Y - half - r;
        float h = MathF.Max(height * sy, 2f * r);
        var bottom = new Vector3(c.X, feet + _skin + r, c.Z);
        var top = new Vector3(c.X, feet + _skin + h - r, c.Z);
        if (top.Y < bottom.Y) top = bottom;
        return !System.CapsuleOverlap(bottom, top, r - _skin * 0.5f, System.CollisionMaskOf(GameObject.Layer),
            QueryTriggerInteraction.Ignore, null, this, Transform, firstOnly: true);
    }
}
