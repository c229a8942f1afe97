namespace HollowHouse.Game.Scripts.Live.StatePattern;

/// <summary>A character that can be sent into the first of its states of a kind.</summary>
public interface IStateSwitcher
{
    void SwitchState<T>() where T : CommonStateOfBehavior;
}
