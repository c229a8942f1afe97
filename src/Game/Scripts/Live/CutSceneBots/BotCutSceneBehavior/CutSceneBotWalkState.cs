using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Live.StatePattern;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>Walks to the character's next point (in order, wrapping), then turns on the spot until it faces as
/// the point does. A walk that cannot end is given up and the character set down at its point.</summary>
public class CutSceneBotWalkState : CommonStateOfBehavior
{
    /// <summary>Degrees a second the character turns to face as its point does.</summary>
    public const float TurnSpeed = PointWalker.TurnSpeed;

    readonly CutSceneBot _cutSceneBot;
    readonly Point[] _points;
    readonly PointWalker _walker;
    int _count;

    public CutSceneBotWalkState(CutSceneBot bot) : base(bot, bot)
    {
        _cutSceneBot = bot;
        _points = bot.Points;
        _walker = new PointWalker(bot, clearWalkBeforeTurn: false);
    }

    public bool IsWalking => _walker.IsWalking;

    public override void Enter()
    {
        IsFinished = false;
        if (_points.Length == 0)
        {
            Log.Warning($"Cut scene character '{_cutSceneBot.Name}' has no points to walk to");
            IsFinished = true;
            return;
        }
        if (_count >= _points.Length) _count = 0;
        var point = _points[_count++];
        if (point is null || point.IsDestroy)
        {
            Log.Warning($"Cut scene character '{_cutSceneBot.Name}': point {_count - 1} is missing");
            IsFinished = true;
            return;
        }
        TryGoTo(point.Transform, point.Transform);
    }

    public virtual bool TryGoTo(Transform target, Transform? lookingPoint) => _walker.TryGoTo(target, lookingPoint);

    public override void Exit() => _walker.Cancel();

    public override void UpdateState()
    {
        if (!IsFinished && _walker.Arrived && !_walker.IsWalking) IsFinished = true;
    }
}
