/*
 * Finds the PlayerStateController a player component belongs to and ties the component's
 * overridable hooks to that hub's events. Awake subscribes, each reload reaches OnPlayerReload,
 * and a finished level reaches ActionBeforeFinishedLevel only where CanSignToFinishEvents allowed
 * it. Game over drops these subscriptions before GameOver runs, and OnDestroy drops them for a
 * component that goes earlier. Difficulty parameters come through SetDifficultyParams, at most
 * once per Awake.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>Base of the player's aspect components: it wires each one to the hub's life events.</summary>
public abstract class Player : Behaviour
{
    protected PlayerStateController? _PlayerController;
    protected DifficultyManager? _difficultyManager;
    /// <summary>Scene-set: the component wants the difficulty's parameters (energy, lives, hand).</summary>
    protected internal bool _doNeedDifficulty;

    protected override void Awake()
    {
        var hub = GetBrainPlayer();
        if (hub is null)
        {
            // Without a hub nothing is subscribed, yet PlayerAwake still runs, so overrides must
            // cope with GetBrainPlayer returning null.
            Log.Error($"{GetType().Name} on '{Name}' found no PlayerStateController");
            PlayerAwake();
            return;
        }
        hub.PlayerReload += OnPlayerReload;
        hub.PlayerGameOver += OnGameOver;
        if (CanSignToFinishEvents()) hub.PlayerFinishedLevel += ActionBeforeFinishedLevel;
        // The flag must be set before Awake, as LiveControllerPlayer does in its constructor;
        // setting it later has no effect.
        if (_doNeedDifficulty)
        {
            _difficultyManager = hub.DifficultyManager;
            if (_difficultyManager is null) Log.Error($"{GetType().Name} on '{Name}' wants difficulty parameters but the player has no DifficultyManager");
            else _difficultyManager.CreatingSetting += OnCreatingSetting;
        }
        PlayerAwake();
    }

    void OnCreatingSetting(DifficultyParams parameters)
    {
        // Removed before the parameters are handed on, so a later CreatingSetting can't overwrite
        // values changed in play, such as lives already lost.
        if (_difficultyManager is not null) _difficultyManager.CreatingSetting -= OnCreatingSetting;
        SetDifficultyParams(parameters);
    }

    /// <summary>The scene's progress saver, through the hub's game manager.</summary>
    public GameProgressSaver? GetGameProgressSaver() => GetBrainPlayer()?.GameManager?.GameProgressSaver;

    protected virtual void SetDifficultyParams(DifficultyParams parameters) { }

    /// <summary>The hub: on this object, else among the parents; found once.</summary>
    public PlayerStateController? GetBrainPlayer() =>
        _PlayerController ??= GetComponent<PlayerStateController>() ?? GetComponentInParent<PlayerStateController>(true);

    /// <summary>The component of the requested type on the hub's object.</summary>
    public T? TryGetPlayerComponent<T>() where T : class => GetBrainPlayer()?.GetComponent<T>();

    void OnGameOver()
    {
        var hub = GetBrainPlayer();
        if (hub is not null)
        {
            hub.PlayerFinishedLevel -= ActionBeforeFinishedLevel;
            ReloadUnSign();
            hub.PlayerGameOver -= OnGameOver;
        }
        GameOver();
    }

    public abstract bool CanSignToFinishEvents();

    protected virtual void PlayerAwake() { }

    /// <summary>
    /// Ends the reload calls. RespawnerPlayer also calls it from its first reload, not just at game
    /// over.
    /// </summary>
    protected virtual void ReloadUnSign()
    {
        var hub = GetBrainPlayer();
        if (hub is not null) hub.PlayerReload -= OnPlayerReload;
    }

    protected virtual void GameOver() { }

    protected abstract void OnPlayerReload();

    protected virtual void ActionBeforeFinishedLevel() { }

    protected virtual void ActionSleepAfterPlayer() { }

    protected override void OnDestroy()
    {
        // Reads the cached field rather than searching the hierarchy during teardown. Removing a
        // handler that was never added does nothing, so there is no need to check what Awake
        // subscribed.
        var hub = _PlayerController;
        if (hub is null) return;
        hub.PlayerReload -= OnPlayerReload;
        hub.PlayerGameOver -= OnGameOver;
        hub.PlayerFinishedLevel -= ActionBeforeFinishedLevel;
        if (_difficultyManager is not null) _difficultyManager.CreatingSetting -= OnCreatingSetting;
    }
}
