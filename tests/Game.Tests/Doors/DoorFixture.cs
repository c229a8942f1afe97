/*
 * Builds hinged doors for the door tests and reads back the angle they have turned to.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Doors;

namespace HollowHouse.Game.Tests.Doors;

/// <summary>Small door builders for the tests: a hinged leaf turning 90 degrees at 180 degrees per second.</summary>
public static class DoorFixture
{
    /// <summary>
    /// A collider with no shape of its own, enough to watch Enabled being switched.
    /// </summary>
    public sealed class Leaf : Collider { }

    /// <summary>
    /// The collider and the rotator go on first, so both are already there when the door component
    /// is added.
    /// </summary>
    public static T HingedDoor<T>(string name, Vector3 localPosition, Transform? parent = null, float speed = 180f) where T : Door, new()
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<Leaf>();
        var rotator = go.AddComponent<DoorRotator>();
        rotator._OpenValue = 90f;
        rotator._Speed = speed;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Wrapped to a signed angle, so a leaf turned the other way reads -90 and not 270.
    /// </summary>
    public static float Yaw(Component c) => MathUtil.WrapSigned(c.Transform.LocalEulerAngles.Y);
}
