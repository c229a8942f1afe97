/*
 * Passes run requests to EnergyPlayer and colours the button from its answer. A click or the key
 * goes through Press, which starts a short rest and calls ToggleRunEnergy; the colour changes only
 * when EnergyActive comes back. Crouching switches Interactable off through PlayerCrunch, and
 * Press honours that for both routes.
 */
using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.UIScripts.DynamicDependButtons;

namespace HollowHouse.Game.Scripts.UIScripts.Energy;

/// <summary>The run toggle: coloured while running, not pressable while crouching.</summary>
public class EnergyButton : DynamicDependButton
{
    // Scene-set.
    public EnergyPlayer? _playerEnergy;
    public Color _colorActive = new(1f, 0.8f, 0.3f);

    Color _defaultColor = Color.White;
    FPSControllerPlayer? _fPS;

    protected override void BeforeAwake()
    {
        _fPS = _playerEnergy?.FPS ?? _playerEnergy?.GetComponent<FPSControllerPlayer>();
        // Button is still unassigned here; OnCrunch reads it only when the event arrives.
        if (_fPS is not null) _fPS.PlayerCrunch += OnCrunch;
    }

    void OnCrunch(bool crouching) { if (Button is not null) Button.Interactable = !crouching; }

    protected override void SignInfluencer()
    {
        if (ImageButton is not null) _defaultColor = ImageButton.Color;
        if (_playerEnergy is not null) _playerEnergy.EnergyActive += OnEnergyActive;
        Button?.OnClick.AddListener(Press);
    }

    void OnEnergyActive(bool running)
    {
        if (ImageButton is not null) ImageButton.Color = running ? _colorActive : _defaultColor;
    }

    protected override void SetDefaultState() => ShowElement();

    void Press()
    {
        // The key path does not go through the button component, so the crouch and rest locks are
        // checked here as well.
        if (Button is null || !Button.Interactable) return;
        StartRoutine(Rest());
        _playerEnergy?.ToggleRunEnergy();
    }

    IEnumerator Rest()
    {
        if (Button is not null) Button.Interactable = false;
        yield return new WaitForSeconds(0.3f);
        // Crouching may have begun during the 0.3 seconds, so the current stance decides whether
        // the button comes back.
        if (Button is not null) Button.Interactable = !(_fPS?.IsCrounch ?? false);
    }

    protected override void OnKeyPressed() => Press();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_fPS is not null) _fPS.PlayerCrunch -= OnCrunch;
        if (_playerEnergy is not null) _playerEnergy.EnergyActive -= OnEnergyActive;
    }
}
