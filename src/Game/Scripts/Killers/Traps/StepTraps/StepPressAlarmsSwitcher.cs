using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>Silences a group of step alarms, wholly or only their calls to bots.</summary>
public class StepPressAlarmsSwitcher : Behaviour
{
    // Scene-set.
    protected internal StepPressAlarmsContainer? _stepPressAlarmsContainer;

    public void DisableAlarmersCompletely()
    {
        foreach (var a in _stepPressAlarmsContainer?.StepPressAlarms ?? []) a.DisableAlarm();
    }

    public void DisableOnlyCallsOfAlarmers()
    {
        foreach (var a in _stepPressAlarmsContainer?.StepPressAlarms ?? []) a.CanCallBot = false;
    }
}
