using System.Numerics;

namespace HollowHouse.Engine.Navigation;

/// <summary>Whether a path reaches its target.</summary>
public enum NavMeshPathStatus { PathComplete, PathPartial, PathInvalid }

/// <summary>A computed path: the corners to walk through, start first.</summary>
public sealed class NavMeshPath
{
    public Vector3[] Corners { get; internal set; } = [];
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public float Length
    {
        get
        {
            float d = 0;
            for (int i = 1; i < Corners.Length; i++) d += Vector3.Distance(Corners[i - 1], Corners[i]);
            return d;
        }
    }

    public void Clear()
    {
        Corners = [];
        Status = NavMeshPathStatus.PathInvalid;
    }
}

/// <summary>Result of sampling the walkable surface.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);
