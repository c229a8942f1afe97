using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>Flies the eye camera to a target and back.</summary>
public class PlayerLooker : Behaviour
{
    public event Action? CameraInPosition;

    Vector3 _lastPosition;
    Quaternion _lastRotation = Quaternion.Identity;
    Routine? _flight;

    /// <summary>Flies to the target; with a focus the eyes keep turning to that point all the way (and after
    /// arriving, until called back) instead of taking the target's own rotation, so a moving face stays in view.</summary>
    public void LookToTarget(Transform target, float moveSpeed, float turnSpeed, Transform? focus = null)
    {
        _lastPosition = Transform.LocalPosition;
        _lastRotation = Transform.LocalRotation;
        StopRoutine(_flight);
        _flight = StartRoutine(Fly(target, moveSpeed, turnSpeed, focus));
    }

    /// <summary>The rotation the eyes turn to: towards the focus when there is one (and it is not where the
    /// eyes are), else the target's own.</summary>
    public static Quaternion WantedRotation(Vector3 eyes, Transform target, Transform? focus)
    {
        if (focus is null || !EngineObject.IsAlive(focus)) return target.Rotation;
        var to = focus.Position - eyes;
        if (to.LengthSquared() < 1e-6f) return target.Rotation;
        // Straight up or down has no heading of its own: the target's up decides the roll then.
        var up = MathF.Abs(Vector3.Dot(Vector3.Normalize(to), Vector3.UnitY)) > 0.999f ? target.Up : Vector3.UnitY;
        return MathUtil.LookRotation(to, up);
    }

    IEnumerator Fly(Transform target, float moveSpeed, float turnSpeed, Transform? focus)
    {
        yield return null;
        bool moving = true, turning = true, told = false;
        while (moving || turning || focus is not null)
        {
            if (!EngineObject.IsAlive(target)) yield break;
            if (moving)
            {
                Transform.Position = MathUtil.MoveTowards(Transform.Position, target.Position, moveSpeed * Time.DeltaTime);
                moving = (Transform.Position - target.Position).LengthSquared() > 0.001f;
            }
            var wanted = WantedRotation(Transform.Position, target, focus);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, wanted, turnSpeed * Time.DeltaTime);
            turning = MathUtil.Angle(Transform.Rotation, wanted) > 0.005f &&
                      MathF.Abs(Quaternion.Dot(Transform.Rotation, wanted)) <= 0.999999f;
            if (!moving && !turning && !told)
            {
                told = true;
                CameraInPosition?.Invoke();
            }
            if (moving || turning || focus is not null) yield return null;
        }
    }

    public void BackDefaultTarget()
    {
        StopRoutine(_flight);
        Transform.LocalPosition = _lastPosition;
        Transform.LocalRotation = _lastRotation;
    }
}
