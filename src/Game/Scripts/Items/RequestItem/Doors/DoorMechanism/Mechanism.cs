using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Moves or turns its own object (in local space) between its rest pose, taken when created, and a
/// target pose given by an axis and a distance or angle.</summary>
public abstract class Mechanism : Behaviour
{
    /// <summary>Units per second for movers, degrees per second for rotators.</summary>
    protected internal float _Speed;
    /// <summary>The distance or angle to the target pose.</summary>
    protected internal float _OpenValue;
    protected internal bool _ReversOpen;
    protected MechanismType? _mechanismEngineActivator;

    public float Speed => GetSpeed();
    public float OpenValue => _OpenValue;
    public MechanismType? Engine => _mechanismEngineActivator;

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

    public virtual void TargetComlete() { }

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
