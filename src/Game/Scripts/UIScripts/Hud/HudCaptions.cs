using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.UIScripts.Hud;

/// <summary>The caption line low on the HUD: what the player hears said in words, for a few seconds, so a
/// sound that matters (a resident's cry) reads even with the sound down.</summary>
public class HudCaptions : Behaviour
{
    public const float DefaultSeconds = 3f;

    // Scene-set.
    public Text? _line;

    float _until = -1f;

    public string Shown => _line?.Content ?? "";

    /// <summary>Shows the phrase of a text key; a newer caption replaces the one on screen.</summary>
    public void Show(string key, float seconds = DefaultSeconds)
    {
        // The player's sound-captions setting decides for these lines too.
        if (_line is null || string.IsNullOrEmpty(key) || !GameManagment.GameData.Captions) return;
        _line.Content = TextDistributor.Lookup(key);
        _until = Time.CurrentTime + seconds;
    }

    protected override void Update()
    {
        if (_until < 0f || Time.CurrentTime <= _until || _line is null) return;
        _line.Content = "";
        _until = -1f;
    }
}
