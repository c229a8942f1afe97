using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.CanvasContorllers;

namespace HollowHouse.Game.Scripts.UIScripts.DynamicDependButtons;

/// <summary>A HUD button that shows and hides on the state of the player component it listens to, and acts
/// when pressed or when its key is pressed.</summary>
public abstract class DynamicDependButton : DynamicUIElenentDependControl
{
    public Image? ImageButton;
    public Button? Button;
    /// <summary>Scene-set: the button's keys on a keyboard or gamepad.</summary>
    public KeyCode[] _keys = [];
    /// <summary>Scene-set: the label of the key shown on the button, if any.</summary>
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
        if (ImageButton is not null) ImageButton.Enabled = v;
        foreach (var t in GetComponentsInChildren<Text>(true)) t.Enabled = v;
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
        if (!IsOn || _keys.Length == 0) return;
        foreach (var key in _keys)
            if (Input.GetKeyDown(key))
            {
                OnKeyPressed();
                return;
            }
    }
}
