/*
 * Runs one bot from creation to removal. Awake leaves him disabled until the difficulty manager
 * raises CreatingSetting, and ActivateBot does nothing before those numbers are in. Once active,
 * Update calls Live and Live calls Patrol, which steers the agent to the position held in
 * _botPointWrapper and, on arrival, takes the next patrol point or starts the LookAround routine.
 * Alarm swaps that destination for an alarm point; ResetAlarm drops the alarmer and sends him back
 * to his round. _isAlarm, _isPointForLookAround, _isLookAround and _currentBotAlarmer are shared
 * by all these paths and have to stay in step.
 */
using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>A bot that walks its patrol, answers alarms and looks around at their points. It is created
/// disabled, takes its numbers from the difficulty manager and starts at once or when its activator fires.</summary>
public abstract class BotController : Bot
{
    /// <summary>Arrival at a destination allows this much beyond the agent's stopping distance: the agent
    /// stops at the stopping distance along its path, a hair over it in a straight line after rounding.</summary>
    public const float ArrivalTolerance = 0.1f;

    // Scene-set.
    public bool _canRespawn = true;
    public DifficultyManager? _difficultyManager;
    public StateObserverPlayer? _StatePlayer;
    public BotPatrolController? _BotPatrolController;
    public float _durationLookAroundAtTimeAlarm = 3f;
    public Transform? _BeginOfRaycastPoint;
    public BotTypes _botType;
    /// <summary>
    /// A squared distance: Live compares it with DistanceSquared, so 10 is heard up to about 3.16
    /// metres.
    /// </summary>
    public float _hearingRadiusSqrt = 10f;
    public float _stepLenght = 0.7f;
    /// <summary>
    /// Measured in the units _stepCycle gathers, not in seconds; CalcStepCycle shows the sum.
    /// </summary>
    public float _stepInterval = 5f;
    public float _animationWalkSpeed = 1f;
    public float _animationRunSpeed = 2f;

    public event Action? AlarmFinished;
    /// <summary>Raised when he sets off towards an alarm he accepted.</summary>
    public event Action<BotController>? AlarmAnswered;
    public event Action<BotController>? BotDontChaseTarget;
    public event Action<BotController>? BotRemovedEvent;
    public override event Action? StepPlaySound;

    protected bool _IsAttackState;
    protected Activator? _BotActivator;
    protected TemporaryPoint? _temporaryPoint;
    protected BotPointWrapper? _botPointWrapper;
    protected float _SpeedWalk, _SpeedRun;
    protected float _angleVision, _angleVisionHalf;
    protected float _StopDistance;
    protected float _stepCycle, _nextStep;
    protected NavMeshAgent? _NavigationAgent;
    protected BotAnimatorController? _AnimationBotController;
    protected Speaker? _SpeakerAudioSource;
    protected bool _isAlarm;
    protected bool _isLookAround;
    protected bool _isPointForLookAround;
    protected bool _CanPatrol;
    protected BotAlarmer? _currentBotAlarmer;
    protected bool _IsGhost;
    /// <summary>
    /// While this is set PositionIsAvailable answers false, so Alarm turns down new points. This
    /// class sets it but does not clear it.
    /// </summary>
    protected bool _HasObtacleOnPath;
    protected bool _IsBotActived;
    /// <summary>
    /// Stays false when no difficulty row was found, which makes ActivateBot refuse later calls
    /// too.
    /// </summary>
    bool _settingsTaken;
    /// <summary>
    /// Scratch path for PositionIsAvailable, reused between calls; its content counts only right
    /// after CalculatePath.
    /// </summary>
    readonly NavMeshPath _pathProbe = new();

    public bool IsAttackState => _IsAttackState;
    public bool IsBotActived => _IsBotActived;
    public bool IsAlarm => _isAlarm;
    public bool IsLookAround => _isLookAround;
    public bool IsGhost => _IsGhost;
    public bool CanPatrol => _CanPatrol;
    public bool HasObtacleOnPath => _HasObtacleOnPath;
    public BotAlarmer? CurrentBotAlarmer => _currentBotAlarmer;
    public BotPointWrapper? Destination => _botPointWrapper;
    public NavMeshAgent? Agent => _NavigationAgent;
    public BotAnimatorController? AnimatorController => _AnimationBotController;
    public float SpeedWalk => _SpeedWalk;
    public float SpeedRun => _SpeedRun;
    public float AngleVision => _angleVision;
    public TemporaryPoint? TemporaryTarget => _temporaryPoint;

