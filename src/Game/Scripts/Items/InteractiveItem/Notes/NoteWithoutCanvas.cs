using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A text written on a surface: a board, a wall; a hidden one shows only once it is revealed.</summary>
public class NoteWithoutCanvas : Behaviour, INote
{
    // Scene-set.
    public string _note = "";
    public bool _isHiddenText;

    Text? _textField;

    public string Shown => TextField?.Content ?? "";

    Text? TextField => _textField ??= GetComponentInChildren<Text>(true);

    public void AddNote(string text)
    {
        _note = text ?? "";
        if (!_isHiddenText) ShowText();
    }

    public void ShowText()
    {
        if (GetComponent<InformerItem>() is { } informer) informer.SetNewText(_note);
        if (TextField is { } label) label.Content = _note;
    }
}
