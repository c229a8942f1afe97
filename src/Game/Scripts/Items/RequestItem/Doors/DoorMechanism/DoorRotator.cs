using System.Numerics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>A hinged door leaf: turns about its own up axis.</summary>
public class DoorRotator : Mechanism
{
    protected override void AfterAwake() => CreateTargets<Quaternion>();

    public override Vector3 CreateCalculatedTargetDirection() => Vector3.UnitY * _OpenValue;
}
