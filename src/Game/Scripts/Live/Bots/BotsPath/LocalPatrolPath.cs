using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>A group of patrol points that a patrol controller strings together with its other groups.</summary>
public class LocalPatrolPath : Behaviour
{
    public PatrolPoint[] _patrolPoints = [];

    public PatrolPoint[] GetSortPath()
    {
        if (_patrolPoints.Length == 0) _patrolPoints = PatrolPathSearch.SortedPointsUnder(GameObject);
        return _patrolPoints;
    }

    public int GetSize() => GetSortPath().Length;
}
