using System.Numerics;
using HollowHouse.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HollowHouse.Engine.Physics;

/// <summary>Base of the physics shapes. A collider without a Rigidbody on its object or a parent is static
/// (it still follows its transform when moved). A trigger reports enter, stay and exit and does not block.</summary>
public abstract class Collider : Behaviour
{
    bool _isTrigger;
    PhysicsMaterial? _material;

    /// <summary>A trigger reports enter, stay and exit and does not block bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; MarkShapeDirty(); }
    }

    /// <summary>Bounciness and friction of this surface.</summary>
    public PhysicsMaterial Material
    {
        get => _material ?? PhysicsMaterial.Default;
        set { _material = value; MarkShapeDirty(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Registered ? Attached : null;

    /// <summary>World-space box around the collider (empty at the object's position while it is not simulated).</summary>
    public Bounds Bounds
    {
        get
        {
            if (!Registered || System is null) return new Bounds(Transform.Position, Vector3.Zero);
            System.SyncTransforms();
            if (Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++)
            {
                var b = Shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, b);
            }
            return Bounds.FromMinMax(box.Min.ToN(), box.Max.ToN());
        }
    }

    // ---------------------------------------------------------------- physics-system state

    internal PhysicsSystem? System;
    internal bool Registered;
    internal Rigidbody? Attached;
    /// <summary>The library body that carries this collider's shapes.</summary>
    internal RigidBody? JBody;
    /// <summary>JBody was made for this collider alone (static collider or character controller).</summary>
    internal bool OwnBody;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal bool ShapeDirty = true;
    internal int SyncedVersion = -1;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltRelPosition;
    internal Quaternion BuiltRelRotation = Quaternion.Identity;
    internal Transform? BuiltParent;
    internal int BuiltLayer;
    /// <summary>A collider without a body that has been moved by its transform since it was enabled:
    /// it then counts as a kinematic volume for triggers.</summary>
    internal bool MovedByTransform;
    /// <summary>Which physics callbacks this collider's object and its body's object have, and the
    /// component versions that was read at.</summary>
    internal int HeardOwnMask, HeardBodyMask, HeardVersion = -1, HeardBodyVersion = -1;
    internal Rigidbody? HeardBody;

    /// <summary>The data the shapes were built from has changed (a mesh was edited).</summary>
    internal virtual bool SourceChanged => false;

    /// <summary>Takes the changed data in before a rebuild.</summary>
    internal virtual void RefreshSource() { }

    /// <summary>How fast this collider moves on its own, for the relative speed of a contact.</summary>
    internal virtual Vector3 VelocityForContacts => Vector3.Zero;

    /// <summary>Character controllers keep their own kinematic body and never join a Rigidbody.</summary>
    internal virtual bool IsCharacter => false;

    /// <summary>Can take part in trigger reports with a static collider: has a body, moves, or is a character.</summary>
    internal bool IsMobile => IsCharacter || Attached is not null || MovedByTransform;

    /// <summary>Adds this collider's shapes in its body's frame: the collider's transform sits at
    /// (offset, rotation) in that frame and has the given world scale. A bare collider has none.</summary>
    internal virtual void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation) { }

    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        System?.MarkStructureChanged();
    }

    protected override void OnEnable() => PhysicsSystem.For(GameObject.World).Register(this);

    protected override void OnDisable() => System?.Unregister(this);

    /// <summary>Places a primitive at the collider's centre, in the body's frame; the primitive itself
    /// when that is the body's origin (cheaper for the solver), else wrapped with its placement.</summary>
    internal RigidBodyShape Place(RigidBodyShape primitive, Vector3 scaledCenter, Vector3 offset, Quaternion rotation) =>
        Place(primitive, scaledCenter, offset, rotation, Quaternion.Identity);

    /// <summary>As Place, with the primitive turned by a further local rotation about its own centre.</summary>
    internal RigidBodyShape Place(RigidBodyShape primitive, Vector3 scaledCenter, Vector3 offset, Quaternion rotation, Quaternion primitiveTurn)
    {
        var translation = offset + Vector3.Transform(scaledCenter, rotation);
        var turn = Quaternion.Normalize(rotation * primitiveTurn);
        if (translation.LengthSquared() < 1e-12f && MathF.Abs(turn.W) > 1f - 1e-7f) return primitive;
        return new PlacedShape(this, primitive, translation.ToJ(), JMatrix.CreateFromQuaternion(turn.ToJ()));
    }

    internal static float Positive(float v, float min = 1e-4f) => float.IsFinite(v) ? MathF.Max(MathF.Abs(v), min) : min;
}
