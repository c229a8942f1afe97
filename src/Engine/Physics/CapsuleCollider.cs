using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HollowHouse.Engine.Physics;

/// <summary>A capsule around Center: Height is the full length including the caps, along the local axis
/// chosen by Direction (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public Vector3 Center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float Radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    public float Height { get => _height; set { _height = value; MarkShapeDirty(); } }
    public int Direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); } }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var a = MathF.Abs;
        float axisScale = _direction switch { 0 => a(scale.X), 2 => a(scale.Z), _ => a(scale.Y) };
        float radialScale = _direction switch
        {
            0 => MathF.Max(a(scale.Y), a(scale.Z)),
            2 => MathF.Max(a(scale.X), a(scale.Y)),
            _ => MathF.Max(a(scale.X), a(scale.Z)),
        };
        var r = Positive(_radius * radialScale);
        var length = MathF.Max(0f, _height * axisScale - 2f * r);
        // The library's capsule runs along Y: turn it onto the chosen axis.
        var axisTurn = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        into.Add(Place(new OwnedCapsule(this, r, length), _center * scale, offset, rotation, axisTurn));
    }
}
