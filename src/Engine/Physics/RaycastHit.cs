using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Physics;

/// <summary>Where a ray or sweep met a collider.</summary>
public struct RaycastHit
{
    public float Distance;
    public Vector3 Point;
    /// <summary>Surface normal of the hit collider, facing the ray.</summary>
    public Vector3 Normal;
    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform Transform => Collider.Transform;
    public readonly GameObject GameObject => Collider.GameObject;
}
