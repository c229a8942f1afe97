/*
 * Writes the version into the text label on its own object once, at Start, so a phrase in another
 * language appears only when the component starts anew.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.PreloaderScript;

/// <summary>Shows the application's version in the phrase of its key ("Version {0}").</summary>
public class VersionLabel : Behaviour
{
    // Scene-set.
    public string _key = "version_label";

    protected override void Start()
    {
        var label = GetComponent<Text>();
        if (label is null) return;
        var manager = LocalizationManager.instance;
        var phrase = manager?.GetLocalizedValue(_key) ?? _key;
        // A phrase without the mark still shows the version, added after a space; with no manager
        // the key itself becomes the phrase.
        label.Content = phrase.Contains("{0}", StringComparison.Ordinal)
            ? phrase.Replace("{0}", Application.Version, StringComparison.Ordinal)
            : phrase + " " + Application.Version;
    }
}
