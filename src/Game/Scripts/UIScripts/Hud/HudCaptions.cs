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

    /// <summary>The key on screen now, or empty.</summary>
    public string ShownKey { get; private set; } = "";

    /// <summary>Shows the phrase of a text key; a newer caption replaces the one on screen. A sound's caption
    /// follows the player's sound-captions setting, a spoken line the subtitles setting.</summary>
    public void Show(string key, float seconds = DefaultSeconds, bool spoken = false)
    {
        if (_line is null || string.IsNullOrEmpty(key)) return;
        if (!(spoken ? GameManagment.GameData.Subtitles : GameManagment.GameData.Captions)) return;
        _line.Content = TextDistributor.Lookup(key);
        ShownKey = key;
        _until = Time.CurrentTime + seconds;
    }

    /// <summary>Takes the caption of that key off the screen, if it is still the one shown.</summary>
    public void Clear(string key)
    {
        if (_line is null || ShownKey != key) return;
        _line.Content = "";
        ShownKey = "";
        _until = -1f;
    }

    protected override void Update()
    {
        if (_until < 0f || Time.CurrentTime <= _until || _line is null) return;
        _line.Content = "";
        ShownKey = "";
        _until = -1f;
    }
}
