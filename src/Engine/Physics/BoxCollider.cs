/*
 * Holds a local centre and size whose setters mark the shape dirty, and from them BuildShapes adds
 * one scaled box to the caller's list.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HollowHouse.Engine.Physics;

/// <summary>A box of the given size around Center, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public Vector3 Size { get => _size; set { _size = value; MarkShapeDirty(); } }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var s = _size * scale;
        var box = new OwnedBox(this, Positive(s.X), Positive(s.Y), Positive(s.Z));
        // Centre scales per axis like the size: centre (1, 0, 0) under scale (2, 1, 1) becomes (2,
        // 0, 0).
        into.Add(Place(box, _center * scale, offset, rotation));
    }
}
