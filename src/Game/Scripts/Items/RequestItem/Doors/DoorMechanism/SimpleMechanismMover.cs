using System.Numerics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Moves its object to the other pose at each <see cref="Mechanism.ChangeState"/>.</summary>
public class SimpleMechanismMover : Mechanism
{
    public enum DirectionMove { Forward = 0, Right = 1, Up = 2 }

    Action<bool>? _stateChanged;

    /// <summary>Raised with the new state: false at rest, true at the target.</summary>
    public event Action<bool>? StateChanged { add => SubscribeStateChanged(value); remove => UnsubscribeStateChanged(value); }

    public virtual void SubscribeStateChanged(Action<bool>? handler) => _stateChanged += handler;
    public virtual void UnsubscribeStateChanged(Action<bool>? handler) => _stateChanged -= handler;
    protected override void RaiseStateChanged(bool state) => _stateChanged?.Invoke(state);

    protected internal DirectionMove _DirectionMove = DirectionMove.Up;

    protected override void AfterAwake() => CreateTargets<Vector3>();

    public override Vector3 CreateCalculatedTargetDirection() => Axis((int)_DirectionMove) * _OpenValue;

    protected sealed override void CycleStep() => CycleStepMove();

    /// <summary>One frame of a move.</summary>
    public virtual void CycleStepMove() => base.CycleStep();
}
