/*
 * Supplies one sphere to the physics shape list, sized from the local radius and scale; changing
 * either property marks the shape dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HollowHouse.Engine.Physics;

/// <summary>A sphere around Center; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float Radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        // Scale (1, 3, 2) with radius 0.5 gives 1.5.
        var r = Positive(_radius * JitterMath.MaxAbs(scale));
        // The centre scales per axis, unlike the radius.
        into.Add(Place(new OwnedSphere(this, r), _center * scale, offset, rotation));
    }
}
