using System.Collections;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Live.StatePattern;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>Walks to the character's next point (in order, wrapping), then turns on the spot until it faces as
/// the point does.</summary>
public class CutSceneBotWalkState : CommonStateOfBehavior
{
    /// <summary>Degrees a second the character turns to face as its point does.</summary>
    public const float TurnSpeed = 180f;
    const float ArrivedSqrt = 0.1f;

    readonly CutSceneBot _cutSceneBot;
    readonly Point[] _points;
    NavMeshAgent? _navigationAgent;
    Animator? _animator;
    bool _isWalking;
    Transform? _currentTarget;
    Transform? _currentLookingPoint;
    int _count;

    public CutSceneBotWalkState(CutSceneBot bot) : base(bot, bot)
    {
        _cutSceneBot = bot;
        _points = bot.Points;
    }

    public bool IsWalking => _isWalking;

    public override void Enter()
    {
        IsFinished = false;
        _navigationAgent ??= _cutSceneBot.GetComponent<NavMeshAgent>();
        _animator ??= _cutSceneBot.GetComponentInChildren<Animator>();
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

    public virtual bool TryGoTo(Transform target, Transform? lookingPoint)
    {
        if (_isWalking) return false;
        _currentTarget = target;
        _currentLookingPoint = lookingPoint;
        _isWalking = true;
        if (_navigationAgent is null) Log.Warning($"Cut scene character '{_cutSceneBot.Name}' has no navigation agent and cannot walk");
        else _navigationAgent.SetDestination(target.Position);
        _animator?.SetBool("Walk", true);
        _cutSceneBot.StartRoutine(ObserveMove());
        return true;
    }

    IEnumerator ObserveMove()
    {
        while (true)
        {
            if (!_isWalking)
            {
                Stop();
                yield break;
            }
            if (_currentTarget is null || _currentTarget.IsDestroyed) _isWalking = false;
            else if ((_cutSceneBot.Transform.Position - _currentTarget.Position).LengthSquared() <= ArrivedSqrt &&
                     (_navigationAgent is null || _navigationAgent.Velocity == System.Numerics.Vector3.Zero))
                _isWalking = false;
            yield return null;
        }
    }

    void Stop()
    {
        if (_currentLookingPoint is not null) _cutSceneBot.StartRoutine(Turn());
        else IsFinished = true;
        _animator?.SetBool("Walk", false);
    }

    IEnumerator Turn()
    {
        var t = _cutSceneBot.Transform;
        while (_currentLookingPoint is not null && !_currentLookingPoint.IsDestroyed)
        {
            var goal = _currentLookingPoint.Rotation;
            t.Rotation = MathUtil.RotateTowards(t.Rotation, goal, TurnSpeed * Time.DeltaTime);
            if (MathUtil.Angle(t.Rotation, goal) <= 0.01f)
            {
                t.Rotation = goal;
                break;
            }
            yield return null;
        }
        _currentLookingPoint = null;
        IsFinished = true;
    }

    public override void Exit() => _isWalking = false;

    public override void UpdateState() { }
}
