/*
 * Runs one bomb from Activate to Deactivate. Activate joins the match's GameOver and starts
 * Blinking, which flips _isDanger on a timer; PressBomb reads that state and reports the outcome
 * through HadExploded. A press while safe deactivates the bomb, a press in danger does not, and
 * GameOver deactivates it either way. Deactivate restores the resting look, but an explosion
 * picture remains until the next Activate.
 */
using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>One bomb button of the match. While the match runs it blinks between its danger and safe colours,
/// each bomb at its own pace; pressed while safe it is defused, pressed in danger it blows up.</summary>
public class BombGameConsole : Behaviour
{
    public const float MinPeriod = 1f, MaxPeriod = 2.5f;

    /// <summary>The bomb was pressed: itself, and whether it blew up.</summary>
    public event Action<BombGameConsole, bool>? HadExploded;
    /// <summary>The bomb changed colour: true for danger.</summary>
    public event Action<bool>? DangerChanged;

    // Scene-set.
    public Color _colorDanger = new(0.95f, 0.16f, 0.12f);
    public Color _colorSafe = new(0.2f, 0.95f, 0.3f);
    public Template? _imageExplosionTemplate;

    PlayGameConsole? _playGameConsole;
    Button? _button;
    Image? _imageButton;
    Color _colorDefault;
    bool _isDanger, _isActive;
    GameObject? _imageExplosion;
    Routine? _blinking;
    float _period;

    public bool IsDanger => _isDanger;
    public bool IsActive => _isActive;
    public bool HasExplosion => _imageExplosion is { IsDestroyed: false };
    public Color CurrentColor => _imageButton?.Color ?? _colorDefault;
    public Color DefaultColor => _colorDefault;
    public Button? Button => _button;
    /// <summary>Seconds per colour in the current match.</summary>
    public float Period => _period;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _imageButton = GetComponent<Image>();
        _colorDefault = _imageButton?.Color ?? Color.White;
        if (_button is not null)
        {
            // The button stays off until a match calls Activate, and the colour just read is the
            // one Deactivate returns to.
            _button.Interactable = false;
            _button.OnClick.AddListener(PressBomb);
        }
    }

    public void Activate(PlayGameConsole match)
    {
        // An explosion left from an earlier match is cleared, otherwise PressBomb would find the
        // field filled and show no new one.
        if (_imageExplosion is not null)
        {
            Destroy(_imageExplosion);
            _imageExplosion = null;
        }
        if (_button is not null) _button.Interactable = true;
        // Leaves the previous match first, so activating again does not leave two GameOver
        // handlers.
        if (_playGameConsole is not null) _playGameConsole.GameOver -= OnGameOver;
        _playGameConsole = match;
        match.GameOver += OnGameOver;
        _isActive = true;
        StopRoutine(_blinking);
        _blinking = StartRoutine(Blinking());
    }

    IEnumerator Blinking()
    {
        _period = GameRandom.Range(MinPeriod, MaxPeriod);
        SetDanger(true);
        float counted = 0f;
        while (_isActive)
        {
            // With a period of 1 and frames of 0.25 seconds, four passes bring counted to 1 and
            // the fifth flips the colour; that pass adds no time and drops any excess.
            if (counted >= _period)
            {
                SetDanger(!_isDanger);
                counted = 0f;
            }
            else counted += Time.DeltaTime;
            yield return null;
        }
        if (_isDanger) SetDanger(false);
    }

    void SetDanger(bool danger)
    {
        _isDanger = danger;
        if (_imageButton is not null) _imageButton.Color = danger ? _colorDanger : _colorSafe;
        DangerChanged?.Invoke(danger);
    }

    /// <summary>Bound to the bomb's button; the console's keys call it too.</summary>
    public void PressBomb()
    {
        if (!_isActive) return;
        if (_isDanger)
        {
            if (_imageExplosionTemplate is not null && _imageExplosion is null)
                _imageExplosion = _imageExplosionTemplate.Instantiate(Transform);
        }
        else Deactivate();
        // Deactivate has cleared _isDanger on the safe branch, so false is sent there; the danger
        // branch leaves it true. Raised last, so handlers find a defused bomb already inactive.
        HadExploded?.Invoke(this, _isDanger);
    }

    void OnGameOver(bool won) => Deactivate();

    void Deactivate()
    {
        if (_playGameConsole is not null) _playGameConsole.GameOver -= OnGameOver;
        _playGameConsole = null;
        _isActive = false;
        if (_button is not null) _button.Interactable = false;
        if (_imageButton is not null) _imageButton.Color = _colorDefault;
        // Set directly rather than through SetDanger, which would paint the safe colour over the
        // default and raise DangerChanged.
        _isDanger = false;
        StopRoutine(_blinking);
        _blinking = null;
    }

    protected override void OnDestroy()
    {
        if (_playGameConsole is not null) _playGameConsole.GameOver -= OnGameOver;
    }
}
