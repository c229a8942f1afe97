using HollowHouse.Game.Scripts.Doors;

namespace HollowHouse.Game.Scripts.Effector;

/// <summary>Sends its object's mover mechanism to its other end; a callback set beforehand runs once at arrival.</summary>
public class MoverEffector : Effector
{
    public delegate void EffectFinished();

    protected SimpleMechanismMover? _Mechanism;
    protected EffectFinished? _effectFinished;
    bool _listening, _reportedMissing;

    protected SimpleMechanismMover? MechanismMover => _Mechanism ??= GetComponent<SimpleMechanismMover>();

    /// <summary>Runs the callback once at the end of the next motion; a later call replaces an earlier one.</summary>
    public void DoItAfterEffect(EffectFinished callback) => _effectFinished = callback;

    public override void ShowEffect()
    {
        if (MechanismMover is not { } mover) { HollowHouse.Game.Scripts.Utils.MissingPartner.Report(ref _reportedMissing, this, "mover mechanism"); return; }
        SignOnEffectFinished();
        mover.ChangeState();
    }

    public override void HideEffect() { }

    protected virtual void SignOnEffectFinished()
    {
        if (_effectFinished is null) return;
        Listen(true);
    }

    protected void Listen(bool on)
    {
        var m = MechanismMover;
        if (m is null || on == _listening) return;
        _listening = on;
        if (on) m.StateChanged += OnStateChanged;
        else m.StateChanged -= OnStateChanged;
    }

    protected virtual void OnStateChanged(bool state) => Arrived();

    protected void Arrived()
    {
        Listen(false);
        var callback = _effectFinished;
        _effectFinished = null;
        callback?.Invoke();
    }

    public override void Remove()
    {
        Listen(false);
        _effectFinished = null;
        if (MechanismMover is { } m) Destroy(m);
        base.Remove();
    }
}
