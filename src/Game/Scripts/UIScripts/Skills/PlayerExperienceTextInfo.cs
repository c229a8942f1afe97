using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.UIScripts.Skills;

/// <summary>The experience label: its phrase, then the balance ("Experience: 18XP").</summary>
public class PlayerExperienceTextInfo : Behaviour
{
    // Scene-set.
    public string _separator = ":";

    LocalizedText? _localizedText;
    ExperiencePlayer? _experiencePlayer;

    public void SetExperiencePlayer(ExperiencePlayer experience)
    {
        if (_experiencePlayer is not null) return;
        _experiencePlayer = experience;
        _localizedText = GetComponent<LocalizedText>();
        ReloadXPInfo();
    }

    public void ReloadXPInfo()
    {
        if (_localizedText is null || _experiencePlayer is null) return;
        // Each reload starts again from the phrase, so the balance is never written twice.
        _localizedText.SetDefaultText();
        var piece = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}XP", _separator, _experiencePlayer.GetExperience());
        _localizedText.SetDoneText(_localizedText.GetDoneText() + piece);
    }
}
