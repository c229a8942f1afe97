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
    bool _reported;

    protected override void Awake()
    {
        if (_diactivator is null) { MissingPartner.Report(ref _reported, this, "activator"); return; }
        _diactivator.Once(this, _ =>
        {
            _stepPressAlarmsSwitcher?.DisableOnlyCallsOfAlarmers();
            Destroy(this);
        });
    }
}
