using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>Base of the player's aspect components: it wires each one to the hub's life events.</summary>
public abstract class Player : Behaviour
{
    protected PlayerStateController? _PlayerController;

    protected override void Awake()
    {
        var hub = GetBrainPlayer();
        if (hub is null)
        {
            Log.Error($"{GetType().Name} on '{Name}' found no PlayerStateController");
            PlayerAwake();
            return;
        }
        hub.PlayerReload += OnPlayerReload;
        hub.PlayerGameOver += OnGameOver;
        if (CanSignToFinishEvents()) hub.PlayerFinishedLevel += ActionBeforeFinishedLevel;
        PlayerAwake();
    }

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
        var hub = _PlayerController;
        if (hub is null) return;
        hub.PlayerReload -= OnPlayerReload;
        hub.PlayerGameOver -= OnGameOver;
        hub.PlayerFinishedLevel -= ActionBeforeFinishedLevel;
    }
}
