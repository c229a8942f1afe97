using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.UIScripts.Buttons;

/// <summary>Restyles a button: its press action, whether it can be pressed, its caption and colours.</summary>
public class ButtonDecorator : Behaviour
{
    // Scene-set.
    public Text? _textOnButton;

    Button? _button;
    Image? _image;

    public Button? Button => _button;

    /// <summary>Holds the given button (or the one on this object) the first time; later calls change nothing.</summary>
    public virtual void SetDecorateButton(Button? button)
    {
        if (_button is not null) return;
        _button = button ?? GetComponent<Button>();
        _image = _button?.GetComponent<Image>();
    }

    public void OnClickButton(Action action) => _button?.OnClick.AddListener(action);
    public void ResetClickButton(Action action) => _button?.OnClick.RemoveListener(action);

    public void ActivateButton() { if (_button is not null) _button.Interactable = true; }
    public void DiactivateButton() { if (_button is not null) _button.Interactable = false; }

    /// <summary>Writes a caption; with none, the caption's own text key shows again.</summary>
    public void SetTextOnButton(string? text)
    {
        if (_textOnButton is null) return;
        if (text is not null) { _textOnButton.Content = text; return; }
        var localized = _textOnButton.GetComponent<LocalizedText>();
        if (localized is not null) localized.SetDefaultText();
    }

    public void ChangeColor(Color color) { if (_image is not null) _image.Color = color; }
    public void ChangeTextColor(Color color) { if (_textOnButton is not null) _textOnButton.Color = color; }

    public virtual void ChangeButtonRole() { }
}
