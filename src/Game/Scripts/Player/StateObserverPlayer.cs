/*
 * Combines aliveness, pause and shelter into flags that others read about the player. The hub's
 * reload and death switch aliveness, BlockerPlayer supplies the pause, and OnHidePlayer sets the
 * shelter state. Aliveness and pause changes go out through ChangeStateChasePlayer, while
 * visibility and shelter changes alone raise nothing and have to be read. The hub reads
 * PlayerInGame to refuse a hit on a dead or paused player.
 */
namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>The player as bots and items observe it: alive, paused, visible, hiding.</summary>
public class StateObserverPlayer : Player
{
    /// <summary>Raised with <see cref="PlayerInGame"/> whenever aliveness or pause changes.</summary>
    public event Action<bool>? ChangeStateChasePlayer;

    bool _isVisible;
    bool _canHide;
    bool _playerInsideShelter;
    bool _isAlive = true;
    BlockerPlayer? _blockerPlayer;

    public bool IsVisiblePlayer => _isVisible;
    public bool CanHidePlayer => _canHide;
    public bool PlayerInsideShelter => _playerInsideShelter;

    public bool PlayerInGame => _isAlive && !(_blockerPlayer?.IsPausePlayer ?? false);
    public bool PlayerIsDied => !_isAlive;

    public override bool CanSignToFinishEvents() => true;

    protected override void PlayerAwake()
    {
        _blockerPlayer = GetComponent<BlockerPlayer>();
        if (_blockerPlayer is not null) _blockerPlayer.PausePlayer += OnPauseChanged;
    }

    /// <summary>
    /// Sends the combined state, not the argument: unpausing a dead player still reports false.
    /// IsPausePlayer must already hold its new value when PausePlayer is raised.
    /// </summary>
    void OnPauseChanged(bool paused) => ChangeStateChasePlayer?.Invoke(PlayerInGame);

    /// <summary>Aliveness as the lives component reports it.</summary>
    public void SetAlive(bool alive)
    {
        // An unchanged value raises nothing, so a first reload, with _isAlive already true, is
        // silent.
        if (_isAlive == alive) return;
        _isAlive = alive;
        ChangeStateChasePlayer?.Invoke(PlayerInGame);
    }

    protected override void OnPlayerReload()
    {
        var hub = GetBrainPlayer();
        // Removing first keeps a single subscription when a reload comes without a death in
        // between.
        if (hub is not null) { hub.PlayerDied -= OnDied; hub.PlayerDied += OnDied; }
        _isVisible = true;
        _canHide = true;
        SetAlive(true);
    }

    void OnDied(IKiller killer)
    {
        var hub = GetBrainPlayer();
        if (hub is not null) hub.PlayerDied -= OnDied;
        _isVisible = false;
        _playerInsideShelter = false;
        // Comes last so that listeners already find the player not visible and out of the shelter.
        SetAlive(false);
    }

    protected override void ActionBeforeFinishedLevel() => _isVisible = false;

    protected override void ActionSleepAfterPlayer() => _isVisible = true;

    public void SetCanHidePlayer(bool canHide) => _canHide = canHide;

    public void OnHidePlayer(bool inside)
    {
        _isVisible = !inside;
        _playerInsideShelter = inside;
    }

    public void PauseOnlyPlayer() => _blockerPlayer?.SetPausePlayerState(true, true);

    public void UnPauseOnlyPlayer() => _blockerPlayer?.SetPausePlayerState(false, true);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_PlayerController is not null) _PlayerController.PlayerDied -= OnDied;
        if (_blockerPlayer is not null) _blockerPlayer.PausePlayer -= OnPauseChanged;
    }
}
