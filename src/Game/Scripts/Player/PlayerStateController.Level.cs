using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.PlayerScripts;

// The hub's side of the level: it is started by the scene's game manager and begins on the level's NewGame.
public partial class PlayerStateController
{
    GameManager? _gameManager;
    LevelManager? _levelManager;

    public GameManager? GameManager => _gameManager;
    public LevelManager? LevelManager => _levelManager;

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
}
