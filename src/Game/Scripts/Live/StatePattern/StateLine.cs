namespace HollowHouse.Game.Scripts.Live.StatePattern;

/// <summary>A fixed line of states a character runs through, wrapping at its end. Entries are looked up by kind
/// from the character's own states, so a kind that appears twice is the same state object. A sleep ends only by
/// its signal, so it has no successor here; the entry after it is handed to the character to enter when woken.</summary>
public abstract class StateLine
{
    protected readonly List<CommonStateOfBehavior?> _states = new();
    protected int _currentStateIndex;

    /// <summary>Raised when the line wraps back to its first entry.</summary>
    public event Action? CycleCompleted;

    public IReadOnlyList<CommonStateOfBehavior?> States => _states;

    /// <summary>The state the character enters when woken from the sleep at the current entry.</summary>
    protected abstract void SetNextStateAfterSleep(CommonStateOfBehavior? state);

    /// <summary>Whether a state ends only by an outside signal.</summary>
    protected abstract bool IsSleep(CommonStateOfBehavior state);

    public CommonStateOfBehavior? GetInitialState() => _states.Count > 0 ? _states[0] : null;

    public CommonStateOfBehavior? GetNextCommonStateOfBehavior(CommonStateOfBehavior? current)
    {
        if (current is not null && IsSleep(current)) return null;
        if (_states.Count == 0) return null;
        _currentStateIndex = (_currentStateIndex + 1) % _states.Count;
        if (_currentStateIndex == 0) CycleCompleted?.Invoke();
        var next = _states[_currentStateIndex];
        if (next is not null && IsSleep(next)) SetNextStateAfterSleep(_states[(_currentStateIndex + 1) % _states.Count]);
        return next;
    }
}
