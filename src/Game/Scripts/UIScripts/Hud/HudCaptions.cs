using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.UIScripts.Hud;

/// <summary>The caption line low on the HUD: what the player hears said in words, for a few seconds, so a
/// sound that matters (a resident's cry) reads even with the sound down. What is spoken and what is only
/// heard keep a place each: a sound that goes off while someone talks shows above her words instead of
/// wiping them, and her words come back alone when it is over.</summary>
public class HudCaptions : Behaviour
{
    public const float DefaultSeconds = 3f;

    // Scene-set.
    public Text? _line;

    sealed class Slot
    {
        public string Key = "";
        public float Until = -1f;
        public bool On => Key.Length > 0;
        public void Clear() { Key = ""; Until = -1f; }
    }

    readonly Slot _spoken = new(), _sound = new();

    public string Shown => _line?.Content ?? "";

    /// <summary>The key shown last of those on screen now, or empty.</summary>
    public string ShownKey { get; private set; } = "";

    /// <summary>Shows the phrase of a text key; a newer caption of the same kind replaces the one on screen. A
    /// sound's caption follows the player's sound-captions setting, a spoken line the subtitles setting.</summary>
    public void Show(string key, float seconds = DefaultSeconds, bool spoken = false)
    {
        if (_line is null || string.IsNullOrEmpty(key)) return;
        if (!(spoken ? GameManagment.GameData.Subtitles : GameManagment.GameData.Captions)) return;
        var slot = spoken ? _spoken : _sound;
        slot.Key = key;
        slot.Until = Time.CurrentTime + seconds;
        ShownKey = key;
        Refresh();
    }

    /// <summary>Takes the caption of that key off the screen, if it is still shown.</summary>
    public void Clear(string key)
    {
        if (_line is null || string.IsNullOrEmpty(key)) return;
        bool changed = false;
        foreach (var slot in new[] { _spoken, _sound })
        {
            if (slot.Key != key) continue;
            slot.Clear();
            changed = true;
        }
        if (changed) Refresh();
    }

    protected override void Update()
    {
        if (_line is null) return;
        bool changed = false;
        foreach (var slot in new[] { _spoken, _sound })
        {
            if (!slot.On || Time.CurrentTime <= slot.Until) continue;
            slot.Clear();
            changed = true;
        }
        if (changed) Refresh();
    }

    void Refresh()
    {
        if (_line is null) return;
        var lines = new[] { _sound, _spoken }.Where(s => s.On).Select(s => TextDistributor.Lookup(s.Key));
        _line.Content = string.Join("\n", lines);
        if (!_spoken.On && !_sound.On) ShownKey = "";
        else if (ShownKey != _spoken.Key && ShownKey != _sound.Key) ShownKey = _sound.On ? _sound.Key : _spoken.Key;
    }
}
