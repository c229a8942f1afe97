using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.UIScripts.TogleHandler;

/// <summary>One choice of a toggle group: its value is stored when it is switched on, then its action runs.</summary>
public abstract class ToggleItem : Behaviour
{
    /// <summary>Scene-set.</summary>
    public int IntValue;

    ToggleGroupHandler? _group;
    Toggle? _checkBox;

    public ToggleGroupHandler? ToggleGroupHandler => _group ??= GetComponentInParent<ToggleGroupHandler>(true);
    public Toggle? CheckBox => _checkBox ??= GetComponent<Toggle>();

    protected override void Awake()
    {
        var box = CheckBox;
        if (box is null) Log.Error($"{GetType().Name} on '{Name}' has no toggle");
        else
        {
            box.OnValueChanged.AddListener(OnChangeToggle);
            // The sound follows only the toggle that comes on, not the ones the group turns off.
            box.OnValueChanged.AddListener(on => { if (on) ToggleGroupHandler?.ClickEffect(); });
        }
        AfterAwake();
    }

    protected virtual void AfterAwake() { }

    /// <summary>The default choice shows itself checked without storing anything.</summary>
    public virtual void InitDefaultState() => CheckBox?.SetIsOnWithoutNotify(true);

    public void OnChangeToggle(bool on)
    {
        if (!on) return;
        ToggleGroupHandler?.ChangeToggle(this);
        ActivateToggleAction();
    }

    protected abstract void ActivateToggleAction();

    public int GetIntValue() => IntValue;

    /// <summary>Switches this choice on as if clicked.</summary>
    public void SetChecked()
    {
        if (CheckBox is { } box) box.IsOn = true;
    }
}