    /// <summary>Ghost difficulty: any value but Easy, Normal and Hard, as the difficulty manager reads it.</summary>
    public static bool IsGhostDifficulty =>
        GameData.CurrentValueDifficulty is not (GameData.EasyMode or GameData.NormalMode or GameData.HardMode);

    protected override void Awake()
    {
        _NavigationAgent = GetComponent<NavMeshAgent>();
        _AnimationBotController = GetComponentInChildren<BotAnimatorController>(true);
        // Comes after the two lookups, because it switches off the very components they found.
        DisableBot();
        // An object of its own, so the point stays where it is put while the bot walks. OnDestroy
        // has to remove it for the same reason.
        var tempGo = new GameObject($"TemporaryPoint_{Name}");
        _temporaryPoint = tempGo.AddComponent<TemporaryPoint>();
        if (_difficultyManager is not null) _difficultyManager.CreatingSetting += OnCreatingSetting;
        else Log.Error($"{GetType().Name} on '{Name}' has no DifficultyManager; it stays disabled");
    }

    /// <summary>
    /// Unsubscribes first, so the numbers are taken once however often the event is raised.
    /// </summary>
    void OnCreatingSetting(DifficultyParams parameters)
    {
        if (_difficultyManager is not null) _difficultyManager.CreatingSetting -= OnCreatingSetting;
        var row = parameters.RowFor(_botType);
        if (row is null)
        {
            Log.Error($"{GetType().Name} on '{Name}' found no difficulty row for {_botType}; it stays disabled");
            return;
        }
        SetSettings(row);
        // Must precede the activation calls below, since ActivateBot returns early without it.
        _settingsTaken = true;
        _BotActivator = GetComponent<Activator>();
        if (_BotActivator is not null)
        {
            // An activator that has not fired yet delays the start until it does; one that already
            // fired starts him now.
            if (!_BotActivator.IsActived) { _BotActivator.Once(this, _ => CallBotActivator()); return; }
            CallBotActivator();
            return;
        }
        ActivateBot();
    }

    public virtual void CallBotActivator()
    {
        ActivateBot();
        _BotActivator = null;
    }

    public virtual void SetSettings(EnemyDifficultyParams p)
    {
        _SpeedWalk = p.SpeedWalkEnemy;
        _SpeedRun = p.SpeedRunEnemy;
        _angleVision = p.AngleVision;
        // Half to each side of the line of sight: a vision angle of 90 gives 45.
        _angleVisionHalf = p.AngleVision * 0.5f;
        _IsGhost = IsGhostDifficulty;
        // Copied once, so a later change to the agent's own stopping distance does not reach
        // ArrivedAtDestination.
        _StopDistance = _NavigationAgent?.StoppingDistance ?? 0f;
    }

    // ------------------------------------------------------------------ activation

    public virtual void ActivateBot()
    {
        // A repeated call is ignored; otherwise it would fetch another patrol point and skip one
        // of the round.
        if (_IsBotActived || !_settingsTaken) return;
        _IsBotActived = true;
        PrepareComponentsForActivation();
        BeginUsualBehavior();
    }

    /// <summary>
    /// Keeps the settings and the player subscription, so ActivateBot can wake him again later.
    /// </summary>
    public void DisableBot()
    {
        if (_NavigationAgent is not null) _NavigationAgent.Enabled = false;
        _AnimationBotController?.DisableAnimation();
        _IsBotActived = false;
    }

    public virtual void PrepareComponentsForActivation()
    {
        GetSpeakerAudioSource();
        _AnimationBotController?.EnableAnimation();
        if (_NavigationAgent is not null) _NavigationAgent.Enabled = true;
        SetSpeedWalk();
        // Fetching a point moves the patrol index on, so this is already the first step of the
        // round.
        _botPointWrapper = new BotPointWrapper(_BotPatrolController?.GetNextPatrolPoint());
    }

    public virtual void BeginUsualBehavior()
    {
        if (_StatePlayer is null) return;
        // Removing before adding keeps a single subscription when he is activated a second time.
        _StatePlayer.ChangeStateChasePlayer -= TryBeginPatrol;
        _StatePlayer.ChangeStateChasePlayer += TryBeginPatrol;
        // Applies the player's present state at once instead of waiting for the next change. With
        // no player observer this is not reached and _CanPatrol is left as it was.
        TryBeginPatrol(_StatePlayer.PlayerInGame);
    }

