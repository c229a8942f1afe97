/*
 * Fills the name and description labels for a pressed skill, looking the texts up on the first
 * press and storing them in the SkillItem for later ones. Lookups counts only the presses that
 * needed a lookup.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.UIScripts.Skills;

/// <summary>The skills panel's name and description of the skill last pressed.</summary>
public class SkillsUiInformer : Behaviour
{
    // Scene-set.
    public LocalizedText? _nameLocalizedText;
    public LocalizedText? _descriptionLocalizedText;
    public string _prefixDescription = "desc_";

    public int Lookups { get; private set; }

    public void UpdateInfo(SkillItem item)
    {
        if (item.HasMetaData)
        {
            _nameLocalizedText?.SetDoneText(item.GetRealName());
            _descriptionLocalizedText?.SetDoneText(item.GetDescription());
            return;
        }
        Lookups++;
        var phrase = _nameLocalizedText?.GetPhraseByKey(item.GetSkillName()) ?? item.GetSkillName();
        var name = phrase + " " + item.GetCostAsString();
        _nameLocalizedText?.SetDoneText(name);
        _descriptionLocalizedText?.SetText(_prefixDescription + item.GetSkillName());
        // The description is read back from its label, so this must follow the SetText call that
        // fills it.
        item.SaveMetaData(name, _descriptionLocalizedText?.GetDoneText() ?? "");
    }
}
