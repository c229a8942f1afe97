using HollowHouse.Game.Scripts.Activators;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>A group of traps behind two switches. The group starts disarmed with its switches hidden; its own
/// signal arms it and shows the switches, which then turn the traps on and off.</summary>
public class TrapsController : GameActivator
{
    // Scene-set.
    protected internal GameActivator? _activatorTurnOn, _activatorTurnOff;
    protected internal Trap[] _traps = [];
    bool _isOn, _armed;

    public bool IsOn => _isOn;
    public bool IsArmed => _armed;

    protected override void Awake()
    {
        Activate += OnArmed;
        _activatorTurnOn?.GameObject.SetActive(false);
        _activatorTurnOff?.GameObject.SetActive(false);
    }

    void OnArmed(ActivateWaiter sender)
    {
        Activate -= OnArmed;
        _armed = true;
        _activatorTurnOn?.GameObject.SetActive(true);
        _activatorTurnOff?.GameObject.SetActive(true);
        if (_activatorTurnOn is not null) _activatorTurnOn.Activate += OnTurnOn;
        if (_activatorTurnOff is not null) _activatorTurnOff.Activate += OnTurnOff;
    }

    void OnTurnOn(ActivateWaiter sender)
    {
        if (_isOn) return;
        _isOn = true;
        foreach (var t in _traps) t?.Activate();
    }

    void OnTurnOff(ActivateWaiter sender)
    {
        if (!_isOn) return;
        _isOn = false;
        foreach (var t in _traps) t?.Diactivate();
    }

    protected override void OnDestroy()
    {
        OnTurnOff(null!);
        Activate -= OnArmed;
        if (_activatorTurnOn is not null) _activatorTurnOn.Activate -= OnTurnOn;
        if (_activatorTurnOff is not null) _activatorTurnOff.Activate -= OnTurnOff;
    }
}
