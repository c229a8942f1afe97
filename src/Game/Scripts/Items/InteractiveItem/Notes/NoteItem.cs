using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using System.Text.RegularExpressions;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A note the player reads in the content window. Its text is the phrase of its text key, with what
/// was written into it at run time (a code) put in at "{0}", or added on a line of its own.</summary>
public partial class NoteItem : InteractiveItem, INote
{
    // Scene-set.
    public string _noteKey = "";
    public string _note = "";
    public Template? _noteTemplate;
    public CreatorContent? _creatorContent;
    public AudioClip? _readSound;

    NoteCreatableContent? _noteContent;
    int _savedId;

    public NoteCreatableContent? Content => _noteContent;

    public void AddNote(string text) => _note = text ?? "";

    /// <summary>The finished text, in the current language; "{Run}" and the like show the player's key for that action.</summary>
    public string ComposeText()
    {
        var phrase = string.IsNullOrEmpty(_noteKey) ? "" : WithKeys(TextDistributor.Lookup(_noteKey));
        if (string.IsNullOrEmpty(_note)) return phrase;
        if (phrase.Contains("{0}", StringComparison.Ordinal)) return phrase.Replace("{0}", _note, StringComparison.Ordinal);
        return phrase.Length == 0 ? _note : phrase + "\n\n" + _note;
    }

    public static string WithKeys(string phrase) => ActionToken().Replace(phrase, m =>
        Enum.TryParse<GameAction>(m.Groups[1].Value, out var action) ? ActionMap.GlyphOf(action) : m.Value);

    [GeneratedRegex(@"\{([A-Za-z]+)\}")]
    private static partial Regex ActionToken();

    public override void UseItem()
    {
        if (_creatorContent is not null && _noteTemplate is not null)
        {
            if (_savedId == 0) _savedId = InstanceId;
            _noteContent = _creatorContent.ShowGroup(_noteTemplate, _savedId) as NoteCreatableContent;
            _noteContent?.AddNote(ComposeText());
        }
        PlayOneShot(_readSound);
        UnBlock();
    }
}
