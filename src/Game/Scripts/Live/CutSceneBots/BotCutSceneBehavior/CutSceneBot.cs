using System.Collections;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Live.StatePattern;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>A character of a bad cut scene that runs a fixed line of states (walk, say, sleep until its activator
/// fires, take what is in reach) once, or forever when it loops; it plays only in its own variant of the scene
/// and hides what belongs to it otherwise.</summary>
public class CutSceneBot : CutSceneControlAdaptor, ILiveStateDepender, IStateSwitcher
{
    // Scene-set.
    public Point[] _points = [];
    public AudioClip?[] _dialogs = [];
    /// <summary>The subtitle of each line, in the order of the lines.</summary>
    public string[] _dialogKeys = [];
    public bool _loopBehaviour;
    public Camera? _cutSceneCamera;
    public GameObject[] _inactiveGODependOnScene = [];
    /// <summary>The variant of the bad cut scene this character plays in.</summary>
    public BadCutScenesList _badCutScene = BadCutScenesList.YellowBadScene;

    Activator? _activator;
    readonly List<CommonStateOfBehavior> _allStates = new();
    StateLine? _sceneBoyBotStateController;
    StateLoop? _loop;
    bool _isAlive;

    public event Action? StopLive;
    public event Action<object>? StateChanged;

    public Point[] Points => _points;
    public AudioClip?[] Dialogs => _dialogs;
    public Activator? Activator => _activator;
    public bool IsLiving => _isAlive;
    public CommonStateOfBehavior? CurrentState => _loop?.Current;

    /// <summary>The state entered when the character is woken from its sleep.</summary>
    public CommonStateOfBehavior? NextStateAfterSleep { get; set; }

    public override bool IsSceneActive() => GameData.CurrentBadCutScene == (int)_badCutScene;

    public override void SetSceneAsInactive()
    {
        foreach (var go in _inactiveGODependOnScene)
            if (go is not null) go.SetActive(false);
    }

    public override void SetSceneAsActive()
    {
        _activator = GetComponent<Activator>();
        SetUp();
        _isAlive = true;
        StartRoutine(StateLoopRoutine());
        _loop!.Current?.Enter();
    }

    void SetUp()
    {
        _allStates.Clear();
        _allStates.AddRange(CreateStates());
        _sceneBoyBotStateController = CreateLine();
        if (!_loopBehaviour) _sceneBoyBotStateController.CycleCompleted += OnStopLive;
        _loop = new StateLoop(_sceneBoyBotStateController, left => StateChanged?.Invoke(left), () => _isAlive);
    }

    /// <summary>One state of each kind the line uses.</summary>
    protected virtual IEnumerable<CommonStateOfBehavior> CreateStates() =>
    [
        new CutSceneBotWalkState(this), new CutSceneBotSleepState(this), new CutSceneBoteTakeSthState(this),
        new CutSceneBotSayState(this),
    ];

    /// <summary>The line this character runs.</summary>
    protected virtual StateLine CreateLine() => new CutSceneBoyBotStateController(this);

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
        if (_sceneBoyBotStateController is not null) _sceneBoyBotStateController.CycleCompleted -= OnStopLive;
        _isAlive = false;
        StopLive?.Invoke();
        RaiseVisibleChangerWorked();
    }

    /// <summary>The first state of the kind (an exact match first), or none.</summary>
    public CommonStateOfBehavior? GetState(Type kind) =>
        _allStates.FirstOrDefault(s => s.GetType() == kind) ?? _allStates.FirstOrDefault(kind.IsInstanceOfType);

    public T? GetState<T>() where T : CommonStateOfBehavior => GetState(typeof(T)) as T;

    public void SwitchState<T>() where T : CommonStateOfBehavior
    {
        if (GetState<T>() is { } state) SwitchState(state);
    }

    /// <summary>A forced transition, outside the line's order.</summary>
    internal void SwitchState(CommonStateOfBehavior state) => _loop?.SwitchTo(state);
}