    public void TryBeginPatrol(bool canPatrol)
    {
        if (!_IsBotActived) return;
        _CanPatrol = canPatrol;
        if (canPatrol) _AnimationBotController?.Walk(true);
        else
        {
            _AnimationBotController?.Walk(false);
            // Live stops planning once _CanPatrol is false, but the agent would still walk its
            // last path to the end.
            ResetAgentPath();
        }
    }

    public Speaker? GetSpeakerAudioSource() => _SpeakerAudioSource ??= GetComponent<Speaker>();

    /// <summary>
    /// Only stores the values: the agent and the animation take them up at the next SetSpeedWalk,
    /// SetSpeedRun or PaceFor.
    /// </summary>
    public void SetSpeed(float speedWalk, float speedRun, float speedWalkAnimation, float speedRunAnim)
    {
        _SpeedWalk = speedWalk;
        _SpeedRun = speedRun;
        _animationWalkSpeed = speedWalkAnimation;
        _animationRunSpeed = speedRunAnim;
    }

    /// <summary>
    /// Sets animation and agent speed together so the legs match the ground covered; SetSpeedRun
    /// does the same for running.
    /// </summary>
    protected void SetSpeedWalk()
    {
        _AnimationBotController?.SetSpeedMovement(_animationWalkSpeed);
        if (_NavigationAgent is not null) _NavigationAgent.Speed = _SpeedWalk;
    }

    protected void SetSpeedRun()
    {
        _AnimationBotController?.SetSpeedMovement(_animationRunSpeed);
        if (_NavigationAgent is not null) _NavigationAgent.Speed = _SpeedRun;
    }

    // ------------------------------------------------------------------ every frame

    protected override void Update()
    {
        if (_IsBotActived) Live();
    }

    public virtual void Live()
    {
        if (!_CanPatrol) return;
        // Steps are counted only within hearing, so the cycle stands still while the player is
        // farther off.
        if (DistanceToPlayerSqrt() < _hearingRadiusSqrt) CalcStepCycle();
        Patrol();
    }

    /// <summary>
    /// True makes Alarm ignore the call, so a derived class decides here what may not be
    /// interrupted.
    /// </summary>
    public abstract bool IsBotBusy();

    public virtual void SelectAction(float distanceSqrt) => Patrol();

    public virtual void ResetState() { }

    /// <summary>
    /// Without a player the distance is infinite, so a test for being closer than some range fails.
    /// </summary>
    protected float DistanceToPlayerSqrt() =>
        _StatePlayer is null ? float.PositiveInfinity : Vector3.DistanceSquared(_StatePlayer.Transform.Position, Transform.Position);

    protected void CalcStepCycle()
    {
        if (_NavigationAgent is null) return;
        var v = _NavigationAgent.Velocity;
        if (v == Vector3.Zero) return;
        // With velocity and agent speed both 2 and a length of 0.7, the cycle grows by 2 + 1.4 =
        // 3.4 a second, so an interval of 5 gives a step about every 1.5 seconds. As _nextStep
        // starts at zero, the first moving frame sounds at once.
        _stepCycle += Time.DeltaTime * (v.Length() + _NavigationAgent.Speed * _stepLenght);
        if (_stepCycle <= _nextStep) return;
        _nextStep = _stepCycle + _stepInterval;
        StepPlaySound?.Invoke();
    }

    /// <summary>Whether the bot stands at its destination: within the agent's stopping distance (both sides of
    /// the test in metres, squared), plus a little for rounding.</summary>
    protected bool ArrivedAtDestination()
    {
        if (_botPointWrapper is null || _NavigationAgent is null) return false;
        // A stopping distance of 0.5 gives a reach of 0.6, compared below as 0.36.
        float reach = _StopDistance + ArrivalTolerance;
        // The saved destination lies on the walkable surface while the transform sits BaseOffset
        // above it; left in, that height would count as distance still to go.
        var foot = Transform.Position - new Vector3(0, _NavigationAgent.BaseOffset, 0);
        return Vector3.DistanceSquared(_botPointWrapper.DestinationPosition, foot) <= reach * reach;
    }

    /// <summary>Whether he still has the player in sight while he walks his round (he sees them where he cannot
    /// go): the chase is not over for those who listen for its end.</summary>
    protected virtual bool StillWatchingPlayer => false;

