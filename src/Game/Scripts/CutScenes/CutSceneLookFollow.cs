using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>A camera that stays where it was set and keeps its eye on someone as she moves about, turning
/// gently after her instead of snapping, the way a watching head would.</summary>
public class CutSceneLookFollow : Behaviour
{
    // Scene-set.
    public Transform? _target;
    /// <summary>Where on her the eye rests, above her feet.</summary>
    public float _height = 1.1f;
    /// <summary>How quickly the look catches up with her, per second.</summary>
    public float _catchUp = 1.6f;

    protected override void LateUpdate()
    {
        if (_target is null || _target.IsDestroyed || !_target.GameObject.ActiveInHierarchy) return;
        var to = _target.Position + new Vector3(0, _height, 0) - Transform.Position;
        if (to.LengthSquared() < 1e-4f) return;
        var goal = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        float u = 1f - MathF.Exp(-_catchUp * Time.DeltaTime);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, u);
    }
}
