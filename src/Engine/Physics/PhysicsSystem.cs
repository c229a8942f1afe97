/*
 * Mirrors the engine's colliders and rigid bodies in a Jitter2 world and advances it. Registering
 * a collider only marks it; SyncTransforms later builds its shapes, attaches them to the nearest
 * registered Rigidbody or to a body of its own, and then recomputes masses. Step runs that sync,
 * applies forces and kinematic targets, steps the library, copies poses back and sends the
 * reports. Dirty flags and stored transform versions decide what is redone. When the simulation
 * writes a pose to a transform it must record the new version, or the next sync would take it for
 * a move from outside.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HollowHouse.Engine.Physics;

/// <summary>The world's physics: steps the simulation at each fixed step, keeps bodies and transforms in
/// step both ways, reports contacts and trigger overlaps after the step, and answers the queries of
/// <see cref="Physics"/>. Colliders and rigid bodies join it when enabled and leave it when disabled.</summary>
public sealed partial class PhysicsSystem : IWorldSystem, IDisposable
{
    internal readonly Jitter2.World J;
    readonly List<Collider> _colliders = new();
    readonly List<Rigidbody> _bodies = new();
    /// <summary>
    /// Leads from a library shape id back to the collider's shape, which is how contact reports
    /// find their colliders. Rebuild adds entries and ForgetShapes removes them, so it must be kept
    /// in step with each collider's Shapes list.
    /// </summary>
    readonly Dictionary<ulong, IColliderShape> _shapeById = new();
    /// <summary>
    /// Bit b of entry a is set when layers a and b ignore each other. Both directions are written
    /// together, so a lookup may ask either way round.
    /// </summary>
    readonly uint[] _ignoredLayers = new uint[32];
    /// <summary>
    /// Scratch list for Rebuild, cleared at each use; its contents are copied into the collider's
    /// own list.
    /// </summary>
    readonly List<RigidBodyShape> _shapeBuffer = new();
    /// <summary>
    /// Set when a collider or body joins or a body leaves, so that the next SyncTransforms looks
    /// again for the body each collider belongs to.
    /// </summary>
    bool _structureDirty;

    public PhysicsSystem()
    {
        J = new Jitter2.World();
        J.Gravity = new JVector(0f, -9.81f, 0f);
        J.BroadPhaseFilter = new PairFilter(this);
        // Jitter2's filter against false hits on the inner edges between neighbouring triangles of
        // a mesh.
        J.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
        J.AllowDeactivation = true;
        InitQueries();
    }

    /// <summary>The physics of a world, installed on first use.</summary>
    public static PhysicsSystem For(World world) => world.GetSystem<PhysicsSystem>() ?? world.AddSystem(new PhysicsSystem());

    public Vector3 Gravity
    {
        get => J.Gravity.ToN();
        // A vector with a NaN or infinite part is ignored and the old gravity stays.
        set { if (JitterMath.IsFinite(value)) J.Gravity = value.ToJ(); }
    }

    /// <summary>What queries do with triggers when asked with UseGlobal. Off: queries skip triggers.</summary>
    public bool QueriesHitTriggers { get; set; }

    // ---------------------------------------------------------------- layers

    /// <summary>Bodies on the two layers pass through each other and report nothing; pairs already touching
    /// are judged again at the next step.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // The cast turns a negative layer into a huge number, so one comparison covers both ends
        // of the range.
        if ((uint)layerA >= 32 || (uint)layerB >= 32) return;
        if (GetIgnoreLayerCollision(layerA, layerB) == ignore) return;
        // Marking the colliders on either layer makes the next sync rebuild their shapes, which
        // drops the existing pairs and lets the filter judge them afresh.
        foreach (var c in _colliders)
        {
            int l = c.GameObject.Layer;
            if (l == layerA || l == layerB) c.ShapeDirty = true;
        }
        if (ignore)
        {
            // For layers 3 and 5, entry 3 gets bit 5 (0x20) and entry 5 gets bit 3 (0x08).
            _ignoredLayers[layerA] |= 1u << layerB;
            _ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            _ignoredLayers[layerA] &= ~(1u << layerB);
            _ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA < 32 && (uint)layerB < 32 && (_ignoredLayers[layerA] & (1u << layerB)) != 0;

    /// <summary>
    /// Layers are wrapped into 0 to 31 rather than rejected, so 33 is read as 1.
    /// </summary>
    internal bool LayersCollide(int a, int b) => (_ignoredLayers[a & 31] & (1u << (b & 31))) == 0;

    /// <summary>A mask of the layers that collide with the given layer.</summary>
    public int CollisionMaskOf(int layer) => (int)~_ignoredLayers[layer & 31];

    // ---------------------------------------------------------------- registration

    internal void MarkStructureChanged() => _structureDirty = true;

    /// <summary>
    /// Creates nothing in the library yet: the dirty flags make the next SyncTransforms build the
    /// shapes, once the owning body can be looked up.
    /// </summary>
    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.System = this;
        c.Registered = true;
        c.ShapeDirty = true;
        c.MovedByTransform = false;
        _colliders.Add(c);
        _structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        // Must come before Attached is cleared, because Detach uses it to mark the body's mass for
        // recomputing.
        Detach(c);
        c.Attached = null;
        _colliders.Remove(c);
        ForgetPairs(c);
    }

    /// <summary>
    /// Unlike a collider, a body is created in the library at once, though without shapes.
    /// Colliders on it or below it are moved over at the next sync, through _structureDirty.
    /// </summary>
    internal void RegisterBody(Rigidbody rb)
    {
        if (rb.Registered) return;
        rb.System = this;
        rb.Registered = true;
        var body = J.CreateRigidBody();
        body.Tag = rb;
        rb.JBody = body;
        body.Position = rb.Transform.Position.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        rb.ApplySettings();
        // The pose was just copied, so recording the version keeps the next sync from writing it
        // again.
        rb.SyncedVersion = rb.Transform.Version;
        rb.MassDirty = true;
        // Differs from any step length that Step accepts, so the first BeforeStep computes the
        // damping.
        rb.DampingStep = -1f;
        _bodies.Add(rb);
        _structureDirty = true;
    }

    internal void UnregisterBody(Rigidbody rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        // Called while JBody is still set, before the body is removed from the simulation.
        rb.KeepVelocities();
        foreach (var c in _colliders)
        {
            if (c.Attached != rb) continue;
            // The shapes go together with the body, so they are not removed one by one. Clearing
            // JBody and marking the shape dirty lets the next sync give the collider another owner
            // or a body of its own.
            ForgetShapes(c);
            c.Shapes.Clear();
            c.JBody = null;
            c.Attached = null;
            c.ShapeDirty = true;
        }
        if (rb.JBody is { } body) J.Remove(body);
        rb.JBody = null;
        rb.MoveTarget = null;
        rb.RotateTarget = null;
        rb.PendingForce = rb.PendingTorque = Vector3.Zero;
        _bodies.Remove(rb);
        _structureDirty = true;
    }

    // ---------------------------------------------------------------- transforms → simulation

    /// <summary>Brings the simulation up to date with every transform that moved, every collider whose
    /// shape changed and every body that joined or left. Queries call this first.</summary>
    public void SyncTransforms()
    {
        if (_structureDirty)
        {
            _structureDirty = false;
            foreach (var c in _colliders)
            {
                var owner = c.IsCharacter ? null : FindOwner(c);
                // A character collider is not attached to a body. A null JBody also covers
                // colliders whose last build gave no shapes; they get another try here.
                if (owner != c.Attached || c.JBody is null) c.ShapeDirty = true;
            }
        }
        foreach (var rb in _bodies)
        {
            var t = rb.Transform;
            // AfterStep stores the version of the pose it wrote, so only transforms changed from
            // elsewhere get past this line.
            if (t.Version == rb.SyncedVersion) continue;
            // Stored before the check, so a bad pose is not examined again until the transform
            // changes.
            rb.SyncedVersion = t.Version;
            if (!PoseIsFinite(t, rb)) continue;
            var body = rb.JBody!;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            if (rb.IsKinematic) { body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero; }
        }
        // Bodies are placed first, then colliders, and masses come last because rebuilding a
        // collider can mark its body's mass dirty.
        foreach (var c in _colliders) SyncCollider(c);
        foreach (var rb in _bodies)
            if (rb.MassDirty) ApplyMass(rb);
    }

    void SyncCollider(Collider c)
    {
        var t = c.Transform;
        int version = t.Version;
        if (c.SourceChanged) { c.RefreshSource(); c.ShapeDirty = true; }
        // The library judges a pair's layers once, when the pair forms: a layer change rebuilds the shapes.
        if (c.GameObject.Layer != c.BuiltLayer) c.ShapeDirty = true;
        if (!c.ShapeDirty && version == c.SyncedVersion) return;
        // ShapeDirty is left as it was, so a pending rebuild is tried again at each sync until the
        // pose becomes finite.
        if (!PoseIsFinite(t, c)) { c.SyncedVersion = version; return; }
        // Shapes are built for a positive scale, so mirroring an object from 2 to -2 does not
        // cause a rebuild.
        if (c.ShapeDirty || Abs(t.LossyScale) != c.BuiltScale) { Rebuild(c); return; }
        if (c.OwnBody)
        {
            if (c.JBody is { } body)
            {
                // Setting a pose drops the body's contacts: only do it when it really moved.
                var p = t.Position.ToJ();
                var q = t.Rotation.ToJ();
                if (body.Position != p) body.Position = p;
                if (body.Orientation != q) body.Orientation = q;
            }
            c.MovedByTransform = true;
        }
        else if (c.Attached is { } owner)
        {
            // A collider riding along with its body keeps the same relative pose and needs no
            // work. Only a shift against the body or a new parent calls for new shapes.
            RelativePose(t, owner.Transform, out var pos, out var rot);
            // The tolerances absorb rounding: 1e-10 is a squared distance, so 0.00001 units, and
            // the dot product allows about a twentieth of a degree. Its absolute value is taken
            // because q and -q are the same rotation.
            if (t.Parent != c.BuiltParent || Vector3.DistanceSquared(pos, c.BuiltRelPosition) > 1e-10f ||
                MathF.Abs(Quaternion.Dot(rot, c.BuiltRelRotation)) < 1f - 1e-7f)
            {
                Rebuild(c);
                return;
            }
        }
        c.SyncedVersion = version;
    }

    static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    readonly HashSet<int> _warnedPoses = new();

    /// <summary>A transform with a position, rotation or scale that is not a number stays out of the
    /// simulation (its body keeps its last pose); said once per object.</summary>
    bool PoseIsFinite(Transform t, Component owner)
    {
        var p = t.Position;
        var q = t.Rotation;
        var s = t.LossyScale;
        if (JitterMath.IsFinite(p) && JitterMath.IsFinite(s) && float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W))
            return true;
        // Add returns false for an id already present, which limits the warning to one per object,
        // even when its body and its collider both fail.
        if (_warnedPoses.Add(owner.GameObject.InstanceId))
            Log.Warning($"Physics: '{owner.Name}' has a position, rotation or scale that is not a number; its body stays where it was.");
        return false;
    }

    static void RelativePose(Transform t, Transform owner, out Vector3 pos, out Quaternion rot)
    {
        if (t == owner) { pos = Vector3.Zero; rot = Quaternion.Identity; return; }
        var inv = Quaternion.Inverse(owner.Rotation);
        // The offset is turned into the owner's axes but not divided by its scale, so it stays in
        // world units. An unrotated owner at (5, 0, 0) and a collider at (5, 1, 0) give (0, 1, 0).
        pos = Vector3.Transform(t.Position - owner.Position, inv);
        rot = Quaternion.Normalize(inv * t.Rotation);
    }

    static Rigidbody? FindOwner(Collider c)
    {
        // Walks from the collider's own object up through its parents, so the nearest body wins. A
        // body that is not registered is passed over in favour of one higher up.
        for (var t = c.Transform; t is not null; t = t.Parent)
            foreach (var comp in t.GameObject.Components)
                if (comp is Rigidbody { Registered: true } rb) return rb;
        return null;
    }

    void Rebuild(Collider c)
    {
        // Works on the old JBody, OwnBody and Attached, so it must run before any of them is
        // overwritten.
        Detach(c);
        var t = c.Transform;
        var owner = c.IsCharacter ? null : FindOwner(c);
        var scale = Abs(t.LossyScale);
        _shapeBuffer.Clear();
        // These values are what SyncCollider compares with later to decide whether another rebuild
        // is needed.
        c.BuiltScale = scale;
        c.BuiltParent = t.Parent;
        c.BuiltLayer = c.GameObject.Layer;
        c.SyncedVersion = t.Version;
        c.ShapeDirty = false;
        if (owner is not null)
        {
            RelativePose(t, owner.Transform, out var pos, out var rot);
            c.BuiltRelPosition = pos;
            c.BuiltRelRotation = rot;
            c.BuildShapes(_shapeBuffer, scale, pos, rot);
            c.Attached = owner;
            c.OwnBody = false;
            // With no shapes the collider stays out of the simulation with a null JBody, until
            // something marks it dirty again.
            if (_shapeBuffer.Count == 0) return;
            c.JBody = owner.JBody;
            // Preserve skips the mass computation for each shape; MassDirty has ApplyMass do it
            // once, after all colliders are synced.
            foreach (var s in _shapeBuffer) c.JBody!.AddShape(s, MassInertiaUpdateMode.Preserve);
            owner.MassDirty = true;
        }
        else
        {
            c.BuiltRelPosition = Vector3.Zero;
            c.BuiltRelRotation = Quaternion.Identity;
            // Built at the origin without rotation, because here the body itself carries the
            // collider's pose.
            c.BuildShapes(_shapeBuffer, scale, Vector3.Zero, Quaternion.Identity);
            c.Attached = null;
            c.OwnBody = true;
            if (_shapeBuffer.Count == 0) return;
            var body = J.CreateRigidBody();
            body.Tag = c;
            // Neither kind is pushed by the solver. PairFilter relies on this to drop pairs in
            // which no body is dynamic.
            body.MotionType = c.IsCharacter ? MotionType.Kinematic : MotionType.Static;
            body.AffectedByGravity = false;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            foreach (var s in _shapeBuffer) body.AddShape(s, MassInertiaUpdateMode.Preserve);
            body.Restitution = Math.Clamp(c.Material.Bounciness, 0f, 1f);
            body.Friction = MathF.Max(0f, c.Material.Friction);
            c.JBody = body;
        }
        c.Shapes.AddRange(_shapeBuffer);
        foreach (var s in _shapeBuffer) _shapeById[s.ShapeId] = (IColliderShape)s;
    }

    void Detach(Collider c)
    {
        var body = c.JBody;
        // Reads c.Shapes, so it must run before that list is cleared.
        ForgetShapes(c);
        if (body is not null)
        {
            if (c.OwnBody) J.Remove(body);
            else
            {
                // The body belongs to the Rigidbody and may carry other colliders, so only this
                // collider's shapes are taken off it.
                foreach (var s in c.Shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                if (c.Attached is { } rb) rb.MassDirty = true;
            }
        }
        c.Shapes.Clear();
        c.JBody = null;
        c.OwnBody = false;
    }

    void ForgetShapes(Collider c)
    {
        foreach (var s in c.Shapes) _shapeById.Remove(s.ShapeId);
    }

    /// <summary>
    /// Sets mass and inertia from the shapes now on the body, then its bounce and friction from its
    /// colliders. It runs from SyncTransforms when MassDirty is set.
    /// </summary>
    void ApplyMass(Rigidbody rb)
    {
        rb.MassDirty = false;
        var body = rb.JBody!;
        try
        {
            body.SetMassInertia(rb.Mass);
        }
        catch (Exception)
        {
            // Flat or degenerate shapes have no usable inertia: fall back to a solid ball's.
            var inertia = JSymmetricMatrix.Identity * (0.1f * rb.Mass);
            body.SetMassInertia(inertia, rb.Mass);
        }
        float bounce = 0f, friction = 0f;
        bool any = false;
        foreach (var c in _colliders)
        {
            if (c.Attached != rb || c.IsTrigger) continue;
            // The body takes the highest value among its solid colliders: bounces of 0.2 and 0.6
            // give 0.6. The first collider's value is taken as it is, not compared with the
            // starting zero.
            bounce = any ? MathF.Max(bounce, c.Material.Bounciness) : c.Material.Bounciness;
            friction = any ? MathF.Max(friction, c.Material.Friction) : c.Material.Friction;
            any = true;
        }
        if (!any) { bounce = 0f; friction = PhysicsMaterial.Default.Friction; }
        body.Restitution = Math.Clamp(bounce, 0f, 1f);
        body.Friction = MathF.Max(0f, friction);
    }

    // ---------------------------------------------------------------- the step

    void IWorldSystem.OnFixedStep(float dt) => Step(dt);

    // A new scene's bodies and shapes are made as it becomes active, on a frame that is not drawn, rather
    // than in the first step of its first drawn frame.
    void IWorldSystem.OnSceneActivated(Scenes.Scene scene) => SyncTransforms();

    /// <summary>One simulation step: transforms in, forces, the solver, poses out, then contact and trigger reports.</summary>
    public void Step(float dt)
    {
        // Written as a negation so that NaN is refused too, since a comparison with NaN is false.
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        SyncTransforms();
        foreach (var rb in _bodies) BeforeStep(rb, dt);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        // The second argument keeps the library's step on the calling thread.
        J.Step(dt, false);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var rb in _bodies) AfterStep(rb);
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        // Reports come after the poses are written back, so handlers see the transforms this step
        // produced.
        ReportContacts();
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        ReportTriggers();
        long t5 = System.Diagnostics.Stopwatch.GetTimestamp();
        // Milliseconds per tick: at 10,000,000 ticks a second this is 0.0001, so 25,000 ticks make
        // 2.5 ms.
        double ms = 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        StepTimings[0] = (t1 - t0) * ms;
        StepTimings[1] = (t2 - t1) * ms;
        StepTimings[2] = (t3 - t2) * ms;
        StepTimings[3] = (t4 - t3) * ms;
        StepTimings[4] = (t5 - t4) * ms;
    }

    /// <summary>Milliseconds of the last step's parts: transforms in and forces, the library's step,
    /// poses out, contact reports, trigger reports (for the bench).</summary>
    internal readonly double[] StepTimings = new double[5];

    static void BeforeStep(Rigidbody rb, float dt)
    {
        var body = rb.JBody!;
        // The damping factor depends on the step length, so it is computed again when dt changes.
        if (rb.DampingStep != dt)
        {
            rb.DampingStep = dt;
            body.Damping = (DragFactor(rb.Drag, dt), DragFactor(rb.AngularDrag, dt));
        }
        if (rb.IsKinematic)
        {
            rb.VelocityBeforeStep = Vector3.Zero;
            if (rb.MoveTarget is { } target)
            {
                // The velocity that covers the distance in exactly one step, so the solver sees
                // the body moving rather than jumping. A target 0.1 units away with a dt of 0.02
                // gives 5 units per second.
                body.Velocity = ((target - body.Position.ToN()) / dt).ToJ();
                rb.VelocityBeforeStep = body.Velocity.ToN();
            }
            if (rb.RotateTarget is { } goal)
            {
                var current = body.Orientation.ToN();
                // The rotation still to be made, in world axes, as it stands on the left of the
                // current one.
                var delta = Quaternion.Normalize(goal * Quaternion.Conjugate(current));
                // A quaternion and its negative are the same rotation; a non-negative W picks the
                // way round of at most half a turn.
                if (delta.W < 0f) delta = -delta;
                // W is the cosine of half the angle, so a quarter turn with W near 0.707 gives
                // about 1.571 radians, or 78.5 radians per second at a dt of 0.02. The clamp keeps
                // rounding from making Acos return NaN.
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
                // With hardly any rotation there is no usable axis, and dividing by s would blow
                // up, so the body gets no spin.
                var axis = s < 1e-6f ? Vector3.Zero : new Vector3(delta.X, delta.Y, delta.Z) / s;
                body.AngularVelocity = (axis * (angle / dt)).ToJ();
            }
            return;
        }
        if (rb.PendingForce != Vector3.Zero)
        {
            // Force over mass times dt: a force of 10 on a mass of 2 for 0.02 seconds adds 0.1.
            // The sum is then cleared, so a force acts for one step only.
            body.Velocity = (body.Velocity.ToN() + rb.PendingForce / rb.Mass * dt).ToJ();
            rb.PendingForce = Vector3.Zero;
        }
        if (rb.PendingTorque != Vector3.Zero)
        {
            body.AngularVelocity = (body.AngularVelocity.ToN() + rb.InverseInertiaTimes(rb.PendingTorque) * dt).ToJ();
            rb.PendingTorque = Vector3.Zero;
        }
        // The solver adds gravity during the step, so it is added here to get the speed a body
        // arrives with. From rest, at -9.81 and a dt of 0.02, that is -0.1962 on Y.
        rb.VelocityBeforeStep = body.Velocity.ToN() + (rb.UseGravity ? body.World.Gravity.ToN() * dt : Vector3.Zero);
    }

    /// <summary>
    /// The share of velocity lost in one step. A drag of 1 at a dt of 0.02 gives 1 - 1/1.02, about
    /// 0.0196. A large drag approaches 1 without passing it, so damping cannot turn the motion
    /// round.
    /// </summary>
    static float DragFactor(float drag, float dt) => drag <= 0f ? 0f : Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    static void AfterStep(Rigidbody rb)
    {
        var body = rb.JBody!;
        var t = rb.Transform;
        if (rb.IsKinematic)
        {
            if (rb.MoveTarget is null && rb.RotateTarget is null) return;
            // The transform gets the exact target, not the pose the library integrated, and the
            // body is then set to match, so no rounding builds up.
            if (rb.MoveTarget is { } target) t.Position = target;
            if (rb.RotateTarget is { } goal) t.Rotation = goal;
            rb.MoveTarget = null;
            rb.RotateTarget = null;
            // The velocity was meant for this step alone; left in place it would carry the body on
            // past its target.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            rb.SyncedVersion = t.Version;
            return;
        }
        // A sleeping body has nothing new to write unless its transform changed since the sync;
        // then the simulation's pose is written over it.
        if (!body.IsActive && rb.SyncedVersion == t.Version) return;
        var p = body.Position.ToN();
        var q = body.Orientation.ToN();
        // One NaN or infinite component makes the whole sum non-finite, so a single test covers
        // all four.
        if (!JitterMath.IsFinite(p) || !float.IsFinite(q.X + q.Y + q.Z + q.W))
        {
            // A blown-up solution never reaches the transform: put the body back where it was, at rest.
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        t.Position = p;
        t.Rotation = q;
        rb.SyncedVersion = t.Version;
    }

    internal IColliderShape? ShapeOf(ulong id) => _shapeById.TryGetValue(id, out var s) ? s : null;

    public void Dispose() => J.Dispose();

    /// <summary>Keeps triggers, layer-ignored pairs and pairs of two non-moving bodies out of the solver.</summary>
    sealed class PairFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Returning true lets the pair through, so proxies that do not belong to a collider
            // are left to the library.
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            var ca = a.Owner;
            var cb = b.Owner;
            // ReportTriggers finds trigger overlaps with its own tree query, so the solver does
            // not need these pairs.
            if (ca.IsTrigger || cb.IsTrigger) return false;
            var ba = ((RigidBodyShape)proxyA).RigidBody;
            var bb = ((RigidBodyShape)proxyB).RigidBody;
            if (ba is null || bb is null) return false;
            if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
            return system.LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer);
        }
    }
}
