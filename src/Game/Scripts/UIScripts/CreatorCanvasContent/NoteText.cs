/*
 * Finds the text component on its own object at first use and keeps it; without one, reads give an
 * empty string and writes do nothing.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

/// <summary>The label a note's text is written into.</summary>
public class NoteText : Behaviour
{
    Text? _text;

    public string Content => (_text ??= GetComponent<Text>())?.Content ?? "";

    public void SetText(string text)
    {
        _text ??= GetComponent<Text>();
        if (_text is not null) _text.Content = text;
    }
}
