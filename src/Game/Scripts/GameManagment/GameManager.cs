using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>One per walking scene: joins the level, the scene controller and the player, owns the scene's
/// progress saver, and leaves the scene when the level is finished or lost.</summary>
public class GameManager : Behaviour
{
    // Scene-set.
    public LevelManager? _levelManager;
    public SceneController? _sceneController;
    public PlayerStateController? _playerStateController;

    public TextDistributor TextDistributor { get; } = new();
    public GameProgressSaver GameProgressSaver { get; } = new();

    bool _listening;

    public LevelManager? LevelManager => _levelManager;
    public SceneController? SceneController => _sceneController;
    public PlayerStateController? PlayerStateController => _playerStateController;

    /// <summary>A game level (not the start room).</summary>
    public bool IsGameProcess => _levelManager?.CurrentLevel?.IsGameLevel() ?? false;

    /// <summary>Which skills the player owns in this scene.</summary>
    public Skills.SkillChecker GetSkillChecker() => GameProgressSaver.LoadSkillChecker();

    /// <summary>The saved level number.</summary>
    public int GetCurrentLevel() => GameProgressSaver.GetLevelProgress();

    protected override void Awake()
    {
        if (_levelManager is null) Log.Error($"GameManager on '{Name}' has no LevelManager");
        else _levelManager.RunLevel(this);
        if (_playerStateController is null) Log.Error($"GameManager on '{Name}' has no player");
        else _playerStateController.RunPlayer(this);
        if (!IsGameProcess) return;
        _listening = true;
        if (_playerStateController is not null) _playerStateController.PlayerGameOver += OnGameOver;
        if (_levelManager is not null) _levelManager.EndLevel += OnEndLevel;
    }

    void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        if (_playerStateController is not null) _playerStateController.PlayerGameOver -= OnGameOver;
        if (_levelManager is not null) _levelManager.EndLevel -= OnEndLevel;
    }

    void OnGameOver()
    {
        StopListening();
        var controller = _sceneController as GameSceneController;
        GameData.CurrentBadCutScene = (int)(controller?.BadCutScene ?? BadCutScenesList.YellowBadScene);
        if (controller is not null) controller.LoadBadScene();
        else _sceneController?.LoadNextScene(SceneController.Scenes.YellowLevelBadScene1);
    }

    void OnEndLevel()
    {
        StopListening();
        if (_sceneController is GameSceneController controller) controller.LoadFinalScene();
        else _sceneController?.LoadGameScene();
    }

    protected override void OnDestroy()
    {
        StopListening();
        PickUpItemRegister.Instance.Cleanup();
        // The walking player holds the mouse; the menus and screens after a walking scene need it back.
        Input.LockState = CursorLockMode.None;
        Input.CursorVisible = true;
    }
}
