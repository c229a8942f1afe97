/*
 * Keeps two flags, blocked controls and pause, and raises an event when either changes. Start, a
 * death and the end of a level pass true to SetPausePlayerState; a reload and
 * ActionSleepAfterPlayer pass false. That method switches the controls first and records the pause
 * after, while BlockControlPlayer and UnBlockControlPlayer can also be called alone to leave the
 * pause as it is.
 */
namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>Blocks the player's controls and tracks the pause.</summary>
public class BlockerPlayer : Player
{
    public event Action<bool>? PausePlayer;
    /// <summary>False: controls blocked; true: free. The HUD buttons hide and show on it.</summary>
    public event Action<bool>? SwitchVisibilityState;

    bool _isPausePlayer;
    bool _isBlockedPlayer;

    public bool IsPausePlayer => _isPausePlayer;
    public bool IsBlockedPlayer => _isBlockedPlayer;

    public override bool CanSignToFinishEvents() => true;

    // The player stands paused until the first reload.
    protected override void Start() => SetPausePlayerState(true);

    protected override void OnPlayerReload()
    {
        var hub = GetBrainPlayer();
        // Removing the handler first keeps a single subscription when reloads repeat without a
        // death between them.
        if (hub is not null) { hub.PlayerDied -= OnDied; hub.PlayerDied += OnDied; }
        SetPausePlayerState(false);
    }

    void OnDied(IKiller killer)
    {
        var hub = GetBrainPlayer();
        if (hub is not null) hub.PlayerDied -= OnDied;
        SetPausePlayerState(true);
    }

    protected override void ActionBeforeFinishedLevel() => SetPausePlayerState(true);

    protected override void ActionSleepAfterPlayer() => SetPausePlayerState(false);

    public void SetPausePlayerState(bool state) => SetPausePlayerState(state, false);

    public void SetPausePlayerState(bool state, bool onlyBlockPlayer)
    {
        if (state == _isPausePlayer) return;
        if (state) BlockControlPlayer(); else UnBlockControlPlayer();
        // A block-only call ends here, so the pause flag stays as it was and PausePlayer is not
        // raised.
        if (onlyBlockPlayer) return;
        _isPausePlayer = state;
        PausePlayer?.Invoke(state);
    }

    public void BlockControlPlayer()
    {
        if (_isBlockedPlayer) return;
        _isBlockedPlayer = true;
        SwitchVisibilityState?.Invoke(false);
        TryGetPlayerComponent<FPSControllerPlayer>()?.BlockPlayer();
    }

    public void UnBlockControlPlayer()
    {
        if (!_isBlockedPlayer) return;
        SwitchVisibilityState?.Invoke(true);
        TryGetPlayerComponent<FPSControllerPlayer>()?.UnBlockPlayer();
        // Cleared last, so SwitchVisibilityState handlers still read IsBlockedPlayer as true while
        // the controls are being freed.
        _isBlockedPlayer = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_PlayerController is not null) _PlayerController.PlayerDied -= OnDied;
    }
}
