namespace HollowHouse.Engine.UI;

/// <summary>A check box: a click flips IsOn (within a group, turning one on turns the others off).
/// Its Graphic (the check mark) is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark, shown only while on.</summary>
    public Graphic? Graphic;

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyToggleOn(this);
        }
    }

    public bool IsOn { get => _isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value) { UpdateGraphic(); return; }
        _isOn = value;
        UpdateGraphic();
        if (value) _group?.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    internal void ForceOff(bool notify)
    {
        if (!_isOn) return;
        _isOn = false;
        UpdateGraphic();
        if (notify) OnValueChanged.Invoke(false);
    }

    void UpdateGraphic()
    {
        if (Graphic is not null && !Graphic.IsDestroyed) Graphic.Enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData e) => Flip();

    public override void OnSubmit() => Flip();

    void Flip()
    {
        if (!IsInteractable()) return;
        // The player cannot switch off the last one on in a group that forbids none.
        if (_isOn && _group is { AllowSwitchOff: false } g && !g.AnyOtherOn(this)) return;
        IsOn = !_isOn;
    }

    protected override void Awake()
    {
        UpdateGraphic();
        _group?.Register(this);
    }

    protected override void OnDestroy()
    {
        _group?.Unregister(this);
        base.OnDestroy();
    }
}
