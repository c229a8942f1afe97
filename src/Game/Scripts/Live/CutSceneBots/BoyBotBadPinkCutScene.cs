/*
 * Moves the boy along _points one leg at a time, driven by the ISleepingBotInfluencer on his own
 * object. BotSlept starts the next leg, while WakeUp either triggers the stumble or switches his
 * trigger off and closes the door, depending on whether MarkTransformed was called before. The end
 * of the stumble animation also starts a leg, after two seconds. A leg goes from GotoNextPoint
 * through TryGoTo to the ObserveMove routine, which waits for arrival, turns him to the point's
 * rotation and raises PointReached.
 */
using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>The boy of the pink bad scene: while the evil girl sleeps he creeps on along his route; when she wakes
/// he stumbles if he has been changed, or else gives up on the way out and shuts its door.</summary>
public class BoyBotBadPinkCutScene : BoyCutScene
{
    /// <summary>
    /// Compared with a squared distance, so he counts as arrived within about 0.32 units of the
    /// point.
    /// </summary>
    const float ArrivedSqrt = 0.1f;

    // Scene-set.
    public Point[] _points = [];
    public Door? _door;

    NavMeshAgent? _navigationAgent;
    bool _isWalking;
    Transform? _currentTarget;
    Transform? _currentLookingPoint;
    bool _wasTransformation;
    /// <summary>
    /// Index of the next point to walk to, one ahead of the leg under way.
    /// </summary>
    int _count;
    SimpleBotTrigger? _simpleBotTrigger;
    ISleepingBotInfluencer? _influencerSleepingBotByTrigger;

    /// <summary>Raised with the index of each point he has reached and turned to.</summary>
    public event Action<int>? PointReached;

    public bool IsWalking => _isWalking;
    public int PointsReached { get; private set; }

    protected override void Start()
    {
        if (GameData.CurrentBadCutScene != (int)BadCutScenesList.PinkBadScene)
        {
            if (_animator is not null) _animator.Enabled = false;
            GameObject.SetActive(false);
        }
        _navigationAgent = GetComponent<NavMeshAgent>();
        _simpleBotTrigger = GetComponentInChildren<SimpleBotTrigger>(true);
        _influencerSleepingBotByTrigger = GetComponent<ISleepingBotInfluencer>();
        if (_influencerSleepingBotByTrigger is not null)
        {
            _influencerSleepingBotByTrigger.BotSlept += OnGirlSlept;
            _influencerSleepingBotByTrigger.WakeUp += OnGirlWakeUp;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_influencerSleepingBotByTrigger is null) return;
        _influencerSleepingBotByTrigger.BotSlept -= OnGirlSlept;
        _influencerSleepingBotByTrigger.WakeUp -= OnGirlWakeUp;
    }

    void OnGirlSlept()
    {
        // Undoes the switching off done in OnGirlWakeUp, so the trigger works again while she
        // sleeps.
        if (_simpleBotTrigger is not null && !_simpleBotTrigger.Enabled) _simpleBotTrigger.Enabled = true;
        GotoNextPoint();
    }

    void OnGirlWakeUp()
    {
        if (_wasTransformation)
        {
            _animator?.SetTrigger("Stumble");
            // Leaving here keeps the trigger on and the door as it is; the route resumes through
            // StumbleAnimationEndByEvent.
            return;
        }
        if (_simpleBotTrigger is not null) _simpleBotTrigger.Enabled = false;
        _door?.CloseDoor();
    }

    /// <summary>Something changed him (a spell, a body that was taken away): from now on he stumbles.</summary>
    public void MarkTransformed()
    {
        _wasTransformation = true;
        _animator?.SetTrigger("Crounch");
    }

    /// <summary>Called by the stumble animation's last frame.</summary>
    public void StumbleAnimationEndByEvent() => StartRoutine(AfterStumble());

    IEnumerator AfterStumble()
    {
        yield return new WaitForSeconds(2f);
        GotoNextPoint();
    }

    /// <summary>
    /// The base class hooks this to the activator on his object, but his moves come from the
    /// influencer's events, so the signal does nothing.
    /// </summary>
    public override void OnActivate(ActivateWaiter sender) { }

    public void GotoNextPoint()
    {
        if (_points.Length == 0) return;
        if (_count >= _points.Length) _count = 0;
        var p = _points[_count++];
        if (p is not null && !p.IsDestroy) TryGoTo(p.Transform, p.Transform);
    }

    public virtual bool TryGoTo(Transform target, Transform? lookingPoint)
    {
        // One walk at a time: a second ObserveMove would compete for the same target fields.
        if (_isWalking) return false;
        _currentTarget = target;
        _currentLookingPoint = lookingPoint;
        _isWalking = true;
        _navigationAgent?.SetDestination(target.Position);
        _animator?.SetBool("Walk", true);
        StartRoutine(ObserveMove());
        return true;
    }

    IEnumerator ObserveMove()
    {
        while (_isWalking)
        {
            // A target that is gone ends the walk as if reached. Otherwise he must be close and
            // the agent at a standstill, so he does not start turning while still sliding; without
            // an agent, distance alone decides.
            if (_currentTarget is null || _currentTarget.IsDestroyed ||
                ((Transform.Position - _currentTarget.Position).LengthSquared() <= ArrivedSqrt &&
                 (_navigationAgent is null || _navigationAgent.Velocity == System.Numerics.Vector3.Zero)))
                _isWalking = false;
            yield return null;
        }
        _animator?.SetBool("Walk", false);
        var t = Transform;
        // With no looking point, or one destroyed meanwhile, the turn is skipped or cut short and
        // the point still counts as reached.
        while (_currentLookingPoint is not null && !_currentLookingPoint.IsDestroyed)
        {
            var goal = _currentLookingPoint.Rotation;
            // Scaled by frame time, which keeps the turn at TurnSpeed degrees a second at any
            // frame rate.
            t.Rotation = MathUtil.RotateTowards(t.Rotation, goal, CutSceneBotWalkState.TurnSpeed * Time.DeltaTime);
            if (MathUtil.Angle(t.Rotation, goal) <= 0.01f)
            {
                t.Rotation = goal;
                break;
            }
            yield return null;
        }
        _currentLookingPoint = null;
        PointsReached++;
        // GotoNextPoint has already stepped _count and wraps it only on its next call, so the last
        // of three points leaves it at 3 and reports 2.
        PointReached?.Invoke(_count - 1);
    }
}
