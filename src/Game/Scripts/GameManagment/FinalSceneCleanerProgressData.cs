using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>In the final scenes: the story is over, so the next game starts new.</summary>
public class FinalSceneCleanerProgressData : Behaviour, IClearnerProgressData
{
    GameProgressCleaner? _gameProgressSavedData;

    public event Action<bool>? CleanRequested;

    protected override void Start()
    {
        var saver = new GameProgressSaver();
        _gameProgressSavedData = new GameProgressCleaner(saver);
        if (!_gameProgressSavedData.CanStartNewGame()) return;
        _gameProgressSavedData.RegisterClearner(this);
        CleanRequested?.Invoke(true);
    }
}
