namespace HollowHouse.Game.Scripts.Live.StatePattern;

/// <summary>The frame step every line-driven character shares: update the current state and, once it is done,
/// move on to the line's next one. A forced switch (a sleeping character woken) goes through here too.</summary>
public sealed class StateLoop
{
    readonly StateLine _line;
    readonly Action<CommonStateOfBehavior> _stateLeft;
    readonly Func<bool> _isAlive;

    public StateLoop(StateLine line, Action<CommonStateOfBehavior> stateLeft, Func<bool> isAlive)
    {
        _line = line;
        _stateLeft = stateLeft;
        _isAlive = isAlive;
        Current = line.GetInitialState();
    }

    public CommonStateOfBehavior? Current { get; private set; }

    /// <summary>One frame of the loop.</summary>
    public void Step()
    {
        var current = Current;
        if (current is null)
        {
            // An entry missing from the line is passed over.
            Current = _line.GetNextCommonStateOfBehavior(null);
            Current?.Enter();
            return;
        }
        current.UpdateState();
        if (!current.IsFinished) return;
        var next = _line.GetNextCommonStateOfBehavior(current);
        if (next is null || ReferenceEquals(next, current) || !_isAlive()) return;
        current.Exit();
        next.Enter();
        _stateLeft(current);
        Current = next;
    }

    /// <summary>Leaves the current state (telling whoever listens) and enters the given one.</summary>
    public void SwitchTo(CommonStateOfBehavior state)
    {
        var left = Current;
        left?.Exit();
        if (left is not null) _stateLeft(left);
        state.Enter();
        Current = state;
    }
}
