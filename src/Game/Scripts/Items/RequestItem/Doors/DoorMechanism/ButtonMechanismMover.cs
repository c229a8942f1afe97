using System.Numerics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>A push button that moves along an axis.</summary>
public class ButtonMechanismMover : ButtonMechanism
{
    protected override void AfterAwake() => CreateTargets<Vector3>();

    public override void InitTargetForPressPath() => CreateTargets<Vector3>();

    public override Vector3 CreateCalculatedTargetDirection() => Axis((int)_DirectionMove) * _OpenValue;
}
