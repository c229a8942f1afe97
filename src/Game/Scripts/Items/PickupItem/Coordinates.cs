using System.Numerics;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A local position and rotation to apply after re-parenting.</summary>
public sealed record Coordinates(Vector3 LocalPosition, Quaternion LocalRotation)
{
    public static Coordinates Zero => new(Vector3.Zero, Quaternion.Identity);
}
