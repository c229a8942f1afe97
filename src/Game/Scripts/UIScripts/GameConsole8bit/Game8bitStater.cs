/*
 * Shows how a match ended: it plays a sound, writes a phrase and, for a win, puts up a picture. It
 * is driven by two events of the match, subscribed in Awake: ControllerRan wipes the old result
 * and GameOver writes the new one. A loss keeps the subscriptions so that a replay is reported
 * too, while a win drops them and leaves its result standing.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>The result line under the match: a jingle and the phrase for a loss or a win, and the win's picture.</summary>
public class Game8bitStater : Behaviour
{
    // Scene-set.
    public Image? _image;
    public Sprite? _imageWin;
    public LocalizedText? _textState;
    public string _winTextKey = "console_win";
    public string _loseTextKey = "console_lose";
    public string _timeUpTextKey = "console_time_up";
    public PlayGameConsole? _playGameConsole;
    public AudioClip? _audioClipWin;
    public AudioClip? _audioClipLose;

    bool _listening;

    /// <summary>The key shown now, empty while a match runs.</summary>
    public string ShownKey { get; private set; } = "";

    protected override void Awake()
    {
        if (_playGameConsole is null) return;
        _listening = true;
        _playGameConsole.GameOver += OnGameOver;
        _playGameConsole.ControllerRan += OnMatchStarted;
        if (_image is not null) _image.Enabled = false;
    }

    /// <summary>
    /// Raised by Play, not by the countdown, so a loss's phrase stays up until the next match
    /// begins.
    /// </summary>
    void OnMatchStarted() => Show("");

    void OnGameOver(bool won)
    {
        if (!won)
        {
            AudioManager.instance?.PlaySound(_audioClipLose);
            // The match sets TimeRanOut before it raises GameOver, so it is current here; with an
            // empty time-up key a timeout gets the ordinary loss phrase.
            Show(_playGameConsole is { TimeRanOut: true } && _timeUpTextKey.Length > 0 ? _timeUpTextKey : _loseTextKey);
            return;
        }
        Unlisten();
        AudioManager.instance?.PlaySound(_audioClipWin);
        Show(_winTextKey);
        if (_image is not null)
        {
            // The cup's own changer puts the picture up once, when it has one.
            if (_image.GetComponent<ImageSpriteChanger>() is { IsDestroyed: false } changer) changer.ChangeSprite(_imageWin);
            else _image.Sprite = _imageWin;
            _image.Enabled = true;
        }
    }

    void Show(string key)
    {
        ShownKey = key;
        if (_textState is null) return;
        if (key.Length == 0) _textState.SetDoneText("");
        else _textState.ReplaceTextWithNewKey(key);
    }

    void Unlisten()
    {
        // After a win the flag is already down, so the call from OnDestroy does nothing.
        if (!_listening || _playGameConsole is null) return;
        _listening = false;
        _playGameConsole.GameOver -= OnGameOver;
        _playGameConsole.ControllerRan -= OnMatchStarted;
    }

    protected override void OnDestroy() => Unlisten();
}
