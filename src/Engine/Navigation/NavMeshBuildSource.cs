using System.Numerics;

namespace HollowHouse.Engine.Navigation;

/// <summary>One piece of static geometry fed to the bake: an oriented box, or triangles in world space.</summary>
public readonly struct NavMeshBuildSource
{
    public readonly Vector3 Center;
    public readonly Vector3 HalfExtents;
    public readonly Quaternion Rotation;
    public readonly Vector3[]? Triangles;

    NavMeshBuildSource(Vector3 center, Vector3 halfExtents, Quaternion rotation, Vector3[]? triangles)
    {
        Center = center;
        HalfExtents = halfExtents;
        Rotation = rotation;
        Triangles = triangles;
    }

    public bool IsBox => Triangles is null;

    public static NavMeshBuildSource Box(Vector3 center, Vector3 size, Quaternion rotation) =>
        new(center, Vector3.Abs(size) * 0.5f, Quaternion.Normalize(rotation), null);

    /// <summary>Triangles as consecutive vertex triples, world space.</summary>
    public static NavMeshBuildSource Mesh(Vector3[] triangleVertices) =>
        new(Vector3.Zero, Vector3.Zero, Quaternion.Identity, triangleVertices);
}
