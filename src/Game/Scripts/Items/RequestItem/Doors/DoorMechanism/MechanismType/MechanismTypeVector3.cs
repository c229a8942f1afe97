/*
 * Slides an object between a rest position and an open one, both in local space. RunEngine
 * advances one step per call and returns true on arrival, while RunEngineImmidetly jumps. Unlike a
 * fixed pair of poses, the ends can be rebased from the current position by ResetState or
 * ChangeDestinationByVector.
 */
using System.Numerics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Moves the local position in a straight line.</summary>
public sealed class MechanismTypeVector3 : MechanismType
{
    Vector3 _TargetClose;
    Vector3 _TargetOpen;

    public MechanismTypeVector3(Mechanism mechanism) : base(mechanism)
    {
        _TargetClose = mechanism.Transform.LocalPosition;
        _TargetOpen = _TargetClose - _directionTarget;
    }

    public Vector3 TargetClose => _TargetClose;
    public Vector3 TargetOpen => _TargetOpen;

    public override bool RunEngine(bool towardsRest, float speedFactor)
    {
        var target = towardsRest ? _TargetClose : _TargetOpen;
        float step = GetSpeed(speedFactor);
        var t = _mechanism.Transform;
        var current = t.LocalPosition;
        var delta = target - current;
        float sq = delta.LengthSquared();
        // Squared lengths spare a root: 0.3 left with a step of 0.5 gives 0.09 <= 0.25, so it
        // snaps instead of overshooting. The zero test also keeps the division below from dividing
        // by zero.
        if (sq == 0f || (step >= 0f && sq <= step * step))
            t.LocalPosition = target;
        else
            t.LocalPosition = current + delta / MathF.Sqrt(sq) * step;
        _CurrentSqrtDistance = (target - t.LocalPosition).LengthSquared();
        // The field holds a squared distance, so this tolerance is about 0.003 units.
        return _CurrentSqrtDistance <= 0.00001f;
    }

    public override void RunEngineImmidetly(bool towardsRest) =>
        _mechanism.Transform.LocalPosition = towardsRest ? _TargetClose : _TargetOpen;

    public override void ResetState()
    {
        InitDirection();
        _TargetClose = _mechanism.Transform.LocalPosition;
        _TargetOpen = _TargetClose - _directionTarget;
    }

    /// <summary>Points the engine at a new local position: rest is here, the target is that position.</summary>
    public void ChangeDestinationByVector(Vector3 localPosition)
    {
        _directionTarget = localPosition;
        _TargetClose = _mechanism.Transform.LocalPosition;
        // The argument is an absolute position here, not an offset subtracted from rest.
        _TargetOpen = localPosition;
    }
}
