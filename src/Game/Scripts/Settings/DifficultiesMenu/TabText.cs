using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.Settings.DifficultiesMenu;

/// <summary>A difficulty tab's caption: its text key and its colour.</summary>
public class TabText : Behaviour
{
    LocalizedText? _localizedRichText;
    bool _isDefaultColorExist;
    Color _defaultColor;
    Text? _textFieldRich;

    public Text? TextButton => _textFieldRich ??= GetComponent<Text>();

    protected override void Awake() => _textFieldRich = GetComponent<Text>();

    public string GetKeyTextField() => (_localizedRichText ??= GetComponent<LocalizedText>())?.Key ?? "";

    /// <summary>The first call only records the current colour as the default; later calls set the colour.</summary>
    public void ChangeColor(Color color)
    {
        if (TextButton is null) return;
        if (!_isDefaultColorExist)
        {
            _defaultColor = TextButton.Color;
            _isDefaultColorExist = true;
            return;
        }
        TextButton.Color = color;
    }

    public void ChangeColorOnDefault()
    {
        if (_isDefaultColorExist && TextButton is not null) TextButton.Color = _defaultColor;
    }
}
