/*
 * Follows EnergyPlayer through two events taken in Awake. EnergyChanged moves the slider;
 * NotEnoghEnergy swaps the caption's text and starts Blink, which puts the caption back when it
 * ends. _isBlinkedLowEnergy spans that whole time, so refusals during a warning do not start a
 * second one.
 */
using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.UIScripts.Energy;

/// <summary>The energy bar. When a cost cannot be paid its caption turns to the low-energy warning and blinks.</summary>
public class EnergySlider : UIElement
{
    public const string LowEnergyKey = "low_energy";

    // Scene-set.
    public EnergyPlayer? _energyController;
    public Text? _textEnergy;
    public float _durationShowLowEnergyInfo = 0.2f;
    public float _countBlinkLowEnergy = 6f;

    string _keyStringLowEnergy = LowEnergyKey;
    string? _keyStringEnergy;
    Slider? _slider;
    bool _isBlinkedLowEnergy;
    LocalizedText? _localizedTextEnergy;

    public bool IsWarning => _isBlinkedLowEnergy;
    public Slider? Slider => _slider;

    protected override void Awake()
    {
        _slider = GetComponent<Slider>();
        if (_energyController is null) return;
        _energyController.EnergyChanged += OnEnergyChanged;
        _energyController.NotEnoghEnergy += OnNotEnoughEnergy;
        if (_slider is not null)
        {
            _slider.MinValue = 0f;
            _slider.MaxValue = _energyController.GetMaxValueEnergy();
            // The bar starts full and keeps that value until the first EnergyChanged.
            _slider.SetValueWithoutNotify(_energyController.GetMaxValueEnergy());
        }
    }

    void OnEnergyChanged(int energy) => _slider?.SetValueWithoutNotify(energy);

    void OnNotEnoughEnergy()
    {
        // Checked before the flag is set: with no Blink running to clear it, the flag would stay
        // up and block later warnings.
        if (_isBlinkedLowEnergy || !GameObject.ActiveInHierarchy) return;
        _isBlinkedLowEnergy = true;
        if (_localizedTextEnergy is null && _textEnergy is not null)
        {
            _localizedTextEnergy = _textEnergy.GetComponent<LocalizedText>();
            // The normal key is read before the first warning replaces the text, and kept for
            // Blink to restore.
            _keyStringEnergy = _localizedTextEnergy?.Key;
        }
        _localizedTextEnergy?.ReplaseText(_keyStringLowEnergy);
        StartRoutine(Blink());
    }

    IEnumerator Blink()
    {
        var wait = new WaitForSeconds(_durationShowLowEnergyInfo);
        // Each pass is one off and one on phase, hence the step of 2: the default 6 gives three
        // passes (i = 0, 2, 4), about 1.2 seconds at 0.2 a phase.
        for (float i = 0; i < _countBlinkLowEnergy; i += 2)
        {
            if (_textEnergy is not null) _textEnergy.Enabled = false;
            yield return wait;
            if (_textEnergy is not null) _textEnergy.Enabled = true;
            yield return wait;
        }
        _isBlinkedLowEnergy = false;
        if (_keyStringEnergy is not null) _localizedTextEnergy?.SetText(_keyStringEnergy);
        yield return null;
    }

    /// <summary>
    /// Show and hide requests leave the bar as it is.
    /// </summary>
    public override void HideElement() { }
    public override void ShowElement() { }

    protected override void OnDestroy()
    {
        if (_energyController is null) return;
        _energyController.EnergyChanged -= OnEnergyChanged;
        _energyController.NotEnoghEnergy -= OnNotEnoughEnergy;
    }
}
