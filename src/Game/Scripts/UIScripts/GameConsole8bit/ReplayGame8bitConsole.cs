/*
 * Offers another match after a loss by switching the button, its image and its labels together.
 * Awake hides them and listens for the start of the countdown and of the match; the first match
 * start adds the GameOver handler, which shows them on a loss. A win removes the handlers, so they
 * stay hidden as the match start left them.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>The replay button: hidden while a match runs, shown after a lost one, gone after a win.</summary>
public class ReplayGame8bitConsole : Behaviour
{
    // Scene-set.
    public PlayGameConsole? _playGameConsole;
    /// <summary>Optional: the countdown, which hides the button as soon as it starts.</summary>
    public StartGameConsole? _startGameConsole;
    public Button? _button;
    public Image? _image;

    bool _listeningRan, _listeningOver;

    public bool IsShown => _button is { Interactable: true } && _image is { Enabled: true };

    protected override void Awake()
    {
        _button ??= GetComponent<Button>();
        _image ??= GetComponent<Image>();
        if (_playGameConsole is not null)
        {
            _playGameConsole.ControllerRan += OnControllerRan;
            _listeningRan = true;
        }
        if (_startGameConsole is not null) _startGameConsole.ControllerRan += OnCountdown;
        Show(false);
    }

    void OnCountdown() => Show(false);

    void OnControllerRan()
    {
        // Each replay raises ControllerRan again; the flag keeps a second match from adding a
        // second GameOver handler.
        if (!_listeningOver && _playGameConsole is not null)
        {
            _playGameConsole.GameOver += OnGameOver;
            _listeningOver = true;
        }
        Show(false);
    }

    void OnGameOver(bool won)
    {
        if (!won)
        {
            Show(true);
            return;
        }
        Unlisten();
    }

    void Show(bool on)
    {
        if (_button is not null) _button.Interactable = on;
        if (_image is not null) _image.Enabled = on;
        // The label goes with the button.
        foreach (var text in GetComponentsInChildren<Text>(true)) text.Enabled = on;
    }

    void Unlisten()
    {
        // Comes before the null check so the countdown is released even with no match set; it
        // needs no flag, since removing a handler that was not added does nothing.
        if (_startGameConsole is not null) _startGameConsole.ControllerRan -= OnCountdown;
        if (_playGameConsole is null) return;
        if (_listeningRan) _playGameConsole.ControllerRan -= OnControllerRan;
        if (_listeningOver) _playGameConsole.GameOver -= OnGameOver;
        _listeningRan = _listeningOver = false;
    }

    protected override void OnDestroy() => Unlisten();
}
