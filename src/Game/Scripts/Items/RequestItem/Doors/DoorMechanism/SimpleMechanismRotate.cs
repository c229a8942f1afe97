using System.Numerics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Turns its object to the other pose at each <see cref="Mechanism.ChangeState"/>.</summary>
public class SimpleMechanismRotate : Mechanism
{
    public enum DirectionRotate { Forward = 0, Right = 1, Up = 2 }

    /// <summary>Raised with the new state: false at rest, true at the target.</summary>
    public event Action<bool>? StateChanged;

    protected internal DirectionRotate _directionRotate = DirectionRotate.Forward;

    protected override void AfterAwake() => CreateTargets<Quaternion>();

    public override Vector3 CreateCalculatedTargetDirection() => Axis((int)_directionRotate) * _OpenValue;

    protected override void RaiseStateChanged(bool state) => StateChanged?.Invoke(state);
}
