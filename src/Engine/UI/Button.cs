namespace HollowHouse.Engine.UI;

/// <summary>A pressable button: a click (press and release on it) or Enter while focused raises OnClick.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e) => Press();

    public override void OnSubmit() => Press();

    void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
