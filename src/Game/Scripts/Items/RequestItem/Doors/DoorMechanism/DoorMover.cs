using System.Numerics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>A sliding door leaf: moves along its parent's right axis.</summary>
public class DoorMover : Mechanism
{
    protected override void AfterAwake() => CreateTargets<Vector3>();

    public override Vector3 CreateCalculatedTargetDirection() => Vector3.UnitX * _OpenValue;
}