    protected void Patrol()
    {
        // The LookAround routine is in charge until it clears this flag; going on would start a
        // second one or walk him away.
        if (_isLookAround) return;
        // Raised on each patrolling frame, not just when a chase ends, so listeners must bear
        // repeats.
        if (!StillWatchingPlayer) BotDontChaseTarget?.Invoke(this);
        _botPointWrapper ??= new BotPointWrapper(_BotPatrolController?.GetNextPatrolPoint());
        if (ArrivedAtDestination())
        {
            if (_isAlarm || _isPointForLookAround)
            {
                StartRoutine(LookAround());
                return;
            }
            // Changes the wrapper in place, so the call below already plans for the new point in
            // this same frame.
            SetNextCurrentPoint();
        }
        SetAgentDestination(_botPointWrapper.DestinationPosition);
    }

    /// <summary>A moving target (the player) is re-planned for once it has moved this far.</summary>
    public const float ReplanDistance = 0.2f;

    /// <summary>
    /// The tolerance is in metres: at 0.2 a target that moved 0.15 keeps the present path, while
    /// one that moved 0.25 gets a new one.
    /// </summary>
    protected void SetAgentDestination(Vector3 position, float tolerance = 0.01f)
    {
        var agent = _NavigationAgent;
        if (agent is null || !agent.IsActiveAndEnabled) return;
        // Re-planning every frame to (nearly) the same place would only cost time.
        if (agent.HasPath && Vector3.DistanceSquared(agent.Destination, position) < tolerance * tolerance) return;
        agent.SetDestination(position);
    }

    protected void ResetAgentPath()
    {
        if (_NavigationAgent is { } agent && agent.IsActiveAndEnabled) agent.ResetPath();
    }

    /// <summary>
    /// With no patrol point to be had, the wrapper keeps its last saved position and he stays bound
    /// for that place.
    /// </summary>
    public void SetNextCurrentPoint()
    {
        var next = _BotPatrolController?.GetNextPatrolPoint();
        if (_botPointWrapper is null) _botPointWrapper = new BotPointWrapper(next);
        else _botPointWrapper.ReSavePosition(next);
        _isPointForLookAround = _BotPatrolController?.IsPointForLookAround(next) ?? false;
        PaceFor(next);
    }

    /// <summary>A patrol point with a speed of its own sets his pace on the leg to it, never faster than his
    /// walk; any other point gives him back his walk.</summary>
    protected void PaceFor(Point? point)
    {
        // Running after someone, he keeps running: the pace is for his round.
        if (_NavigationAgent is not { } agent || agent.Speed > _SpeedWalk + 0.001f) return;
        // A walk speed of zero also goes this way, which keeps the division below from dividing by
        // zero.
        if (point is not PatrolPointWithSpeed { Speed: > 0f } paced || _SpeedWalk <= 0f)
        {
            SetSpeedWalk();
            return;
        }
        // Walk 2 and point speed 1 give pace 1 and half the walking animation speed; point speed 3
        // is cut to 2.
        float pace = MathF.Min(paced.Speed, _SpeedWalk);
        _AnimationBotController?.SetSpeedMovement(_animationWalkSpeed * pace / _SpeedWalk);
        agent.Speed = pace;
    }

    /// <summary>The speed his agent walks at now.</summary>
    public float CurrentPace => _NavigationAgent?.Speed ?? 0f;

    /// <summary>
    /// A null point takes the next one of the round and so moves the index on. Unlike
    /// SetNextCurrentPoint, it leaves the pace and the look-around flag alone.
    /// </summary>
    public BotPointWrapper UpdatePointDistanation(Point? point)
    {
        point ??= _BotPatrolController?.GetNextPatrolPoint();
        if (_botPointWrapper is null) _botPointWrapper = new BotPointWrapper(point);
        else _botPointWrapper.ReSavePosition(point);
        return _botPointWrapper;
    }

    public bool PositionIsAvailable(Vector3 position)
    {
        if (_HasObtacleOnPath || _NavigationAgent is not { } agent || !agent.IsActiveAndEnabled) return false;
        // A path that gets only part of the way does not count: he must be able to reach the very
        // place.
        return agent.CalculatePath(position, _pathProbe) && _pathProbe.Status == NavMeshPathStatus.PathComplete;
    }

