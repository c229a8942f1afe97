using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>A group of step alarms: every one on its object and below.</summary>
public class StepPressAlarmsContainer : Behaviour
{
    StepPressAlarm[] _stepPressAlarms = [];

    public IReadOnlyList<StepPressAlarm> StepPressAlarms => _stepPressAlarms;

    protected override void Awake() => _stepPressAlarms = GetComponentsInChildren<StepPressAlarm>(true);
}
