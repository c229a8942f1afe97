using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Art.Rigs;

namespace HollowHouse.Game.Scripts.Live.StatePattern;

/// <summary>Walks a scripted character to a place on her navigation agent, then turns her on the spot until she
/// faces as a looking point does. A walk that cannot end (no way there, the agent stuck against something) is
/// given up after a generous time: she is set down at the place, turned, and the walk ends all the same, so a
/// character never stands facing a wall for ever.</summary>
public sealed class PointWalker
{
    /// <summary>Degrees a second she turns to face as her point does.</summary>
    public const float TurnSpeed = 180f;
    const float ArrivedSqrt = 0.1f;
    /// <summary>Seconds a walk may take beyond twice its straight-line time before it is given up.</summary>
    public const float SpareSeconds = 4f;
    const float TurnTimeOut = 3f;

    readonly Behaviour _owner;
    readonly bool _clearWalkBeforeTurn;
    NavMeshAgent? _agent;
    Animator? _animator;
    bool _isWalking;
    Transform? _currentTarget;
    Transform? _currentLookingPoint;
    Routine? _observer;

    /// <param name="clearWalkBeforeTurn">Whether "Walk" is cleared before the turn starts (else after).</param>
    public PointWalker(Behaviour owner, bool clearWalkBeforeTurn)
    {
        _owner = owner;
        _clearWalkBeforeTurn = clearWalkBeforeTurn;
    }

    public bool IsWalking => _isWalking;
    /// <summary>The walk (and its turn) is over.</summary>
    public bool Arrived { get; private set; }
    /// <summary>The last walk was given up and ended by setting her down at the place.</summary>
    public bool GaveUp { get; private set; }

    public bool TryGoTo(Transform target, Transform? lookingPoint)
    {
        if (_isWalking) return false;
        _agent ??= _owner.GetComponent<NavMeshAgent>();
        _animator ??= _owner.GetComponentInChildren<Animator>();
        Arrived = false;
        GaveUp = false;
        _currentTarget = target;
        _currentLookingPoint = lookingPoint;
        _isWalking = true;
        if (_agent is null) Log.Warning($"'{_owner.Name}' has no navigation agent and cannot walk");
        else _agent.SetDestination(target.Position);
        _animator?.SetBool(RigParameters.Walk, true);
        _observer = _owner.StartRoutine(ObserveMove());
        return true;
    }

    /// <summary>How long a walk there may take before it is given up.</summary>
    float AllowedSeconds(Vector3 to)
    {
        float speed = MathF.Max(0.3f, _agent?.Speed ?? 1f);
        return 2f * Vector3.Distance(_owner.Transform.Position, to) / speed + SpareSeconds;
    }

    IEnumerator ObserveMove()
    {
        float allowed = _currentTarget is null ? 0f : AllowedSeconds(_currentTarget.Position);
        for (float t = 0f; ; t += Time.DeltaTime)
        {
            if (!_isWalking)
            {
                Stop();
                yield break;
            }
            if (_currentTarget is null || _currentTarget.IsDestroyed) _isWalking = false;
            else if ((_owner.Transform.Position - _currentTarget.Position).LengthSquared() <= ArrivedSqrt &&
                     (_agent is null || _agent.Velocity == Vector3.Zero))
                _isWalking = false;
            else if (t > allowed || _agent is null || _agent.PathStatus == NavMeshPathStatus.PathInvalid)
            {
                Log.Warning($"'{_owner.Name}' could not walk to '{_currentTarget.Name}' in {t:0.0} s: set down there");
                GaveUp = true;
                if (_agent is not null)
                {
                    _agent.ResetPath();
                    _agent.Warp(_currentTarget.Position);
                }
                else _owner.Transform.Position = _currentTarget.Position;
                _isWalking = false;
            }
            yield return null;
        }
    }

    void Stop()
    {
        _observer = null;
        if (_clearWalkBeforeTurn) _animator?.SetBool(RigParameters.Walk, false);
        if (_currentLookingPoint is not null) _owner.StartRoutine(Turn());
        else Arrived = true;
        if (!_clearWalkBeforeTurn) _animator?.SetBool(RigParameters.Walk, false);
    }

    IEnumerator Turn()
    {
        var t = _owner.Transform;
        for (float time = 0f; _currentLookingPoint is not null && !_currentLookingPoint.IsDestroyed; time += Time.DeltaTime)
        {
            var goal = _currentLookingPoint.Rotation;
            t.Rotation = MathUtil.RotateTowards(t.Rotation, goal, TurnSpeed * Time.DeltaTime);
            if (MathUtil.Angle(t.Rotation, goal) <= 0.01f || time > TurnTimeOut)
            {
                t.Rotation = goal;
                break;
            }
            yield return null;
        }
        _currentLookingPoint = null;
        Arrived = true;
    }

    /// <summary>Leaves the walk where it is (the character is sent elsewhere).</summary>
    public void Cancel()
    {
        _isWalking = false;
    }
}
