/*
 * Holds a bot's patrol points in order, with an index to the one last handed out. The list is
 * built once, on Awake or at the first call that needs it. GetNextPatrolPoint moves the index with
 * each call, so a point fetched and not used is a skipped stop; GetSpawnPatrolPoint leaves it
 * alone.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>A bot's ordered patrol path: it hands out the next available point and wraps to the first
/// available one at the end. Path changes only switch points on and off.</summary>
public class BotPatrolController : Behaviour
{
    public PatrolPoint[] _patrolPoints = [];
    /// <summary>
    /// Starts at -1 so that the first increment lands on index 0.
    /// </summary>
    int _currentPoint = -1;
    bool _built;

    public IReadOnlyList<PatrolPoint> Points { get { Build(); return _patrolPoints; } }
    public int CurrentIndex => _currentPoint;

    protected override void Awake() => Build();

    void Build()
    {
        if (_built) return;
        _built = true;
        // Points set in the scene win over the search among the children.
        if (_patrolPoints.Length > 0) return;
        var locals = GetComponentsInChildren<LocalPatrolPath>();
        _patrolPoints = locals.Length > 0
            ? locals.SelectMany(l => l.GetSortPath()).ToArray()
            : PatrolPathSearch.SortedPointsUnder(GameObject);
    }

    public PatrolPoint? GetNextPatrolPoint()
    {
        Build();
        if (_patrolPoints.Length == 0) return null;
        _currentPoint++;
        if (_currentPoint < _patrolPoints.Length)
        {
            for (int i = _currentPoint; i < _patrolPoints.Length; i++)
            {
                if (!IsAvailable(_patrolPoints[i])) continue;
                _currentPoint = i;
                return _patrolPoints[i];
            }
        }
        // With A, B, C and B unavailable, the calls give A, then C, then wrap to A.
        _currentPoint = FirstAvailableIndex();
        return _patrolPoints[_currentPoint];
    }

    public PatrolPoint? GetSpawnPatrolPoint()
    {
        Build();
        return _patrolPoints.Length == 0 ? null : _patrolPoints[FirstAvailableIndex()];
    }

    /// <summary>Goes on with the round from this point: the next point handed out is the one after it.</summary>
    public void RestartAfter(PatrolPoint point)
    {
        Build();
        int i = Array.IndexOf(_patrolPoints, point);
        // A point that is not in the list leaves the round where it was.
        if (i >= 0) _currentPoint = i;
    }

    public bool IsPointForLookAround(Point? point) => point is PatrolPoint { PointIsLookingAround: true };

    public void ChangePath(ActivatableBotsPath? path)
    {
        if (path is null || path.PatrolPointForActivate.Length == 0)
        {
            Log.Error("Developer say: new path cannot be null or empty");
            return;
        }
        Build();
        // Old points go off before new ones come on, so a point in both sets ends up enabled.
        foreach (var p in _patrolPoints)
            if (EngineObject.IsAlive(p)) p.Enabled = false;
        foreach (var p in path.PatrolPointForActivate)
            if (EngineObject.IsAlive(p)) p.Enabled = true;
    }

    int FirstAvailableIndex()
    {
        for (int i = 0; i < _patrolPoints.Length; i++)
            if (IsAvailable(_patrolPoints[i])) return i;
        // Falls back to the first point when none is available; callers rule out an empty list
        // beforehand.
        return 0;
    }

    static bool IsAvailable(PatrolPoint p) => EngineObject.IsAlive(p) && p.PointIsAvailable;
}
