using System.Numerics;
using HollowHouse.Engine.Navigation;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>A bot's current destination: the point and where it stood on the walkable surface when saved
/// (a point that moves later is not followed).</summary>
public sealed class BotPointWrapper
{
    /// <summary>How far off the surface a point may stand and still be pulled onto it.</summary>
    public const float MeshCorrectionRadius = 1.0f;

    Vector3 _savedPosition;
    Point? _savedPoint;

    public BotPointWrapper(Point? point) => ReSavePosition(point);

    public Point? DestinationPoint => _savedPoint;
    public Vector3 DestinationPosition => _savedPosition;

    public void ReSavePosition(Point? point)
    {
        _savedPoint = point;
        if (point is not null && !point.IsDestroyed) _savedPosition = GetMeshCorrectPosition(point);
    }

    /// <summary>The nearest walkable position within a metre of the point, else the point's own position.</summary>
    public static Vector3 GetMeshCorrectPosition(Point point)
    {
        var position = point is PatrolPoint patrol ? patrol.PositionPoint : point.GetPosition();
        return NavMesh.SamplePosition(position, out var hit, MeshCorrectionRadius, NavMesh.AllAreas) ? hit.Position : position;
    }
}
