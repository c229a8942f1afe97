namespace HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

/// <summary>A note shown in the content window.</summary>
public class NoteCreatableContent : CreationContent
{
    NoteText? _text;

    /// <summary>Writes the note's finished text (no lookup).</summary>
    public void AddNote(string text)
    {
        _text ??= GetComponentInChildren<NoteText>(true);
        _text?.SetText(text);
    }
}
