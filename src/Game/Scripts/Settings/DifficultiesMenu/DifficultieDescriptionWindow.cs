using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.Settings.MenuSettings;

namespace HollowHouse.Game.Scripts.Settings.DifficultiesMenu;

/// <summary>Shows the chosen difficulty's title and description (the caption's key followed by "_d").</summary>
public class DifficultieDescriptionWindow : MenuWindow
{
    // Scene-set.
    public Text? _textFieldDescription;
    public Text? _textFieldTitle;
    public string _descriptionPrefix = "_d";
    public TextManager? _textManager;

    public void Show(TabText caption)
    {
        if (_textFieldDescription is not null)
            _textFieldDescription.Content = TextDistributor.Lookup(caption.GetKeyTextField() + _descriptionPrefix);
        // The caption's phrase, not its label: on the menu's first frame the label may still show its key.
        if (_textFieldTitle is not null) _textFieldTitle.Content = TextDistributor.Lookup(caption.GetKeyTextField());
    }
}
