using System.Collections;
using System.Numerics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Moves its object to the other pose at each <see cref="ChangeState"/>.</summary>
public class SimpleMechanismMover : Mechanism
{
    public enum DirectionMove { Forward = 0, Right = 1, Up = 2 }

    Action<bool>? _stateChanged;

    /// <summary>Raised with the new state: false at rest, true at the target.</summary>
    public event Action<bool>? StateChanged { add => SubscribeStateChanged(value); remove => UnsubscribeStateChanged(value); }

    public virtual void SubscribeStateChanged(Action<bool>? handler) => _stateChanged += handler;
    public virtual void UnsubscribeStateChanged(Action<bool>? handler) => _stateChanged -= handler;
    protected virtual void RaiseStateChanged(bool state) => _stateChanged?.Invoke(state);

    protected bool _IsProccess;
    protected bool _IsStateChanged;
    protected internal DirectionMove _DirectionMove = DirectionMove.Up;

    public bool IsProccess => _IsProccess;
    public bool IsStateChanged => _IsStateChanged;

    protected override void AfterAwake() => CreateTargets<Vector3>();

    public override Vector3 CreateCalculatedTargetDirection() => Axis((int)_DirectionMove) * _OpenValue;

    public void ChangeState()
    {
        if (_IsProccess) return;
        StartProcess();
        // A mechanism on an inactive object cannot run a routine; it jumps rather than stay stuck mid-change.
        if (_Speed > 0f && IsActiveAndEnabled) StartRoutine(Cycle());
        else
        {
            ActivateDoorMechanismImmidetly(_IsStateChanged);
            TargetComlete();
        }
    }

    public virtual void ChangeStateInstantly() => ActivateDoorMechanismImmidetly(!_IsStateChanged);

    public virtual void StartProcess() => _IsProccess = true;

    IEnumerator Cycle()
    {
        while (_IsProccess)
        {
            CycleStepMove();
            if (!_IsProccess) yield break;
            yield return null;
        }
    }

    public virtual void CycleStepMove()
    {
        if (ActivateDoorMechanism(_IsStateChanged, 1f)) TargetComlete();
    }

    public override void TargetComlete()
    {
        _IsProccess = false;
        _IsStateChanged = !_IsStateChanged;
        RaiseStateChanged(_IsStateChanged);
    }
}
