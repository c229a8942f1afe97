namespace HollowHouse.Game.Scripts.Activators;

/// <summary>A source that fires when a character leaves a behaviour state of one exact kind.</summary>
public class BehaviorActivator : Activator
{
    Type? _targetStateType;

    public Type? TargetStateType => _targetStateType;

    public void StateForActivable(Type? stateKind) => _targetStateType = stateKind;
}
