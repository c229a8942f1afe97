using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.UIScripts.InfoPrompts;

/// <summary>The panel a hint is written on, with an optional OK button.</summary>
public class PromptPanel : Behaviour
{
    public event Action? ClosePromptWindow;
    public event Action? OkButtonPressed;

    /// <summary>Scene-set: the label.</summary>
    public Text? _text;
    OkButton? _agreeButton;
    bool _searched;

    public string PromptText => _text?.Content ?? "";

    public void SetPromptText(string text)
    {
        if (_text is not null) _text.Content = text;
    }

    /// <summary>Bound to the close button.</summary>
    public void CloseWindow() => ClosePromptWindow?.Invoke();

    /// <summary>Bound to the OK button.</summary>
    public void Agree() => OkButtonPressed?.Invoke();

    /// <summary>Shows or hides the OK button, when there is one.</summary>
    public void SetStateButton(bool state)
    {
        if (!_searched) { _agreeButton = GetComponentInChildren<OkButton>(true); _searched = true; }
        _agreeButton?.ActivateAgreeButton(state);
    }
}
