using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowHouse.Engine.Physics;

/// <summary>A physics-library shape that knows which collider it belongs to.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A convex primitive placed in its body's frame.</summary>
internal sealed class PlacedShape : TransformedShape, IColliderShape
{
    public PlacedShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation) => Owner = owner;

    public Collider Owner { get; }
}

/// <summary>Primitives that belong to a collider; used as they are when the collider sits at its body's origin.</summary>
internal sealed class OwnedBox(Collider owner, float x, float y, float z) : BoxShape(x, y, z), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedSphere(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedCapsule(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>One triangle of a mesh collider. Rays hit it from either side, so a mesh works whatever its winding.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var tri = ref Mesh.Indices[Index];
        var verts = Mesh.Vertices;
        var t = new JTriangle(verts[tri.IndexA], verts[tri.IndexB], verts[tri.IndexC]);
        if (t.RayIntersect(origin, direction, JTriangle.CullMode.None, out normal, out lambda) && lambda >= 0f)
        {
            if (JVector.Dot(normal, direction) > 0f) normal = -normal;
            return true;
        }
        normal = JVector.Zero;
        lambda = 0f;
        return false;
    }
}
