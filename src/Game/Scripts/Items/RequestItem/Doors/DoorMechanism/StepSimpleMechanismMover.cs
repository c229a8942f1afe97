namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Moves one step further at each change; the last step of a round has its own length.</summary>
public class StepSimpleMechanismMover : SimpleMechanismMover
{
    protected internal int _amountSteps = 5;
    protected internal float _lastMoveDistance = 2f;
    protected int _countStep;

    Action<bool>? _stepStateChanged;

    public override void SubscribeStateChanged(Action<bool>? handler) => _stepStateChanged += handler;
    public override void UnsubscribeStateChanged(Action<bool>? handler) => _stepStateChanged -= handler;

    public override void TargetComlete()
    {
        _IsProccess = false;
        _countStep++;
        bool roundDone = _countStep >= _amountSteps;
        _IsStateChanged = roundDone;
        if (roundDone) _countStep = 0;
        if (_amountSteps == _countStep + 1) _OpenValue = _lastMoveDistance;
        _stepStateChanged?.Invoke(roundDone);
        // The new rest is where the object stands; the next target is one step further.
        _mechanismEngineActivator?.ResetState();
    }
}
