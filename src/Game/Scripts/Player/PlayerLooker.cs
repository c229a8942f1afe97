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

    public void LookToTarget(Transform target, float moveSpeed, float turnSpeed)
    {
        _lastPosition = Transform.LocalPosition;
        _lastRotation = Transform.LocalRotation;
        StopRoutine(_flight);
        _flight = StartRoutine(Fly(target, moveSpeed, turnSpeed));
    }

    IEnumerator Fly(Transform target, float moveSpeed, float turnSpeed)
    {
        yield return null;
        bool moving = true, turning = true;
        while (moving || turning)
        {
            if (moving)
            {
                Transform.Position = MathUtil.MoveTowards(Transform.Position, target.Position, moveSpeed * Time.DeltaTime);
                moving = (Transform.Position - target.Position).LengthSquared() > 0.001f;
            }
            if (turning)
            {
                Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, target.Rotation, turnSpeed * Time.DeltaTime);
                turning = MathUtil.Angle(Transform.Rotation, target.Rotation) > 0.005f &&
                          MathF.Abs(Quaternion.Dot(Transform.Rotation, target.Rotation)) <= 0.999999f;
            }
            if (moving || turning) yield return null;
        }
        CameraInPosition?.Invoke();
    }

    public void BackDefaultTarget()
    {
        StopRoutine(_flight);
        Transform.LocalPosition = _lastPosition;
        Transform.LocalRotation = _lastRotation;
    }
}
