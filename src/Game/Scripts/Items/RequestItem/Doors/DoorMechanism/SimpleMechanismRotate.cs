using System.Collections;
using System.Numerics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Turns its object to the other pose at each <see cref="ChangeState"/>.</summary>
public class SimpleMechanismRotate : Mechanism
{
    public enum DirectionRotate { Forward = 0, Right = 1, Up = 2 }

    public event Action<bool>? StateChanged;

    protected internal DirectionRotate _directionRotate = DirectionRotate.Forward;
    protected bool _IsProccess;
    protected bool _IsStateChanged;

    public bool IsProccess => _IsProccess;
    public bool IsStateChanged => _IsStateChanged;

    protected override void AfterAwake() => CreateTargets<Quaternion>();

    public override Vector3 CreateCalculatedTargetDirection() => Axis((int)_directionRotate) * _OpenValue;

    public void ChangeState()
    {
        if (_IsProccess) return;
        StartProcess();
        if (_Speed > 0f && IsActiveAndEnabled) StartRoutine(Cycle());
        else
        {
            ActivateDoorMechanismImmidetly(_IsStateChanged);
            TargetComlete();
        }
    }

    public virtual void StartProcess() => _IsProccess = true;

    IEnumerator Cycle()
    {
        while (_IsProccess)
        {
            if (ActivateDoorMechanism(_IsStateChanged, 1f)) { TargetComlete(); yield break; }
            yield return null;
        }
    }

    public override void TargetComlete()
    {
        _IsProccess = false;
        _IsStateChanged = !_IsStateChanged;
        StateChanged?.Invoke(_IsStateChanged);
    }
}
