using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>The toy console's screen. Shown full screen over a stopped player with a free pointer; a won match
/// closes it for good and says so (<see cref="GameIsUnavailable"/>).</summary>
public class Game8bitLoader : Behaviour
{
    /// <summary>The match was won and the console is gone.</summary>
    public event Action? GameIsUnavailable;

    // Scene-set.
    public Template? _game8BitUITemplate;
    public BlockerPlayer? _blockerPlayer;
    /// <summary>Optional: the console switching on.</summary>
    public HollowHouse.Engine.Audio.AudioClip? _audioClipPowerOn;

    Game8bitUI? _game8BitUI;
    Canvas? _canvas;
    bool _listening, _shown;
    CursorLockMode _lockBefore;
    bool _cursorVisibleBefore = true;
    bool _navigationBefore = true;

    public Game8bitUI? Window => _game8BitUI;
    public bool IsShown => _shown;

    public Canvas? GetCanvas() => _canvas ??= GetComponent<Canvas>();

    PlayerStateController? _player;

    protected override void Awake()
    {
        if (GetCanvas() is { } canvas) canvas.Enabled = false;
        // A player caught while at the console is taken away from it.
        _player = _blockerPlayer?.GetComponent<PlayerStateController>();
        if (_player is not null) _player.PlayerDied += OnPlayerDied;
    }

    void OnPlayerDied(HollowHouse.Game.Scripts.PlayerScripts.IKiller killer)
    {
        if (_shown) _game8BitUI?.Close8bitGame();
    }

    public void ShowGame()
    {
        if (_shown) return;
        if (_game8BitUI is null)
        {
            if (_game8BitUITemplate is null) { Log.Error($"Console '{Name}' has no window to show"); return; }
            _game8BitUI = _game8BitUITemplate.Instantiate(Transform).GetComponent<Game8bitUI>();
            if (_game8BitUI is null) { Log.Error($"Console '{Name}': its window has no Game8bitUI"); return; }
        }
        if (GetCanvas() is { } canvas) canvas.Enabled = true;
        _shown = true;
        HoldScreen(true);
        if (!_listening)
        {
            _game8BitUI.GameClosed += OnGameClosed;
            _listening = true;
        }
        HollowHouse.Game.Scripts.InGameSetting.AudioManager.instance?.PlaySound(_audioClipPowerOn);
        _game8BitUI.LoadGame();
        Log.Info("Console opened");
    }

    void OnGameClosed(bool won)
    {
        Log.Info(won ? "Console left after a won match: it is gone" : "Console left");
        if (GetCanvas() is { } canvas) canvas.Enabled = false;
        if (_shown)
        {
            _shown = false;
            HoldScreen(false);
        }
        if (!won) return;
        Unlisten();
        GameIsUnavailable?.Invoke();
        Destroy(GameObject);
    }

    // The console takes the whole screen: the player stands still, the pointer is free and the console's own
    // keys move its cursor instead of the interface's focus.
    void HoldScreen(bool on)
    {
        var screens = GameObject.World.Service<ConsoleScreens>();
        var events = GameObject.World.GetSystem<UiEventSystem>();
        if (on)
        {
            screens.Opened();
            _blockerPlayer?.SetPausePlayerState(true);
            _lockBefore = Input.LockState;
            _cursorVisibleBefore = Input.CursorVisible;
            Input.LockState = CursorLockMode.None;
            Input.CursorVisible = true;
            if (events is not null)
            {
                _navigationBefore = events.NavigationEnabled;
                events.NavigationEnabled = false;
            }
        }
        else
        {
            screens.Closed();
            _blockerPlayer?.SetPausePlayerState(false);
            Input.LockState = _lockBefore;
            Input.CursorVisible = _cursorVisibleBefore;
            if (events is not null) events.NavigationEnabled = _navigationBefore;
        }
    }

    void Unlisten()
    {
        if (!_listening || _game8BitUI is null) return;
        _game8BitUI.GameClosed -= OnGameClosed;
        _listening = false;
    }

    protected override void OnDestroy()
    {
        if (_player is not null) _player.PlayerDied -= OnPlayerDied;
        Unlisten();
        if (_shown)
        {
            _shown = false;
            HoldScreen(false);
        }
    }
}
