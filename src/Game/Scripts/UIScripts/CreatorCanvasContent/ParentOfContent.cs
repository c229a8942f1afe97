using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

/// <summary>The content window's area: pieces are made under it, and it shows their title.</summary>
public class ParentOfContent : Behaviour
{
    // Scene-set.
    public TextManager? _textManager;
    public Text? _textField;

    /// <summary>Shows a title key's phrase; with no key the title label is hidden.</summary>
    public void SetTitle(string? key)
    {
        if (_textField is null) return;
        if (string.IsNullOrEmpty(key)) { _textField.Enabled = false; return; }
        _textField.Enabled = true;
        _textField.Content = _textManager?.GetTextByKey(key) ?? TextDistributor.Lookup(key);
    }
}
