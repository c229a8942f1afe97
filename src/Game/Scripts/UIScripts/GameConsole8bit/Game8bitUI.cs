using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>The console's window: the countdown, the match and the way out.</summary>
public class Game8bitUI : Behaviour
{
    /// <summary>The player left the console: true when the match was won.</summary>
    public event Action<bool>? GameClosed;

    // Scene-set.
    public StartGameConsole? _startGameConsole;
    public PlayGameConsole? _playGameConsole;
    public ExitGameConsole8bit? _exitGameConsole8Bit;

    Button? _button;
    bool _isOpen;
    int _openedFrame = -1;

    /// <summary>Between opening and leaving.</summary>
    public bool IsOpen => _isOpen;
    /// <summary>The frame the console was opened on: the key press that opened it is not also a press inside.</summary>
    public int OpenedFrame => _openedFrame;
    public StartGameConsole? Countdown => _startGameConsole;
    public PlayGameConsole? Match => _playGameConsole;
    public Button? ExitButton => _button;

    protected override void Awake()
    {
        _button = _exitGameConsole8Bit?.GetComponent<Button>();
        _button?.OnClick.AddListener(Close8bitGame);
    }

    /// <summary>Opens the console on a new countdown.</summary>
    public void LoadGame()
    {
        _isOpen = true;
        _openedFrame = Time.FrameCount;
        _startGameConsole?.StartGame();
    }

    /// <summary>Another match after a lost one: a new countdown.</summary>
    public void ReloadGame()
    {
        if (_playGameConsole is { IsGamePlaying: true }) return;
        _startGameConsole?.StartGame();
    }

    /// <summary>Leaves the console: a countdown or a match under way is stopped (a match left unfinished is lost).</summary>
    public void Close8bitGame()
    {
        if (!_isOpen) return;
        _isOpen = false;
        _startGameConsole?.Cancel();
        if (_playGameConsole is { IsGamePlaying: true }) _playGameConsole.StopGame();
        GameClosed?.Invoke(_playGameConsole?.WasWinner ?? false);
    }
}
