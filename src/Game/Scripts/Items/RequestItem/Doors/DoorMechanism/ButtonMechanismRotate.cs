/*
 * Turns its object by _OpenValue degrees about one axis. The numbers of DirectionRotate go
 * straight into Axis, so they must keep matching its switch: 1 is X, 2 is Y, the rest Z.
 */
using System.Numerics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>A lever that turns about an axis.</summary>
public class ButtonMechanismRotate : ButtonMechanism
{
    public enum DirectionRotate { Forward = 0, Right = 1, Up = 2 }

    protected internal DirectionRotate _directionRotate = DirectionRotate.Forward;

    protected override void AfterAwake() => CreateTargets<Quaternion>();

    public override void InitTargetForPressPath() => CreateTargets<Quaternion>();

    public override Vector3 CreateCalculatedTargetDirection() => Axis((int)_directionRotate) * _OpenValue;
}
