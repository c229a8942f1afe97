using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>The engine that does a mechanism's motion.</summary>
public abstract class MechanismType
{
    protected Vector3 _directionTarget;
    protected readonly Mechanism _mechanism;
    /// <summary>After each step: squared distance left for a mover, degrees left for a rotator.</summary>
    protected float _CurrentSqrtDistance;

    protected MechanismType(Mechanism mechanism)
    {
        _mechanism = mechanism;
        InitDirection();
    }

    protected void InitDirection() => _directionTarget = _mechanism.CreateCalculatedTargetDirection();

    public abstract bool RunEngine(bool towardsRest, float speedFactor);

    public abstract void RunEngineImmidetly(bool towardsRest);

    public virtual void ResetState() { }

    public virtual float GetCurrentMovementValue() => _CurrentSqrtDistance;

    protected float GetSpeed(float speedFactor) => _mechanism.GetSpeed() * speedFactor * Time.DeltaTime;
}
