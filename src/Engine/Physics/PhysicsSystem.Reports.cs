/*
 * Finds which colliders touch or overlap after a simulation step and calls the matching callbacks
 * on their behaviours. ReportContacts reads the library's contact buffer, while ReportTriggers
 * queries the broad-phase tree itself, because triggers are kept out of the solver. Both fill a
 * list and a key set for this step, compare them with the previous step's, send the events through
 * Deliver, then make this step's list the previous one. Handlers may unregister colliders in the
 * middle of a report, so ForgetPairs marks pairs Dead instead of taking them out of lists being
 * walked.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HollowHouse.Engine.Physics;

// Contact and trigger reports. Pairs are found after each step and compared with the previous step's:
// new pairs get Enter, lasting ones Stay (triggers), vanished ones Exit. A collider that is disabled or
// destroyed leaves silently: its pairs are forgotten without an Exit. Teleporting is an ordinary move:
// leaving a trigger by a jump of the transform reports Exit at the next step, arriving reports Enter.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// One touching or overlapping pair. For contacts A belongs to the library's first body and the
    /// point, normal and velocities are filled in; for triggers A is the trigger that found the
    /// pair and those vectors stay zero.
    /// </summary>
    sealed class PairRecord
    {
        public Collider A = null!;
        public Collider B = null!;
        public long Key;
        /// <summary>
        /// Set by Forget when either collider leaves. A record can sit in a pair list and in
        /// _events at once, and the flag is seen through both.
        /// </summary>
        public bool Dead;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 VelocityA;
        public Vector3 VelocityB;
    }

    /// <summary>
    /// Prev holds what the last report ended with, Now is filled during the current one. The list
    /// references swap at the end; the key sets are readonly, so Prev's is refilled from the live
    /// records instead.
    /// </summary>
    List<PairRecord> _contactsPrev = new();
    List<PairRecord> _contactsNow = new();
    readonly HashSet<long> _contactKeysPrev = new();
    readonly HashSet<long> _contactKeysNow = new();
    List<PairRecord> _triggersPrev = new();
    List<PairRecord> _triggersNow = new();
    readonly HashSet<long> _triggerKeysPrev = new();
    readonly HashSet<long> _triggerKeysNow = new();
    readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Used as a stack by DeliverTo: a call works on its own range at the end and removes it when
    /// done.
    /// </summary>
    readonly List<Behaviour> _receivers = new();

    /// <summary>
    /// Gives the same key whichever way round the pair comes, with the lower id in the high 32
    /// bits. Ids 7 and 3, or 3 and 7, both give 0x0000000300000007. The cast to uint stops a
    /// negative y from sign-extending over the high half.
    /// </summary>
    static long PairKey(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    /// <summary>
    /// Runs when a collider is unregistered, which a callback can cause in mid-report, so this
    /// step's lists are purged along with the previous step's.
    /// </summary>
    void ForgetPairs(Collider c)
    {
        Forget(_contactsPrev, _contactKeysPrev, c);
        Forget(_contactsNow, _contactKeysNow, c);
        Forget(_triggersPrev, _triggerKeysPrev, c);
        Forget(_triggersNow, _triggerKeysNow, c);
    }

    static void Forget(List<PairRecord> list, HashSet<long> keys, Collider c)
    {
        foreach (var p in list)
        {
            if (p.Dead || (p.A != c && p.B != c)) continue;
            // Only the flag changes, not the list, so a foreach over the same list further up the
            // stack stays valid.
            p.Dead = true;
            // With the key gone, the pair counts as new and gets Enter if the collider comes back
            // and touches again.
            keys.Remove(p.Key);
        }
    }

    // ---------------------------------------------------------------- contacts

    readonly List<PairRecord> _events = new();
    readonly Stack<PairRecord> _pool = new();

    PairRecord Rent()
    {
        // Only Dead is reset, so the caller must overwrite the other fields, as ReportContacts
        // does.
        var r = _pool.Count > 0 ? _pool.Pop() : new PairRecord();
        r.Dead = false;
        return r;
    }

    void ReportContacts()
    {
        _contactsNow.Clear();
        _contactKeysNow.Clear();
        // Every contact of the world, sleeping ones too (a pair that falls asleep is still touching). Only
        // pairs that someone listens to are followed: most bodies have no collision callbacks.
        var contacts = J.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // An entry with no contact point in use is a pair the library still tracks although it
            // is not touching now.
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            var s1 = ShapeOf(cd.Key.Key1);
            var s2 = ShapeOf(cd.Key.Key2);
            if (s1 is null || s2 is null) continue;
            var a = s1.Owner;
            var b = s2.Owner;
            if (!a.Registered || !b.Registered || a == b) continue;
            if (!Listens(a, CollisionKinds) && !Listens(b, CollisionKinds)) continue;
            var body1 = ((RigidBodyShape)s1).RigidBody;
            var body2 = ((RigidBodyShape)s2).RigidBody;
            if (body1 is null || body2 is null) continue;
            // The key's shape order need not match the contact's body order. RelativePosition1 and
            // the normal are given with respect to Body1, so a and body1 must name that one before
            // the record is filled.
            if (body1.Handle != cd.Body1) { (a, b) = (b, a); (body1, body2) = (body2, body1); }
            if (body1.MotionType != MotionType.Dynamic && body2.MotionType != MotionType.Dynamic) continue;
            long key = PairKey(a, b);
            // A collider made of several shapes can have several contacts with the same other
            // collider. The first one found supplies the point and normal, and the rest are
            // dropped.
            if (!_contactKeysNow.Add(key)) continue;
            var record = Rent();
            record.A = a;
            record.B = b;
            record.Key = key;
            ref var contact = ref FirstContact(ref cd);
            // RelativePosition1 is an offset from body1's position, so adding that position gives
            // a point in world space.
            record.Point = (body1.Position + contact.RelativePosition1).ToN();
            record.Normal = contact.Normal.ToN();
            record.VelocityA = VelocityBeforeStep(body1);
            record.VelocityB = VelocityBeforeStep(body2);
            _contactsNow.Add(record);
        }

        // The library's pair order is not stable between runs: report in a fixed order, exits first.
        _events.Clear();
        // Exits use the old record, so a handler gets the point, normal and velocities from the
        // last step in which the pair touched.
        foreach (var p in _contactsPrev)
            if (!p.Dead && !_contactKeysNow.Contains(p.Key)) _events.Add(p);
        SortByKey(_events);
        // Dead is tested again at sending, because an earlier handler in this loop may have
        // disabled one of the colliders.
        foreach (var p in _events)
            if (!p.Dead) SendCollision(p, enter: false);
        _events.Clear();
        foreach (var p in _contactsNow)
            if (!p.Dead && !_contactKeysPrev.Contains(p.Key)) _events.Add(p);
        SortByKey(_events);
        foreach (var p in _events)
            if (!p.Dead) SendCollision(p, enter: true);
        _events.Clear();

        // The old records return to the pool before the swap. After it _contactsNow is that old
        // list, and it is cleared below so that no pooled record stays listed.
        foreach (var p in _contactsPrev) _pool.Push(p);
        (_contactsPrev, _contactsNow) = (_contactsNow, _contactsPrev);
        _contactKeysPrev.Clear();
        foreach (var p in _contactsPrev)
            if (!p.Dead) _contactKeysPrev.Add(p.Key);
        _contactsNow.Clear();
        _contactKeysNow.Clear();
    }

    static void SortByKey(List<PairRecord> list)
    {
        // List.Sort is not stable, but live keys within a list are unique, so the instance ids
        // alone fix the order.
        if (list.Count > 1) list.Sort((p, q) => p.Key.CompareTo(q.Key));
    }

    /// <summary>The speed a body came in with, before the solver stopped it.</summary>
    static Vector3 VelocityBeforeStep(RigidBody body) => body.Tag switch
    {
        Rigidbody rb => rb.VelocityBeforeStep,
        Collider c => c.VelocityForContacts,
        _ => Vector3.Zero,
    };

    /// <summary>
    /// Contact3 is returned untested: the caller has already made sure that at least one contact
    /// bit is set.
    /// </summary>
    static ref ContactData.Contact FirstContact(ref ContactData cd)
    {
        if ((cd.UsageMask & ContactData.MaskContact0) != 0) return ref cd.Contact0;
        if ((cd.UsageMask & ContactData.MaskContact1) != 0) return ref cd.Contact1;
        if ((cd.UsageMask & ContactData.MaskContact2) != 0) return ref cd.Contact2;
        return ref cd.Contact3;
    }

    void SendCollision(PairRecord p, bool enter)
    {
        var kind = enter ? Kind.CollisionEnter : Kind.CollisionExit;
        // The library's normal is the way the second body is pushed; each side gets the way it is pushed.
        if (Listens(p.A, kind))
            Deliver(p.A, kind, null, new Collision(p.B, p.Point, -p.Normal, p.VelocityA - p.VelocityB), p);
        // The relative velocity is the receiver's own minus the other's. If A came down at (0, -5,
        // 0) onto a B at rest, A is told (0, -5, 0) and B (0, 5, 0).
        if (Listens(p.B, kind))
            Deliver(p.B, kind, null, new Collision(p.A, p.Point, p.Normal, p.VelocityB - p.VelocityA), p);
    }

    // ---------------------------------------------------------------- triggers

    void ReportTriggers()
    {
        _triggersNow.Clear();
        _triggerKeysNow.Clear();
        // No event is sent until this search is over, so handlers cannot change _colliders under
        // the loop.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (!trigger.IsTrigger || trigger.Shapes.Count == 0) continue;
            FindOverlaps(trigger);
        }

        foreach (var p in _triggersPrev)
        {
            if (p.Dead || _triggerKeysNow.Contains(p.Key)) continue;
            SendTrigger(p, Kind.TriggerExit);
        }
        // _triggerKeysPrev must still be last step's set here, as it tells Stay from Enter; it is
        // refilled only after the events are out.
        foreach (var p in _triggersNow)
        {
            if (p.Dead) continue;
            SendTrigger(p, _triggerKeysPrev.Contains(p.Key) ? Kind.TriggerStay : Kind.TriggerEnter);
        }
        (_triggersPrev, _triggersNow) = (_triggersNow, _triggersPrev);
        _triggerKeysPrev.Clear();
        foreach (var p in _triggersPrev)
            if (!p.Dead) _triggerKeysPrev.Add(p.Key);
        _triggersNow.Clear();
        _triggerKeysNow.Clear();
    }

    void FindOverlaps(Collider trigger)
    {
        // One box around the whole trigger needs a single tree query; OverlapsAny then tests shape
        // by shape.
        var box = trigger.Shapes[0].WorldBoundingBox;
        for (int i = 1; i < trigger.Shapes.Count; i++)
        {
            var b = trigger.Shapes[i].WorldBoundingBox;
            box = JBoundingBox.CreateMerged(box, b);
        }
        _candidates.Clear();
        J.DynamicTree.Query(_candidates, box);
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderShape cs) continue;
            var other = cs.Owner;
            if (other == trigger || !other.Registered) continue;
            // Colliders carried by the same rigid body do not trigger each other.
            if (other.Attached is not null && other.Attached == trigger.Attached) continue;
            if (!trigger.IsMobile && !other.IsMobile) continue;
            if (!LayersCollide(trigger.GameObject.Layer, other.GameObject.Layer)) continue;
            long key = PairKey(trigger, other);
            // True when another shape of the same collider already matched, or when both are
            // triggers and the other one searched first. In the second case the earlier trigger
            // stays as A.
            if (_triggerKeysNow.Contains(key)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!OverlapsAny(trigger, shape)) continue;
            // The key is added only after a real overlap, so a miss on one shape leaves the other
            // collider's remaining shapes to be tried.
            _triggerKeysNow.Add(key);
            _triggersNow.Add(new PairRecord { A = trigger, B = other, Key = key });
        }
    }

    static bool OverlapsAny(Collider c, RigidBodyShape other)
    {
        var ob = other.RigidBody;
        if (ob is null) return false;
        var otherBox = other.WorldBoundingBox;
        foreach (var s in c.Shapes)
        {
            var sb = s.WorldBoundingBox;
            // The cheap box test spares the narrow phase for shapes that are nowhere near each
            // other.
            if (JBoundingBox.Disjoint(sb, otherBox)) continue;
            var body = s.RigidBody;
            if (body is null) continue;
            var shapeA = s;
            var shapeB = other;
            var oa = body.Orientation;
            var ooB = ob.Orientation;
            var pa = body.Position;
            var pb = ob.Position;
            if (NarrowPhase.Overlap(shapeA, shapeB, oa, ooB, pa, pb)) return true;
        }
        return false;
    }

    void SendTrigger(PairRecord p, Kind kind)
    {
        if (Listens(p.A, kind)) Deliver(p.A, kind, p.B, null, p);
        if (Listens(p.B, kind)) Deliver(p.B, kind, p.A, null, p);
    }

    // ---------------------------------------------------------------- delivery

    enum Kind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    // Asked at every contact by every world's thread: a lock-free read once a type is known.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> ListenerMasks = new();
    /// <summary>
    /// Indexed by Kind, so the order must match the enum. The three trigger names must stay first,
    /// because ListenerMask picks the parameter type by k &lt; 3.
    /// </summary>
    static readonly string[] CallbackNames = ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit", "OnCollisionEnter", "OnCollisionExit"];

    /// <summary>Which physics callbacks a behaviour type overrides, as bits by Kind.</summary>
    static int ListenerMask(Type t) => ListenerMasks.GetOrAdd(t, static t =>
    {
        int mask = 0;
        for (int k = 0; k < CallbackNames.Length; k++)
        {
            var m = t.GetMethod(CallbackNames[k], System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                System.Reflection.BindingFlags.NonPublic, [k < 3 ? typeof(Collider) : typeof(Collision)]);
            // Reflection finds the most derived version, so a method still declared by Behaviour
            // was not overridden. A type overriding OnTriggerEnter and OnCollisionExit gets 1 | 16
            // = 17.
            if (m is not null && m.DeclaringType != typeof(Behaviour)) mask |= 1 << k;
        }
        return mask;
    });

    const int CollisionKinds = (1 << (int)Kind.CollisionEnter) | (1 << (int)Kind.CollisionExit);

    static bool Listens(Collider c, Kind kind) => Listens(c, 1 << (int)kind);

    /// <summary>Whether anything on the collider's object (or its body's object) overrides one of the
    /// callbacks (bits by Kind): most bodies have no listener, and building their reports would be wasted.
    /// What each object has is remembered until its components change.</summary>
    static bool Listens(Collider c, int kinds)
    {
        var go = c.GameObject;
        var rb = c.Attached;
        // Stays null when the body sits on the collider's own object, so that object is not looked
        // at twice.
        var bodyObject = rb is not null && rb.GameObject != go ? rb.GameObject : null;
        int bodyVersion = bodyObject?.ComponentsVersion ?? -1;
        // The cached masks hold while the same body is attached and neither object's components
        // changed; a version of -1 means there is no separate body object.
        if (c.HeardVersion != go.ComponentsVersion || c.HeardBody != rb || c.HeardBodyVersion != bodyVersion)
        {
            c.HeardVersion = go.ComponentsVersion;
            c.HeardBody = rb;
            c.HeardBodyVersion = bodyVersion;
            c.HeardOwnMask = ObjectMask(go);
            c.HeardBodyMask = bodyObject is null ? 0 : ObjectMask(bodyObject);
        }
        return ((c.HeardOwnMask & kinds) != 0 && !go.IsDestroyed) ||
               ((c.HeardBodyMask & kinds) != 0 && !bodyObject!.IsDestroyed);
    }

    static int ObjectMask(GameObject go)
    {
        int mask = 0;
        foreach (var comp in go.Components)
            if (comp is Behaviour b) mask |= ListenerMask(b.GetType());
        return mask;
    }

    /// <summary>Calls the live behaviours on the collider's object, and on its rigid body's object when that
    /// is another one. A pair dropped by a handler (a collider disabled) still finishes the current report
    /// and gets no later ones.</summary>
    void Deliver(Collider self, Kind kind, Collider? other, Collision? collision, PairRecord pair)
    {
        DeliverTo(self.GameObject, kind, other, collision, pair);
        // Read only after the first delivery, whose handlers may have detached or destroyed the
        // body.
        var rb = self.Attached;
        if (rb is not null && rb.GameObject != self.GameObject && !rb.IsDestroyed)
            DeliverTo(rb.GameObject, kind, other, collision, pair);
    }

    void DeliverTo(GameObject go, Kind kind, Collider? other, Collision? collision, PairRecord pair)
    {
        if (go.IsDestroyed) return;
        int start = _receivers.Count;
        // Receivers are copied first because a handler may add or remove components. A delivery
        // started inside a handler appends past end and trims back to its own start, leaving this
        // range intact.
        foreach (var c in go.Components)
            if (c is Behaviour b) _receivers.Add(b);
        int end = _receivers.Count;
        for (int i = start; i < end; i++)
        {
            var b = _receivers[i];
            // Checked just before each call, since an earlier receiver may have disabled or
            // destroyed this one.
            if (!b.Live || b.IsDestroyed || (ListenerMask(b.GetType()) & (1 << (int)kind)) == 0) continue;
            switch (kind)
            {
                case Kind.TriggerEnter: World.Guard(b.RunTriggerEnter, other!, b); break;
                case Kind.TriggerStay: World.Guard(b.RunTriggerStay, other!, b); break;
                case Kind.TriggerExit: World.Guard(b.RunTriggerExit, other!, b); break;
                case Kind.CollisionEnter: World.Guard(b.RunCollisionEnter, collision!, b); break;
                case Kind.CollisionExit: World.Guard(b.RunCollisionExit, collision!, b); break;
            }
        }
        _receivers.RemoveRange(start, end - start);
    }
}