    /// <summary>
    /// Steers the agent without touching _botPointWrapper, so the earlier destination is still
    /// there when Patrol resumes.
    /// </summary>
    public void GoToPlayerPosition()
    {
        if (_temporaryPoint is null || _StatePlayer is null) return;
        _temporaryPoint.SetPosition(_StatePlayer.Transform.Position);
        SetAgentDestination(BotPointWrapper.GetMeshCorrectPosition(_temporaryPoint), ReplanDistance);
    }

    // ------------------------------------------------------------------ look-around

    public IEnumerator LookAround()
    {
        _isLookAround = true;
        SetLookAroundAnimation(true);
        ResetAgentPath();
        float duration = GetTimeLookAround();
        var alarmer = _currentBotAlarmer;
        if (alarmer is not null) GetSpeakerAudioSource()?.Speak(alarmer.AudioClipWhileAlarm, false);
        // ResetAlarm ends this loop by clearing the flag, whether called below or from outside, as
        // when a new alarm cuts the look short.
        while (_isLookAround)
        {
            // A duration of -1 has no time limit: he looks on until the alarmer is gone or its
            // ObserveDuration turns 0, and then the countdown below finishes at once.
            if (duration == -1f)
            {
                if (_currentBotAlarmer is null) duration = 0f;
                else if (_currentBotAlarmer.ObserveDuration != 0f) { yield return null; continue; }
            }
            duration -= Time.DeltaTime;
            if (duration > 0f) { yield return null; continue; }
            // Has to come before ResetAlarm, which lets go of the alarmer.
            _currentBotAlarmer?.MarkAsVisited();
            GetSpeakerAudioSource()?.Speak(true);
            ResetAlarm(true);
        }
        // Reached after an interrupted look too, so he does not stay in the look-around pose.
        _AnimationBotController?.Walk(true);
    }

    /// <summary>
    /// An alarmer's ObserveDuration of 0 means it has no time of its own, so the bot's default, 3
    /// seconds unless set otherwise, applies.
    /// </summary>
    public float GetTimeLookAround()
    {
        if (_currentBotAlarmer is not null && _currentBotAlarmer.ObserveDuration != 0f) return _currentBotAlarmer.ObserveDuration;
        if (_currentBotAlarmer is null && !_isPointForLookAround) Log.Error("_currentBotAlarmer is NULL");
        return _durationLookAroundAtTimeAlarm;
    }

    /// <summary>
    /// Picks the animation from the alarmer still held, so switching it off must happen before the
    /// alarmer is cleared.
    /// </summary>
    public void SetLookAroundAnimation(bool onState)
    {
        if (_currentBotAlarmer is not null)
            _AnimationBotController?.LookAroundAnimation(onState, _currentBotAlarmer.AnimationTriggerName);
        else if (_isPointForLookAround)
            _AnimationBotController?.LookAroundAnimation(onState, BotAnimatorController.AnimationsActions.LookAround);
        else Log.Error("_currentBotAlarmer is NULL");
    }

    // ------------------------------------------------------------------ alarms

    /// <summary>Sends the bot to an alarm point; a null point stands for the player's current position.</summary>
    public void Alarm(Point? positionAlarm, BotAlarmer? alarmer)
    {
        if (IsBotBusy() || _NavigationAgent is not { Enabled: true } || !_IsBotActived) return;
        // An alarm outranks a look-around stop of the round. False leaves the destination alone,
        // because a new one may be set below.
        if (_isPointForLookAround) ResetAlarm(false);
        if (_isAlarm)
        {
            // A repeat from the same alarmer is ignored, so it does not restart the answer. Two
            // alarms without an alarmer count as the same.
            if (_currentBotAlarmer == alarmer) return;
            if (_currentBotAlarmer is not null && positionAlarm is not null && _currentBotAlarmer.GetAlarmPoint() == positionAlarm) return;
            ResetAlarm(false);
        }
        // Not answering anything: an alarmer still held from an alarm that could not be reached lets go,
        // so it can clean itself up, and the new one takes its place.
        if (_currentBotAlarmer is not null && _currentBotAlarmer != alarmer) ReleaseAlarmer();
        // Set before the reachability test so that a refusal can hand this alarmer to
        // ReleaseAlarmer, which tells it that it was reset.
        _currentBotAlarmer = alarmer;
        if (positionAlarm is null && _temporaryPoint is not null && _StatePlayer is not null)
        {
            // Takes the player's position at this moment; he walks there even if the player moves
            // on.
            _temporaryPoint.SetPosition(_StatePlayer.Transform.Position);
            positionAlarm = _temporaryPoint;
        }
        if (positionAlarm is null) { ReleaseAlarmer(); return; }
        if (PositionIsAvailable(BotPointWrapper.GetMeshCorrectPosition(positionAlarm)))
        {
            // Set only once a complete path is known, so a refused alarm leaves him on his earlier
            // destination.
            _isAlarm = true;
            UpdatePointDistanation(positionAlarm);
            AlarmAnswered?.Invoke(this);
        }
        else ReleaseAlarmer();
    }

