using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Scripts.UIScripts.Hud;

/// <summary>A desktop HUD action drawn as a key prompt: the key's glyph and the action's name, shown while key
/// prompts are on and the action can be used now (crouch, run, throw, pause). The keys themselves are read by
/// the player's components; this only says which key does what.</summary>
public class KeyPromptChip : Behaviour
{
    // Scene-set.
    public GameAction _action;
    public Text? _keyLabel;
    public Text? _nameLabel;
    /// <summary>The phrase's key now (it may change: crouch and stand up).</summary>
    public Func<string>? _phraseKey;
    /// <summary>Whether the action can be used now; always when not set.</summary>
    public Func<bool>? _available;

    bool _shown = true;

    public bool IsShown => _shown;
    public string Text => _shown ? $"{_keyLabel?.Content} {_nameLabel?.Content}" : "";

    /// <summary>Brings the prompt up to date; false when it has nothing to say now (its column then takes the
    /// row out, so the others close up).</summary>
    public bool Refresh()
    {
        _shown = GameData.KeyPromptVision && (_available?.Invoke() ?? true);
        if (!_shown) return false;
        if (_keyLabel is not null) _keyLabel.Content = ActionMap.GlyphOf(_action);
        if (_nameLabel is not null && _phraseKey is not null) _nameLabel.Content = TextDistributor.Lookup(_phraseKey());
        return true;
    }
}
