namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>Wipes the saved progress when the one registered requester asks for it.</summary>
public sealed class GameProgressCleaner
{
    readonly GameProgressSaver _gameProgressSaver;
    bool _isRegistred;
    IClearnerProgressData? _clearnerProgressData;

    public GameProgressCleaner(GameProgressSaver gameProgressSaver) => _gameProgressSaver = gameProgressSaver;

    /// <summary>True when saved progress exists.</summary>
    public bool CanStartNewGame() => _gameProgressSaver.IsNewGame();

    /// <summary>Only the first requester counts.</summary>
    public void RegisterClearner(IClearnerProgressData clearner)
    {
        if (_isRegistred) return;
        _isRegistred = true;
        _clearnerProgressData = clearner;
        clearner.CleanRequested += OnCleanRequested;
    }

    void OnCleanRequested(bool deleteNow)
    {
        if (_clearnerProgressData is not null) _clearnerProgressData.CleanRequested -= OnCleanRequested;
        if (!deleteNow) return;
        StoredKeys.DeleteProgressKeys();
        // The next game is a new one, and a new game begins with the intro.
        GameData.IntroWasShown = false;
        // Written at once: a quit before the next scene change must not bring the old game back.
        StoredSettings.Store.Save();
        _gameProgressSaver.ClearCache();
    }
}
