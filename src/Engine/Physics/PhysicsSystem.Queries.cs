/*
 * Answers ray, sweep and overlap queries by searching the library's dynamic tree and mapping each
 * shape found back to its collider through IColliderShape. Each query checks its input, then calls
 * BeginQuery, which syncs transforms and stores the filter in fields that Accepts reads for every
 * candidate. Rays and sweeps pass cached delegates to the tree, so InitQueries must run before the
 * first of them; overlaps gather candidates by bounding box and then test the exact shapes.
 * Because the filter and buffers are shared fields, one query has to finish before the next
 * begins.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowHouse.Engine.Physics;

// Ray casts, sweeps and overlap tests over the simulation's bounding-volume tree.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Filter of the query in progress, written by BeginQuery and read by Accepts; holding it in
    /// fields lets the delegates below be built once.
    /// </summary>
    int _queryMask;
    bool _queryTriggers;
    Collider? _queryIgnore;
    Transform? _queryIgnoreBelow;
    /// <summary>
    /// Set only while RaycastAll is casting; _rayCollect appends to it and uses the origin and
    /// direction to work out hit points.
    /// </summary>
    List<RaycastHit>? _collectHits;
    Vector3 _collectOrigin;
    Vector3 _collectDirection;
    DynamicTree.RayCastFilterPre _rayPre = null!;
    DynamicTree.RayCastFilterPost _rayPost = null!;
    DynamicTree.RayCastFilterPost _rayCollect = null!;
    DynamicTree.SweepCastFilterPre _sweepPre = null!;
    DynamicTree.SweepCastFilterPost _sweepPost = null!;
    /// <summary>
    /// Reused by every overlap query to avoid a new list each time, and cleared just before the
    /// tree fills it.
    /// </summary>
    readonly List<IDynamicTreeProxy> _queryCandidates = new();

    void InitQueries()
    {
        _rayPre = proxy => Accepts(proxy);
        // Strictly greater than zero, so a hit at distance 0, as for a ray that starts inside a
        // solid shape, is refused and the search goes on to what lies beyond.
        _rayPost = result => result.Lambda > 0f;
        _rayCollect = result =>
        {
            if (result.Lambda > 0f && result.Entity is IColliderShape cs)
                _collectHits!.Add(new RaycastHit
                {
                    Collider = cs.Owner,
                    Distance = result.Lambda,
                    Point = _collectOrigin + _collectDirection * result.Lambda,
                    Normal = result.Normal.ToN(),
                });
            // Refusing each hit after recording it keeps the tree from settling on a nearest one,
            // so shapes further along are still visited.
            return false;
        };
        _sweepPre = proxy => Accepts(proxy);
        _sweepPost = result => result.Lambda > 0f;
    }

    bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    void BeginQuery(int mask, QueryTriggerInteraction q, Collider? ignore = null, Transform? ignoreBelow = null)
    {
        // Must come before the tree is searched, or moved colliders would be found at their old
        // places.
        SyncTransforms();
        _queryMask = mask;
        _queryTriggers = HitsTriggers(q);
        _queryIgnore = ignore;
        _queryIgnoreBelow = ignoreBelow;
    }

    /// <summary>
    /// Decides whether a shape takes part in the current query; it serves as the pre-filter of rays
    /// and sweeps and is called directly by Overlap.
    /// </summary>
    bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape cs) return false;
        var c = cs.Owner;
        if (!c.Registered || c == _queryIgnore) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        if (!Layers.InMask(c.GameObject.Layer, _queryMask)) return false;
        if (_queryIgnoreBelow is not null && c.Transform.IsChildOf(_queryIgnoreBelow)) return false;
        return true;
    }

    /// <summary>
    /// Swaps an infinite distance for a finite 1e7. NaN does not get this far, as the callers' test
    /// for a distance above 0 rejects it.
    /// </summary>
    static float Reach(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : 1e7f;

    /// <summary>The nearest collider along the ray. Colliders that contain the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // Written as a negated comparison so that NaN fails as well. Directions shorter than 1e-6
        // are refused because they give no dependable unit vector.
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
            return false;
        // With a unit direction, lambda is a distance in world units: direction (0, 0, 5) and a
        // surface 3 away give 3, not 0.6.
        var dir = Vector3.Normalize(direction);
        BeginQuery(layerMask, triggers);
        if (!J.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), Reach(maxDistance), _rayPre, _rayPost,
                out var proxy, out var normal, out var lambda) || proxy is not IColliderShape cs)
            return false;
        hit = new RaycastHit { Collider = cs.Owner, Distance = lambda, Point = origin + dir * lambda, Normal = normal.ToN() };
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, each of its surfaces once.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
            return [];
        var dir = Vector3.Normalize(direction);
        BeginQuery(layerMask, triggers);
        var hits = new List<RaycastHit>();
        // The collecting delegate reads these three fields, so they must be set before the cast.
        _collectHits = hits;
        _collectOrigin = origin;
        _collectDirection = dir;
        // The results are discarded because _rayCollect refuses every hit; the answers are in the
        // list.
        J.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), Reach(maxDistance), _rayPre, _rayCollect, out _, out _, out _);
        _collectHits = null;
        // A mesh reports each triangle: keep the nearest hit of each collider.
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        // Relies on the sort above: the first entry seen for a collider is its nearest. Hits A at
        // 2, B at 3 and A at 5 become A at 2 and B at 3.
        var seen = new HashSet<Collider>();
        hits.RemoveAll(h => !seen.Add(h.Collider));
        return hits.ToArray();
    }

    /// <summary>Sweeps a sphere along the ray; colliders it overlaps at the start are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f ||
            !(radius > 0f) || !(maxDistance > 0f))
            return false;
        var dir = Vector3.Normalize(direction);
        BeginQuery(layerMask, triggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        if (!J.DynamicTree.SweepCastSphere(radius, o, d, Reach(maxDistance), _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda) || proxy is not IColliderShape cs)
            return false;
        // Distance is the centre's travel: a sphere of radius 0.5 sent straight at a wall 3 away
        // reports 2.5. The normal is the sweep's own with its sign flipped.
        hit = new RaycastHit { Collider = cs.Owner, Distance = lambda, Point = pointB.ToN(), Normal = -normal.ToN() };
        return true;
    }

    /// <summary>Colliders that touch the sphere, each once, in a stable order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        // A radius of 0 is allowed and raised to 1e-5 below, which makes the query in effect a
        // point test; negative and NaN radii find nothing.
        if (!JitterMath.IsFinite(center) || !(radius >= 0f)) return [];
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        Overlap(ref sphere, JQuaternion.Identity, center, layerMask, triggers, list, null, null, firstOnly: false);
        return list.ToArray();
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!JitterMath.IsFinite(center) || !(radius >= 0f)) return false;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        // No list is passed and firstOnly is set, so the search stops at the first confirmed
        // touch.
        return Overlap(ref sphere, JQuaternion.Identity, center, layerMask, triggers, null, null, null, firstOnly: true);
    }

    /// <summary>Whether a capsule between the two sphere centres touches anything.</summary>
    public bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        CapsuleOverlap(start, end, radius, layerMask, triggers, null, null, null, true);

    public Collider[] OverlapCapsule(Vector3 start, Vector3 end, float radius, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        CapsuleOverlap(start, end, radius, layerMask, triggers, list, null, null, false);
        return list.ToArray();
    }

    internal bool CapsuleOverlap(Vector3 start, Vector3 end, float radius, int layerMask, QueryTriggerInteraction triggers,
        List<Collider>? into, Collider? ignore, Transform? ignoreBelow, bool firstOnly)
    {
        // Unlike the sphere queries, a radius of 0 is refused here.
        if (!JitterMath.IsFinite(start) || !JitterMath.IsFinite(end) || !(radius > 0f)) return false;
        var axis = end - start;
        float half = axis.Length() * 0.5f;
        // The capsule is built along Y and turned onto the axis; dividing by 2 * half makes the
        // axis a unit vector. When the ends coincide that would divide by zero, and the shape is
        // then a sphere, so no turn is needed. From (0, 0, 0) to (0, 0, 2), half is 1, the axis is
        // (0, 0, 1) and the centre (0, 0, 1).
        var rotation = half < 1e-6f ? JQuaternion.Identity : JQuaternion.CreateFromToRotation(JVector.UnitY, (axis / (2f * half)).ToJ());
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        return Overlap(ref capsule, rotation, (start + end) * 0.5f, layerMask, triggers, into, ignore, ignoreBelow, firstOnly);
    }

    /// <summary>
    /// Shared core of the sphere and capsule tests: a cheap box search first, then an exact test
    /// per candidate. Returns whether anything touched, and fills the list if one is given.
    /// </summary>
    bool Overlap<T>(ref T support, JQuaternion orientation, Vector3 center, int layerMask, QueryTriggerInteraction triggers,
        List<Collider>? into, Collider? ignore, Transform? ignoreBelow, bool firstOnly) where T : ISupportMappable
    {
        BeginQuery(layerMask, triggers, ignore, ignoreBelow);
        var position = center.ToJ();
        ShapeHelper.CalculateBoundingBox(support, orientation, position, out var box);
        _queryCandidates.Clear();
        J.DynamicTree.Query(_queryCandidates, box);
        bool any = false;
        foreach (var proxy in _queryCandidates)
        {
            if (!Accepts(proxy)) continue;
            var c = ((IColliderShape)proxy).Owner;
            // A collider can own many shapes, such as a mesh's triangles; once it is listed, its
            // other shapes skip the exact test.
            if (into is not null && into.Contains(c)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (body is null) continue;
            var ob = body.Orientation;
            var pb = body.Position;
            // Shapes are stored in their body's frame, so the body's pose, not the collider's
            // transform, places them in the world.
            if (!NarrowPhase.Overlap(support, shape, orientation, ob, position, pb)) continue;
            any = true;
            // Returns before the list is touched, so a firstOnly query reports only yes or no.
            if (firstOnly) return true;
            into?.Add(c);
        }
        return any;
    }
}
