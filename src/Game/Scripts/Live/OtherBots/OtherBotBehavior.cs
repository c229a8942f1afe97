using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Live.Speach;
using HollowHouse.Game.Scripts.Live.StatePattern;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.UIScripts.InfoPrompts;

namespace HollowHouse.Game.Scripts.Live.OtherBots;

/// <summary>A character who wakes when somebody first talks to her and then runs a fixed line of behaviours: say
/// the next phrase, play the next animation, sleep until something wakes her, walk to the next point. Her type
/// picks the line. After one pass (unless she loops) she stops and no longer reacts.</summary>
public class OtherBotBehavior : Behaviour, ILiveStateDepender, IStateSwitcher
{
    // Scene-set.
    public Point[] _points = [];
    public Monologue _monologue = new();
    public BotBehaviourAnimationActionsController _botBehaviourAnimation = new();
    public SleepBehaviourInfluencersCollector _sleepBehaviourInfluencersCollector = new();
    public bool _loopBehaviour;
    public BotTypes _botType = BotTypes.KindRedGirl;
    public PromptQuestCanvas? _promptQuestCanvas;

    Animator? _animator;
    OtherBotStateController? _botStateController;
    StateLoop? _loop;
    bool _isAlive;
    bool _liveWasStopped;
    Quaternion _defaultRotation = Quaternion.Identity;

    public event Action? StopLive;
    public event Action<object>? StateChanged;

    public Point[] Points => _points;
    public Monologue Monologue => _monologue;
    public BotBehaviourAnimationActionsController BotBehaviourAnimation => _botBehaviourAnimation;
    public SleepBehaviourInfluencersCollector SleepBehaviourInfluencersCollector => _sleepBehaviourInfluencersCollector;
    public BotTypes BotTypes => _botType;
    public Animator? Animator => _animator;
    public bool IsLiving => _isAlive;
    public bool LiveWasStopped => _liveWasStopped;
    public Quaternion DefaultRotation => _defaultRotation;
    public CommonStateOfBehavior? CurrentState => _loop?.Current;
    public OtherBotStateController? StateController => _botStateController;

    /// <summary>The behaviour entered when she is woken from a sleep.</summary>
    public CommonStateOfBehavior? NextStateAfterSleep { get; set; }

    protected override void Awake() => _defaultRotation = Transform.Rotation;

    /// <summary>The one way in: somebody speaks to her (or hands her something). The first time she starts her
    /// line, with the communicator as her listener; while she sleeps she says her last phrase again.</summary>
    public void SomebodyTryingCommunicate(Transform? communicator)
    {
        if (_liveWasStopped) return;
        if (!_isAlive)
        {
            StartLive(communicator);
            return;
        }
        if (_loop?.Current is SleepBehaviour) _monologue.SayAnything(communicator);
    }

    void StartLive(Transform? communicator)
    {
        _animator ??= GetComponentInChildren<Animator>();
        _monologue.Init(this, _promptQuestCanvas, communicator, _defaultRotation);
        _botBehaviourAnimation.Init(_animator);
        _sleepBehaviourInfluencersCollector.Init();
        var controller = new BotStateControllerDistributor().Create(this);
        if (controller is null)
        {
            Log.Error($"Unknown bot type: {_botType}");
            return;
        }
        _botStateController = controller;
        if (!_loopBehaviour) controller.CycleCompleted += OnStopLive;
        _loop = new StateLoop(controller, left => StateChanged?.Invoke(left), () => _isAlive);
        _isAlive = true;
        Log.Info($"'{Name}' wakes and begins her line");
        StartRoutine(StateLoopRoutine());
        _loop.Current?.Enter();
    }

    IEnumerator StateLoopRoutine()
    {
        while (_isAlive)
        {
            _loop!.Step();
            yield return null;
        }
    }

    void OnStopLive()
    {
        if (_botStateController is not null) _botStateController.CycleCompleted -= OnStopLive;
        _isAlive = false;
        _liveWasStopped = true;
        Log.Info($"'{Name}' has come to the end of her line");
        StopLive?.Invoke();
    }

    public T? GetState<T>() where T : CommonStateOfBehavior => _botStateController?.GetState<T>();

    public void SwitchState<T>() where T : CommonStateOfBehavior
    {
        if (GetState<T>() is { } state) SwitchState(state);
    }

    /// <summary>A forced transition, outside the line's order (a sleeper woken).</summary>
    internal void SwitchState(CommonStateOfBehavior state) => _loop?.SwitchTo(state);
}
