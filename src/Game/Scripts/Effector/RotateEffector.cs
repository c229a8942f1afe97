using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Doors;

namespace HollowHouse.Game.Scripts.Effector;

/// <summary>Turns its object's rotate mechanism to the other end; with a callback it turns back after it
/// (a push button), and in a loop it swings back and forth with a pause at each end.</summary>
public class RotateEffector : LoopEffector
{
    public delegate void EffectFinished();

    /// <summary>Raised at the start of every rotation.</summary>
    public event Action? StartRotating;

    protected SimpleMechanismRotate? _Mechanism;
    protected EffectFinished? _effectFinished;
    WaitForSeconds? _waitForSeconds;
    bool _listening, _reportedMissing;

    protected SimpleMechanismRotate? MechanismRotate => _Mechanism ??= GetComponent<SimpleMechanismRotate>();

    public void DoItAfterEffect(EffectFinished callback) => _effectFinished = callback;

    public override void ShowEffect()
    {
        if (_IsLooping) return;
        if (_IsLoop) _IsLooping = true;
        RotateEffect();
    }

    public override void HideEffect() { }

    protected void RotateEffect()
    {
        if (MechanismRotate is not { } rotate) { HollowHouse.Game.Scripts.Utils.MissingPartner.Report(ref _reportedMissing, this, "rotate mechanism"); return; }
        if (_effectFinished is not null || _IsLoop) Listen(true);
        StartRotating?.Invoke();
        rotate.ChangeState();
    }

    protected void Listen(bool on)
    {
        var m = MechanismRotate;
        if (m is null || on == _listening) return;
        _listening = on;
        if (on) m.StateChanged += OnStateChanged;
        else m.StateChanged -= OnStateChanged;
    }

    protected virtual void OnStateChanged(bool state)
    {
        Listen(false);
        var callback = _effectFinished;
        _effectFinished = null;
        callback?.Invoke();
        // Not looping: turn back once more (a push button returns after its callback).
        if (_IsLoop) TryLoop();
        else RotateEffect();
    }

    public override void LoopEffect()
    {
        base.LoopEffect();
        if (_waitForSeconds is null && _LoopingDalay > 0f) _waitForSeconds = new WaitForSeconds(_LoopingDalay);
    }

    protected override IEnumerator DelayAfterEffect()
    {
        // A fresh wait each time: a wait object keeps its own deadline.
        if (_waitForSeconds is not null) yield return new WaitForSeconds(_waitForSeconds.Seconds);
        else yield return null;
        RotateEffect();
    }

    public override void Remove()
    {
        Listen(false);
        _effectFinished = null;
        _IsLoop = false;
        if (MechanismRotate is { } m) Destroy(m);
        base.Remove();
    }
}
