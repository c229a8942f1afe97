using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.PlayerScripts;

// The hub's side of the level: it is started by the scene's game manager, begins on the level's NewGame, and
// after each death show either goes on from the respawn point or ends the game.
public partial class PlayerStateController
{
    /// <summary>Seconds of real time between two ghost-mode interstitials.</summary>
    public const float GhostInterstitialInterval = 20f;

    // Scene-set.
    public DifficultyManager? _difficultyManager;
    public HeadPlayer? _headPlayer;

    GameManager? _gameManager;
    LevelManager? _levelManager;
    LiveControllerPlayer? _livePlayer;
    float _totalTime;

    public GameManager? GameManager => _gameManager;
    public LevelManager? LevelManager => _levelManager;
    public DifficultyManager? DifficultyManager => _difficultyManager;

    HeadPlayer? Head => _headPlayer ??= GetComponentInChildren<HeadPlayer>(true);

    public LiveControllerPlayer? GetLiveControllerPlayer() => _livePlayer ??= GetComponent<LiveControllerPlayer>();

    /// <summary>Ghosts never die: any value but Easy, Normal and Hard plays as a ghost.</summary>
    public bool IsGhostMode() => GameData.CurrentValueDifficulty is not (GameData.EasyMode or GameData.NormalMode or GameData.HardMode);

    /// <summary>A death can be followed by a respawn: a ghost, or a life left.</summary>
    public bool CanRespawn() => IsGhostMode() || (GetLiveControllerPlayer()?.CurrentLiveCount ?? 0) > 0;

    /// <summary>Called once by the scene's game manager; a second call is ignored.</summary>
    public void RunPlayer(GameManager gameManager)
    {
        if (_gameManager is not null) return;
        _gameManager = gameManager;
        _levelManager = gameManager.LevelManager;
        if (_levelManager is not null) _levelManager.NewGame += OnNewGame;
    }

    void OnNewGame()
    {
        if (_levelManager is not null) _levelManager.NewGame -= OnNewGame;
        ActivateGame();
    }

    void OnContinueGameOnLevel()
    {
        if (_levelManager is not null) _levelManager.ContinueGameOnLevel -= OnContinueGameOnLevel;
        ActivateGame();
    }

    /// <summary>A ghost is not hurt: at most one interstitial per interval, and a bottomless fall puts it back.</summary>
    bool GhostHit(IKiller killer)
    {
        float now = Time.RealtimeSinceStartup;
        if (_totalTime == 0f || now - _totalTime > GhostInterstitialInterval)
        {
            _totalTime = now == 0f ? float.Epsilon : now;
            _levelManager?.ShowAdForGhostPlayer();
        }
        if (killer is IKillerDeepAbyss) RaiseRespawn();
        return true;
    }

    /// <summary>Waits for the death show; without a head there is no show and the choice comes at once.</summary>
    void AwaitFall()
    {
        var head = Head;
        if (head is null) return;
        head.FellPlayer -= OnFellPlayer;
        head.FellPlayer += OnFellPlayer;
    }

    void OnFellPlayer()
    {
        if (Head is { } head) head.FellPlayer -= OnFellPlayer;
        if (CanRespawn())
        {
            if (_levelManager is not null)
            {
                _levelManager.ContinueGameOnLevel -= OnContinueGameOnLevel;
                _levelManager.ContinueGameOnLevel += OnContinueGameOnLevel;
                _levelManager.ContinueLevel();
            }
            RaiseRespawn();
            if (_levelManager is null) ActivateGame();
            return;
        }
        RaiseGameOver();
    }

    protected override void OnDestroy()
    {
        if (_levelManager is not null)
        {
            _levelManager.NewGame -= OnNewGame;
            _levelManager.ContinueGameOnLevel -= OnContinueGameOnLevel;
        }
        if (_headPlayer is not null) _headPlayer.FellPlayer -= OnFellPlayer;
    }
}
