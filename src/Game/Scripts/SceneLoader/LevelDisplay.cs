using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.SceneLoader;

/// <summary>The level window: the word for "level" and the number.</summary>
public class LevelDisplay : DisplayPanel
{
    // Scene-set.
    public Text? _textField;

    public string ShownText => _textField?.Content ?? "";

    public void ShowLevelInfo(string info)
    {
        if (_textField is not null) _textField.Content = info;
    }
}
