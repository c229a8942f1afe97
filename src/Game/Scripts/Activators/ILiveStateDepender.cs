namespace HollowHouse.Game.Scripts.Activators;

/// <summary>A character with behaviour states; <see cref="StateChanged"/> carries the state being left.
/// The state's exact run-time type is its kind.</summary>
public interface ILiveStateDepender
{
    event Action<object>? StateChanged;
}
