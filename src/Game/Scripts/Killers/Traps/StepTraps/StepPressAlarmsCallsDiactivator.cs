using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Utils;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>At a signal, the group's step alarms stop calling bots (they still squeak and blink).</summary>
public class StepPressAlarmsCallsDiactivator : Behaviour
{
    // Scene-set.
    protected internal GameActivator? _diactivator;
    protected internal StepPressAlarmsSwitcher? _stepPressAlarmsSwitcher;
    bool _listening, _reported;

    protected override void Awake()
    {
        if (_diactivator is null) { MissingPartner.Report(ref _reported, this, "activator"); return; }
        _diactivator.Activate += OnActivate;
        _listening = true;
    }

    void OnActivate(ActivateWaiter sender)
    {
        if (_diactivator is not null) _diactivator.Activate -= OnActivate;
        _listening = false;
        _stepPressAlarmsSwitcher?.DisableOnlyCallsOfAlarmers();
        Destroy(this);
    }

    protected override void OnDestroy()
    {
        if (_listening && _diactivator is not null) _diactivator.Activate -= OnActivate;
    }
}
