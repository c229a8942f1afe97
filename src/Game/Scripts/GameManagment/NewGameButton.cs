using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Ad;

namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>The menu's new-game button: shown only when there is saved progress; pressed, it wipes the progress
/// and starts the game like the play button.</summary>
public class NewGameButton : Behaviour, IClearnerProgressData
{
    // Scene-set.
    public ButtonWithAdsSystemWaiter? _buttonWithAdsSystemWaiter;

    Button? _button;
    GameProgressCleaner? _gameProgressSavedData;

    public event Action<bool>? CleanRequested;

    protected override void Awake()
    {
        _gameProgressSavedData = new GameProgressCleaner(new GameProgressSaver());
        if (!_gameProgressSavedData.CanStartNewGame())
        {
            // A fresh player has nothing to start anew.
            GameObject.SetActive(false);
            return;
        }
        _button = GetComponent<Button>();
        _gameProgressSavedData.RegisterClearner(this);
        _button?.OnClick.AddListener(StartNewGame);
    }

    public void StartNewGame()
    {
        CleanRequested?.Invoke(true);
        _button?.OnClick.RemoveListener(StartNewGame);
        _buttonWithAdsSystemWaiter?.Play();
    }

    protected override void OnDestroy() => CleanRequested?.Invoke(false);
}
