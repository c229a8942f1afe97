/*
 * Turns uses of a switch into on and off calls, with _ItemUsed as the on state. Start counts the
 * switch as repaired when no task checkers remain. UseItem then presses the button and waits for
 * ButtonChangedState, whose handler runs SetChangedState or SetDefaultState; with no button it
 * toggles at once. Subclasses supply CallEvent and can notify CallerRan listeners through
 * RaiseCallerRan.
 */
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A fixed switch (button, lever) the player toggles from the hand. It may need a part first; each
/// toggle animates its button and then calls or un-calls its event. A broken one twitches when used.</summary>
public abstract class CallerItem : ConsumerTaskChekerItem, IRepairableItem
{
    Action<CallerItem>? _callerRan;

    public event Action<CallerItem>? CallerRan { add => AddCallerRan(value); remove => RemoveCallerRan(value); }

    public virtual void AddCallerRan(Action<CallerItem>? handler) => _callerRan += handler;
    public virtual void RemoveCallerRan(Action<CallerItem>? handler) => _callerRan -= handler;
    protected void RaiseCallerRan() => _callerRan?.Invoke(this);

    // Scene-set.
    protected internal bool _repairBeforeUse;
    protected bool _isDisposabble;
    ButtonMechanism? _buttonHadlerMechanism;
    protected bool _isRepared;
    /// <summary>
    /// _listening is true from a press until the button reports its change.
    /// </summary>
    bool _listening, _reported;

    public bool IsRepared => _isRepared;
    public bool IsOn => _ItemUsed;

    protected CallerItem() => _CanRepeatUseItem = true;

    protected override void Start()
    {
        _isRepared = IsRepaired();
        AfterStart();
    }

    public virtual void BreakItem() => _isRepared = false;
    public virtual void RepaireItem() => _isRepared = true;

    /// <summary>No task checkers left.</summary>
    public virtual bool IsRepaired() => GetItemTaskCheckers().Length == 0;

    public virtual ButtonMechanism? GetButtonMechanism() => _buttonHadlerMechanism ??= GetComponentInChildren<ButtonMechanism>();

    public override void UseItem()
    {
        if (!_isRepared)
        {
            // This use only mends it; the next one toggles it.
            _isRepared = true;
            ForceUnBlock();
            return;
        }
        var button = GetButtonMechanism();
        if (button is null)
        {
            MissingPartner.Report(ref _reported, this, "button mechanism");
            OnButtonChangedState(!_ItemUsed);
            return;
        }
        // Subscribes once per press: a second use before the button reports would otherwise add a
        // second handler and toggle twice.
        if (!_listening)
        {
            _listening = true;
            button.ButtonChangedState += OnButtonChangedState;
        }
        button.ChangeState();
    }

    /// <summary>
    /// The direction comes from _ItemUsed, not from the pressed argument: off goes to
    /// SetChangedState, on to SetDefaultState.
    /// </summary>
    void OnButtonChangedState(bool pressed)
    {
        if (_listening && GetButtonMechanism() is { } button) button.ButtonChangedState -= OnButtonChangedState;
        _listening = false;
        if (_ItemUsed) SetDefaultState();
        else SetChangedState();
    }

    public virtual void SetDefaultState()
    {
        UnCallEvent();
        ChangeItemUsed(false);
    }

    public virtual void SetChangedState()
    {
        // Runs before the flag changes, so code inside CallEvent still reads IsOn as false.
        CallEvent();
        ChangeItemUsed(true);
    }

    public virtual void ChangeItemUsed(bool used)
    {
        _ItemUsed = used;
        UnBlock();
    }

    public override void SuccessUse()
    {
        GetButtonMechanism();
        // With _repairBeforeUse, a UseItem after this toggles at once rather than being spent on
        // mending.
        if (_repairBeforeUse && !_isRepared) _isRepared = true;
    }

    public override void FailUse() => GetButtonMechanism()?.ShowBreakingEffect();

    public abstract void CallEvent();
    public virtual void UnCallEvent() { }
    public virtual void AfterStart() { }

    public virtual void Remove()
    {
        if (GetButtonMechanism() is { } button) Destroy(button);
        // Only the components go; the object itself stays in the scene.
        Destroy(this);
    }
}