    void ReleaseAlarmer()
    {
        var old = _currentBotAlarmer;
        // Cleared before MarkAsReset, so a call back into the bot from there finds no alarmer
        // held.
        _currentBotAlarmer = null;
        old?.MarkAsReset();
    }

    public void ResetAlarm(bool resetAlarmPosition)
    {
        if (!_isAlarm && !_isPointForLookAround) return;
        // Runs while the alarmer and flags are still set, as they tell which animation to stop.
        SetLookAroundAnimation(false);
        var alarmer = _currentBotAlarmer;
        _currentBotAlarmer = null;
        alarmer?.MarkAsReset();
        bool wasAlarm = _isAlarm;
        _isAlarm = false;
        _isPointForLookAround = false;
        _isLookAround = false;
        // A look-around stop of the round ends without this event. The flags are already cleared,
        // so listeners see IsAlarm as false.
        if (wasAlarm) AlarmFinished?.Invoke();
        // Callers that choose the next destination themselves pass false.
        if (resetAlarmPosition) SetNextCurrentPoint();
    }

    // ------------------------------------------------------------------ respawn, teleport, removal

    public void SetBotObstacle() => _HasObtacleOnPath = true;

    public override void ObtacleOnPath(Transform obstacle) => SetBotObstacle();

    public void ChaseTargetFinished() => BotDontChaseTarget?.Invoke(this);

    public virtual void SpawnToPosition(Vector3 position)
    {
        // Drops the old path first, so he does not set off from the new place towards the old
        // goal.
        ResetAgentPath();
        if (_NavigationAgent is not null) _NavigationAgent.Warp(position);
        else Transform.Position = position;
    }

    public virtual void SpawnToPosition(Point point) => SpawnToPosition(BotPointWrapper.GetMeshCorrectPosition(point));

    public virtual void RespawnStartPosition()
    {
        // Without a spawn point, or with respawning off, he stays where he is and only his state
        // is reset.
        if (_canRespawn && _BotPatrolController?.GetSpawnPatrolPoint() is { } spawn)
        {
            // Whatever he was answering or heading for when he caught the player is over: he wakes again where
            // he first woke and goes on with his round from there, not back towards where the catch happened.
            ForgetAlarm();
            SpawnToPosition(spawn.PositionPoint);
            // Puts the index on the spawn point before the next one is asked for: spawning at
            // index 0, he heads for index 1 if it is available.
            _BotPatrolController.RestartAfter(spawn);
            SetNextCurrentPoint();
        }
        _IsAttackState = false;
        ResetState();
    }

    void ForgetAlarm()
    {
        // ResetAlarm returns early when neither flag is set, so an alarmer held without them is
        // released directly.
        if (_isAlarm || _isPointForLookAround) ResetAlarm(false);
        else ReleaseAlarmer();
        _isLookAround = false;
    }

    public virtual void RemoveBot()
    {
        if (_StatePlayer is not null) _StatePlayer.ChangeStateChasePlayer -= TryBeginPatrol;
        // Raised before removal so that listeners holding him as a chaser can let go while he
        // still exists.
        BotDontChaseTarget?.Invoke(this);
        BotRemovedEvent?.Invoke(this);
        Destroy(GameObject);
    }

    /// <summary>
    /// Repeats the unsubscribing of RemoveBot because the bot may be destroyed without it; the
    /// observer and the manager would otherwise still call him.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_difficultyManager is not null) _difficultyManager.CreatingSetting -= OnCreatingSetting;
        if (_StatePlayer is not null) _StatePlayer.ChangeStateChasePlayer -= TryBeginPatrol;
        if (_temporaryPoint is not null) _temporaryPoint.Remove();
    }
}
