using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Levels;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>Runs the scene's level: fills the level window, says when the player may start or go on after a
/// death, and saves the progress when the level is finished.</summary>
public class LevelManager : Behaviour
{
    public const string LEVEL_KEY = "lvl";

    // Scene-set.
    public Levels.Level? _level;

    int _numberOfCurrentLevel;
    GameSceneController? _gameSceneController;
    TextDistributor? _textDistributor;
    GameProgressSaver? _gameProgressSaver;
    string? _levelInfo;

    /// <summary>The opening panel is over: the player may start.</summary>
    public event Action? NewGame;
    /// <summary>The level was finished and saved.</summary>
    public event Action? EndLevel;
    /// <summary>After a death the level window has gone: the player may go on.</summary>
    public event Action? ContinueGameOnLevel;

    public Levels.Level? CurrentLevel => _level;
    public int NumberOfCurrentLevel => _numberOfCurrentLevel;
    public GameSceneController? SceneController => _gameSceneController;

    public void RunLevel(GameManager gameManager)
    {
        if (_gameSceneController is not null) return;
        _textDistributor = gameManager.TextDistributor;
        _gameProgressSaver = gameManager.GameProgressSaver;
        // A level shows and saves from its own number; the start room shows the level that is due.
        _numberOfCurrentLevel = _level is { } level && level.IsGameLevel() && level.LevelNumber > 0
            ? level.LevelNumber
            : _gameProgressSaver.GetLevelProgress();
        _gameSceneController = gameManager.SceneController as GameSceneController;
        if (_gameSceneController is null)
        {
            Log.Error($"LevelManager on '{Name}' needs a GameSceneController");
            return;
        }
        _gameSceneController.ShowingLevelWindow += OnShowingLevelWindow;
        _gameSceneController.AfterShowedLoader += OnAfterShowedLoader;
    }

    /// <summary>The level window's text: the word for "lvl", a space, the number.</summary>
    public string GetLevelInfo()
    {
        if (_levelInfo is not null) return _levelInfo;
        var info = (_textDistributor ?? new TextDistributor()).GetTextByKey(LEVEL_KEY) + " " +
                   _numberOfCurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Built once, but only from a loaded language: a scene opened before its language is read would keep the key.
        if (LocalizationManager.instance is not { IsReady: false }) _levelInfo = info;
        return info;
    }

    LevelDisplay? _waitingDisplay;

    void OnShowingLevelWindow(DisplayPanel panel)
    {
        if (panel is not LevelDisplay display) return;
        display.ShowLevelInfo(GetLevelInfo());
        if (_levelInfo is not null || LocalizationManager.instance is not { } manager) return;
        _waitingDisplay = display;
        manager.LocalisationFinished -= OnLanguageLoaded;
        manager.LocalisationFinished += OnLanguageLoaded;
    }

    void OnLanguageLoaded()
    {
        if (LocalizationManager.instance is { } manager) manager.LocalisationFinished -= OnLanguageLoaded;
        if (EngineObject.IsAlive(_waitingDisplay)) _waitingDisplay!.ShowLevelInfo(GetLevelInfo());
        _waitingDisplay = null;
    }

    void OnAfterShowedLoader()
    {
        if (_gameSceneController is not null) _gameSceneController.AfterShowedLoader -= OnAfterShowedLoader;
        NewGame?.Invoke();
    }

    /// <summary>After a death: the level window (and any interstitial), then ContinueGameOnLevel.</summary>
    public void ContinueLevel()
    {
        if (_gameSceneController is null)
        {
            ContinueGameOnLevel?.Invoke();
            return;
        }
        _gameSceneController.AfterShowLevelWindow -= OnAfterShowLevelWindow;
        _gameSceneController.AfterShowLevelWindow += OnAfterShowLevelWindow;
        _gameSceneController.ShowAdAndInfoWindow();
    }

    void OnAfterShowLevelWindow()
    {
        if (_gameSceneController is not null) _gameSceneController.AfterShowLevelWindow -= OnAfterShowLevelWindow;
        ContinueGameOnLevel?.Invoke();
    }

    /// <summary>The finish: the next level and "has progress" are saved, then EndLevel.</summary>
    public void FinishLevel()
    {
        _numberOfCurrentLevel += 1;
        if (_gameProgressSaver is not null)
        {
            _gameProgressSaver.SaveLevel(_numberOfCurrentLevel);
            _gameProgressSaver.SaveAsGameHasProgress();
        }
        EndLevel?.Invoke();
    }

    public void ShowAdForGhostPlayer() => _gameSceneController?.TryShowIntersitialRunTimeGameProcess();

    protected override void OnDestroy()
    {
        if (LocalizationManager.instance is { } manager) manager.LocalisationFinished -= OnLanguageLoaded;
        if (_gameSceneController is null) return;
        _gameSceneController.ShowingLevelWindow -= OnShowingLevelWindow;
        _gameSceneController.AfterShowedLoader -= OnAfterShowedLoader;
        _gameSceneController.AfterShowLevelWindow -= OnAfterShowLevelWindow;
    }
}
