using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Points;

/// <summary>A place in the scene: patrol steps, item spawn places, alarm points and run-time targets.</summary>
public class Point : Behaviour
{
    protected bool _isDestroy;

    public bool IsDestroy => _isDestroy || IsDestroyed;

    public Vector3 GetPosition() => Transform.Position;

    public void SetPosition(Vector3 position) => Transform.Position = position;

    public Quaternion GetRotation() => Transform.Rotation;

    /// <summary>Destroys the point's object, unless it is already going.</summary>
    public virtual void Remove()
    {
        if (IsDestroy || GameObject.IsDestroyed) return;
        _isDestroy = true;
        Destroy(GameObject);
    }

    protected override void OnDestroy() => _isDestroy = true;
}
