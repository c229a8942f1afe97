using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Navigation;

/// <summary>Static queries on the current world's walkable surface.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    static NavMeshData? Data => World.Current?.GetSystem<NavigationSystem>()?.Data;

    /// <summary>Nearest walkable point within maxDistance; false when there is none.</summary>
    public static bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        var data = Data;
        hit = data?.SamplePosition(position, maxDistance) ?? new NavMeshHit(position, float.PositiveInfinity, false);
        return hit.Hit;
    }

    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        var data = Data;
        if (data is null) { path.Clear(); return false; }
        return data.CalculatePath(from, to, path);
    }
}
