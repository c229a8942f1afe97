using System.Globalization;
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>How an autoplay run stands.</summary>
public enum AutoplayStatus { Waiting, Playing, Finished, Stuck }

/// <summary>
/// The player's keyboard and mouse during an autoplay run: an input device whose keys and mouse movement come
/// from the scene's route, step by step, read by the game exactly as a person's would be. It waits until the
/// route's scene is active, plays it to its end (the scene gives way to the next, the level is finished), and
/// says where it got stuck when a step runs out of time. With no randomness of its own, a run under a fixed
/// seed is the same every time.
/// </summary>
public sealed class AutoplayPilot : IInputDevice
{
    /// <summary>A run longer than this, in game seconds, is stuck whatever the steps say.</summary>
    public const float MaxSeconds = 20 * 60;

    readonly World _world;
    readonly RouteContext _c;
    int _step;
    float _stepSeconds;
    bool _began, _respawned, _gameOver, _finishedLevel;
    PlayerStateController? _hub;

    public AutoplayPilot(World world, AutoplayRoute route)
    {
        _world = world;
        Route = route;
        _c = new RouteContext(world, route.Hazards);
        ChooseDifficulty();
    }

    // As the menu's difficulty tabs do, before the level hands its parameters out.
    void ChooseDifficulty()
    {
        if (Route.Difficulty is { } d) GameManagment.GameData.CurrentValueDifficulty = d;
    }

    public AutoplayRoute Route { get; }
    public AutoplayStatus Status { get; private set; } = AutoplayStatus.Waiting;

    /// <summary>The line a run ends with: "autoplay: SCENE finished in N s of game time", or where it got stuck.</summary>
    public string Message { get; private set; } = "";

    /// <summary>Game seconds since the route's scene became active.</summary>
    public float Seconds => _c.Seconds;

    /// <summary>The step being played, for pictures and logs.</summary>
    public RouteStep? CurrentStep => _step < Route.Steps.Count ? Route.Steps[_step] : null;

    public void SetCursor(CursorLockMode lockMode, bool visible) { }

    public void Poll(InputFrame frame)
    {
        _c.Held.Clear();
        _c.MouseDelta = Vector2.Zero;
        _c.MouseLeft = false;
        if (Status is AutoplayStatus.Waiting or AutoplayStatus.Playing) Play();
        foreach (var key in _c.Held) frame.Held.Add(key);
        frame.MouseDelta = _c.MouseDelta;
        frame.MousePosition = _c.MousePosition ?? new Vector2(640, 360);
        frame.MouseButtons[0] = _c.MouseLeft;
    }

    void Play()
    {
        var scene = _world.Scenes.ActiveScene.Name;
        if (!_began)
        {
            if (scene != Route.Scene) return;
            _began = true;
            ChooseDifficulty();
            Status = AutoplayStatus.Playing;
            Log($"playing {Route.Scene}: {Route.Steps.Count} steps");
        }
        else if (scene != Route.Scene)
        {
            End(scene);
            return;
        }
        _c.Dt = _world.TimeState.DeltaTime;
        _c.Seconds += _c.Dt;
        if (CloseAdLikeAPlayer()) return;
        Watch();
        if (_finishedLevel) { Finish(); return; }
        if (_respawned)
        {
            // Caught and back at the respawn point: start again from the first step not yet achieved.
            _respawned = false;
            _step = 0;
            _stepSeconds = 0f;
            _c.ForgetPath();
            Log($"the player came back after being caught; the route goes on from its first open step");
        }
        while (_step < Route.Steps.Count && _stepSeconds == 0f && Route.Steps[_step].IsAchieved(_c)) _step++;
        if (_step >= Route.Steps.Count) return; // every step done: wait for the scene to move on
        var step = Route.Steps[_step];
        if (_stepSeconds == 0f) step.Begin(_c);
        _stepSeconds += _c.Dt;
        if (step.Steer(_c))
        {
            Log($"step {_step + 1} done: {step.Name} ({_c.Seconds:F1} s)");
            _step++;
            _stepSeconds = 0f;
            return;
        }
        if (_c.Seconds > MaxSeconds) Stuck($"the route did not end within {MaxSeconds / 60:F0} minutes, at step {_step + 1} ({step.Name})");
        else if (_stepSeconds > step.TimeoutSeconds) Stuck($"step {_step + 1} of {Route.Steps.Count} ({step.Name}) did not finish within {step.TimeoutSeconds:F0} s");
    }

    /// <summary>An interstitial over the level is closed after a second, as a player would; the route's
    /// step clocks stand still meanwhile.</summary>
    // A person looks at the ad for a second of the game's time before closing it: counted in game time, so a
    // headless run (many game seconds to one real one) does not sit a hundred game seconds in front of it.
    float _adSeenFor;

    bool CloseAdLikeAPlayer()
    {
        var top = Engine.Ads.AdsSimulator.Overlay.Top;
        if (top is null || top.Kind != Engine.Ads.OverlayKind.Interstitial)
        {
            _adSeenFor = 0f;
            return false;
        }
        _adSeenFor += _c.Dt;
        if (_adSeenFor >= 1f && Engine.Ads.AdsSimulator.Now > top.ShownAt)
        {
            Log("closing an interstitial");
            top.Close();
            _adSeenFor = 0f;
        }
        return true;
    }

    void Watch()
    {
        var hub = _c.Hub;
        if (hub == _hub) return;
        if (_hub is not null)
        {
            _hub.PlayerRespawn -= OnRespawn;
            _hub.PlayerDied -= OnDied;
            _hub.PlayerGameOver -= OnGameOver;
            _hub.PlayerFinishedLevel -= OnFinished;
        }
        _hub = hub;
        if (hub is null) return;
        hub.PlayerRespawn += OnRespawn;
        hub.PlayerDied += OnDied;
        hub.PlayerGameOver += OnGameOver;
        hub.PlayerFinishedLevel += OnFinished;
    }

    void OnRespawn() => _respawned = true;

    void OnDied(IKiller killer)
    {
        var at = _c.PlayerPosition is { } p ? string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Z:F2})") : "?";
        Log($"the player was caught by {(killer as Component)?.Name ?? killer.GetType().Name} at {at}, step {_step + 1} ({CurrentStep?.Name})");
    }
    void OnGameOver() => _gameOver = true;
    void OnFinished() => _finishedLevel = true;

    void End(string next)
    {
        if (_gameOver) Stuck($"the player lost the level at step {_step + 1} ({CurrentStep?.Name ?? "the end"}); {next} followed");
        else Finish();
    }

    void Finish()
    {
        Status = AutoplayStatus.Finished;
        Message = string.Create(CultureInfo.InvariantCulture, $"autoplay: {Route.Scene} finished in {_c.Seconds:F1} s of game time");
    }

    void Stuck(string why)
    {
        Status = AutoplayStatus.Stuck;
        var at = _c.PlayerPosition is { } p ? string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Y:F2}, {p.Z:F2})") : "nowhere (no player in the scene)";
        Message = string.Create(CultureInfo.InvariantCulture, $"autoplay: {Route.Scene} stuck: {why}; the player is at {at} after {_c.Seconds:F1} s of game time");
    }

    static void Log(string line) => Engine.Platform.Log.Info("autoplay: " + line);
}
