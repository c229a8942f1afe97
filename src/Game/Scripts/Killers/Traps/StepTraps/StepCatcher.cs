/*
 * Turns trigger contacts with a body of type T into one pressed state with events, movement and
 * sound. OnTriggerEnter presses the plate and calls the hook InsideTriggerAction; OnTriggerExit
 * calls OutsideTriggerAction and then SetDefaultState, which a subclass may also call itself to
 * release the plate.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>A pressure plate noticing one kind of body: it sinks while pressed and rises when left.</summary>
public abstract class StepCatcher<T> : Behaviour where T : class
{
    public event Action<T>? CameIn;
    public event Action? CameOut;

    protected bool _isStaying;
    // Scene-set.
    protected internal MoverEffector? _moverEffector;
    protected internal AudioClip? _audioPressing;
    protected T? _triggerObject;

    public bool IsPressed => _isStaying;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isStaying) return;
        var body = Find(other);
        if (body is null) return;
        _triggerObject ??= body;
        CameIn?.Invoke(_triggerObject);
        // Set before InsideTriggerAction because that hook may call SetDefaultState at once; set
        // afterwards, the plate would stay pressed. CameIn listeners still see IsPressed as false.
        _isStaying = true;
        // Runs before the effects so that a subclass can queue its release with DoItAfterEffect
        // before the mover starts.
        InsideTriggerAction();
        ShowInsideTriggerEffects();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_isStaying || !HasDoneExitTrigger() || Find(other) is null) return;
        OutsideTriggerAction();
        SetDefaultState();
    }

    protected virtual T? Find(Collider other) => other.GameObject.GetComponent<T>() ?? other.GameObject.GetComponentInParent<T>();

    public abstract void InsideTriggerAction();
    public abstract void OutsideTriggerAction();

    public virtual void ShowInsideTriggerEffects()
    {
        _moverEffector?.ShowEffect();
        AudioManager.instance?.PlaySound(_audioPressing);
    }

    /// <summary>
    /// False makes the plate ignore exits, so the subclass must call SetDefaultState itself, as a
    /// self-releasing PlayerStepCatcher does.
    /// </summary>
    public virtual bool HasDoneExitTrigger() => true;

    /// <summary>The plate is free again.</summary>
    public void SetDefaultState()
    {
        CameOut?.Invoke();
        _isStaying = false;
        _moverEffector?.ShowEffect();
    }
}
