using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.UI;

/// <summary>Tints of a widget's states, multiplied into its target graphic's colour.</summary>
public sealed record ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static ColorBlock Default => new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>Directions of keyboard and gamepad navigation.</summary>
public enum MoveDirection { Left, Right, Up, Down }

/// <summary>Base of the widgets the player presses and focuses: buttons, toggles, sliders. Its target graphic is
/// tinted by state; it ignores input while not interactable, itself or through a canvas group above it.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool _interactable = true;
    Graphic? _targetGraphic;
    bool _targetSearched;
    int _hovering;
    int _pressing;

    public ColorBlock Colors = ColorBlock.Default;
    /// <summary>Reached by Tab, arrows and the gamepad's pad.</summary>
    public bool Navigable = true;

    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>The graphic tinted by state; the Image on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (_targetGraphic is null && !_targetSearched) { _targetSearched = true; _targetGraphic = GetComponent<Image>(); }
            return _targetGraphic;
        }
        set { _targetGraphic = value; _targetSearched = true; }
    }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Interactable, enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && UiEventSystem.GroupsAllowInteraction(GameObject);

    public bool IsHovered => _hovering > 0;
    public bool IsPressed => _pressing > 0;
    public bool IsSelected => UiEventSystem.Current?.Selected == this;

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed && IsHovered ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : IsSelected ? SelectionState.Selected
        : SelectionState.Normal;

    internal void ApplyTint()
    {
        var g = TargetGraphic;
        if (g is null || g.IsDestroyed) return;
        g.StateTint = State switch
        {
            SelectionState.Disabled => Colors.Disabled,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Highlighted => Colors.Highlighted,
            SelectionState.Selected => Colors.Selected,
            _ => Colors.Normal,
        };
    }

    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) _pressing++; }
    public virtual void OnPointerUp(PointerEventData e) { if (_pressing > 0) _pressing--; }
    public virtual void OnPointerEnter(PointerEventData e) => _hovering++;
    public virtual void OnPointerExit(PointerEventData e) { if (_hovering > 0) _hovering--; }

    /// <summary>Enter, or the gamepad's A, while focused.</summary>
    public virtual void OnSubmit() { }

    /// <summary>A navigation key while focused; true when the widget used it (a slider's left and right).</summary>
    public virtual bool OnMove(MoveDirection direction) => false;

    protected override void OnEnable() => EnabledComponents<Selectable>.Of(GameObject.World).Add(this);
    protected override void OnDisable()
    {
        EnabledComponents<Selectable>.Of(GameObject.World).Remove(this);
        _hovering = 0;
        _pressing = 0;
        ApplyTint();
    }
    protected override void OnDestroy() => EnabledComponents<Selectable>.Of(GameObject.World).Remove(this);

    internal static List<Selectable> LiveIn(World world) => EnabledComponents<Selectable>.Of(world).Live();

    internal void ResetPointerState() { _hovering = 0; _pressing = 0; }
}
