using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Moves or turns its own object (in local space) between its rest pose, taken when created, and a
/// target pose given by an axis and a distance or angle. A door drives it step by step; movers, rotators
/// and buttons go to the other pose by themselves at each <see cref="ChangeState"/>.</summary>
public abstract class Mechanism : Behaviour
{
    /// <summary>Units per second for movers, degrees per second for rotators.</summary>
    protected internal float _Speed;
    /// <summary>The distance or angle to the target pose.</summary>
    protected internal float _OpenValue;
    protected internal bool _ReversOpen;
    protected MechanismType? _mechanismEngineActivator;
    /// <summary>A change is under way.</summary>
    protected bool _IsProccess;
    /// <summary>False at rest, true at the target.</summary>
    protected bool _IsStateChanged;

    public float Speed => GetSpeed();
    public float OpenValue => _OpenValue;
    public MechanismType? Engine => _mechanismEngineActivator;
    public bool IsProccess => _IsProccess;
    public bool IsStateChanged => _IsStateChanged;

    protected override void Awake()
    {
        if (_ReversOpen) _OpenValue = -_OpenValue;
        AfterAwake();
    }

    protected abstract void AfterAwake();

    protected virtual void CreateTargets<T>()
    {
        _mechanismEngineActivator = typeof(T) == typeof(Quaternion)
            ? new MechanismTypeQuaternion(this)
            : new MechanismTypeVector3(this);
    }

    public virtual float GetSpeed() => _Speed;

    /// <summary>One step towards rest or the target; true once the pose is reached.</summary>
    public virtual bool ActivateDoorMechanism(bool towardsRest, float speedFactor) =>
        _mechanismEngineActivator?.RunEngine(towardsRest, speedFactor) ?? true;

    /// <summary>Goes to the other pose; a change asked for while one is under way is ignored.</summary>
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

    public virtual void StartProcess() => _IsProccess = true;

    /// <summary>Shows the other pose at once, without changing the state.</summary>
    public virtual void ChangeStateInstantly() => ActivateDoorMechanismImmidetly(!_IsStateChanged);

    IEnumerator Cycle()
    {
        while (_IsProccess)
        {
            CycleStep();
            if (!_IsProccess) yield break;
            yield return null;
        }
    }

    /// <summary>One frame of a change: a step towards the other pose, and the end of the change once there.</summary>
    protected virtual void CycleStep()
    {
        if (ActivateDoorMechanism(_IsStateChanged, 1f)) TargetComlete();
    }

    /// <summary>The other pose is reached: the change ends and the new state is told.</summary>
    public virtual void TargetComlete()
    {
        _IsProccess = false;
        _IsStateChanged = !_IsStateChanged;
        RaiseStateChanged(_IsStateChanged);
    }

    /// <summary>Tells the new state (false at rest, true at the target) to whoever listens.</summary>
    protected virtual void RaiseStateChanged(bool state) { }

    public virtual void ActivateDoorMechanismImmidetly(bool towardsRest) => _mechanismEngineActivator?.RunEngineImmidetly(towardsRest);

    public abstract Vector3 CreateCalculatedTargetDirection();

    /// <summary>The unit axis of a direction value: 0 forward, 1 right, 2 up.</summary>
    protected static Vector3 Axis(int direction) => direction switch
    {
        1 => Vector3.UnitX,
        2 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
