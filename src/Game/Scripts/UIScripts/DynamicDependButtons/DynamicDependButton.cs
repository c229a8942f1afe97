using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Scripts.UIScripts.DynamicDependButtons;

/// <summary>A HUD button that shows and hides on the state of the player component it listens to, and acts
/// when pressed or when its key is pressed.</summary>
public abstract class DynamicDependButton : DynamicUIElenentDependControl
{
    public Image? ImageButton;
    public Button? Button;
    /// <summary>Scene-set: the action whose key or gamepad button presses this button, if any.</summary>
    public GameAction? _action;
    /// <summary>Scene-set: the label that shows the action's key on the button, if any.</summary>
    public Text? _keyLabel;

    protected override void Awake()
    {
        BeforeAwake();
        IsOn = true;
        ImageButton = GetComponent<Image>();
        Button = GetComponent<Button>();
        SignInfluencer();
        SetDefaultState();
    }

    protected virtual void BeforeAwake() { }

    protected virtual void SetDefaultState() => HideElement();

    public void SetState(bool v)
    {
        if (Button is not null) Button.Interactable = v;
        // The whole button goes: its image and every picture and label on it.
        foreach (var g in GetComponentsInChildren<Graphic>(true)) g.Enabled = v;
        IsOn = v;
    }

    public override void ShowElement() { if (!IsOn) SetState(true); }
    public override void HideElement() { if (IsOn) SetState(false); }

    public void OnHideShowControlling(bool canSee)
    {
        if (canSee) ShowElement(); else HideElement();
    }

    protected abstract void OnKeyPressed();

    /// <summary>The key acts only while the button can be pressed.</summary>
    protected override void Update()
    {
        if (_action is not { } action) return;
        if (_keyLabel is not null) _keyLabel.Content = ActionMap.GlyphOf(action);
        if (IsOn && ActionMap.Down(action)) OnKeyPressed();
    }
}
