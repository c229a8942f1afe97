/*
 * Turns an object between a rest rotation, captured at construction, and an open one offset from
 * it by _directionTarget as Euler angles. Each RunEngine call moves one step towards the chosen
 * pose and returns true on arrival, so it has to be called repeatedly. RunEngineImmidetly jumps
 * there at once.
 */
using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Turns the local rotation about the object's own axes.</summary>
public sealed class MechanismTypeQuaternion : MechanismType
{
    readonly Quaternion _TargetClose;
    readonly Quaternion _TargetOpen;
#pragma warning disable CS0414 // kept for hit reactions of rotating things
    bool _isHit = false;
#pragma warning restore CS0414

    public MechanismTypeQuaternion(Mechanism mechanism) : base(mechanism)
    {
        _TargetClose = mechanism.Transform.LocalRotation;
        _TargetOpen = Quaternion.Normalize(_TargetClose * MathUtil.FromEuler(_directionTarget));
    }

    public Quaternion TargetClose => _TargetClose;
    public Quaternion TargetOpen => _TargetOpen;

    /// <summary>
    /// Abs makes q and -q, the same rotation, compare as equal. A dot above 0.999999 (under about
    /// 0.16 degrees) yields exactly 0, which RunEngine's equality tests rely on.
    /// </summary>
    static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(a, b));
        if (dot > 0.999999f) return 0f;
        return MathF.Acos(MathF.Min(dot, 1f)) * 2f * MathUtil.Rad2Deg;
    }

    public override bool RunEngine(bool towardsRest, float speedFactor)
    {
        var target = towardsRest ? _TargetClose : _TargetOpen;
        float step = GetSpeed(speedFactor);
        var t = _mechanism.Transform;
        float angle = AngleBetween(t.LocalRotation, target);
        if (angle == 0f) t.LocalRotation = target;
        else t.LocalRotation = Quaternion.Slerp(t.LocalRotation, target, MathF.Min(1f, step / angle));
        _CurrentSqrtDistance = AngleBetween(t.LocalRotation, target);
        return _CurrentSqrtDistance == 0f;
    }

    public override void RunEngineImmidetly(bool towardsRest) =>
        _mechanism.Transform.LocalRotation = towardsRest ? _TargetClose : _TargetOpen;
}
