/*
 * Links one skill to its button and holds its owned state and the texts already looked up for it.
 * A press raises PlayerTryToGetSkill, on which SkillsController updates the info texts and decides
 * whether the skill can be bought. The controller reports ownership back through Activate, both
 * after loading and after a purchase.
 */
using System.Globalization;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Skills;

namespace HollowHouse.Game.Scripts.UIScripts.Skills;

/// <summary>One skill's button on the skills panel: its picture and price; pressing it shows the skill.</summary>
public class SkillItem : Behaviour
{
    public const string CostFormat = "{0} XP";

    public event Action<SkillItem>? PlayerTryToGetSkill;

    // Scene-set.
    public Skill? _skill;
    public SkillItem? _skillItemDependence;
    /// <summary>The label the price is written on.</summary>
    public Text? _costText;

    Button? _button;
    SkillButtonDecorator? _buttonDecorator;
    readonly Dictionary<string, string> _infoData = new(StringComparer.Ordinal);
    bool _existMetaData;

    public bool IsGainedSkill { get; private set; }
    public bool HasMetaData => _existMetaData;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _buttonDecorator = GetComponent<SkillButtonDecorator>();
        _buttonDecorator?.SetDecorateButton(_button);
        _button?.OnClick.AddListener(Press);
        if (_costText is not null) _costText.Content = GetCostAsString();
    }

    void Press()
    {
        AudioManager.instance?.PlayDefault();
        PlayerTryToGetSkill?.Invoke(this);
    }

    /// <summary>For the keyboard and tests: the same as a click.</summary>
    public void Click() => Press();

    public string GetSkillName() => _skill?.KeyOfName ?? "";
    public int GetCost() => _skill?.Cost ?? 0;
    /// <summary>
    /// A cost of 12 gives "12 XP"; without a skill the cost is 0 and the text "0 XP".
    /// </summary>
    public string GetCostAsString() => string.Format(CultureInfo.InvariantCulture, CostFormat, GetCost());
    public string GetRealName() => _infoData.GetValueOrDefault("name", "");
    public string GetDescription() => _infoData.GetValueOrDefault("description", "");

    /// <summary>
    /// SkillsUiInformer calls this after its first lookup and reuses both texts on later presses;
    /// the name it passes already ends with the price.
    /// </summary>
    public void SaveMetaData(string name, string description)
    {
        _infoData["name"] = name;
        _infoData["description"] = description;
        _existMetaData = true;
    }

    /// <summary>A skill once owned stays owned.</summary>
    internal void Activate(bool owned)
    {
        // Ownership only goes from false to true, so a later false is ignored and a repeated true
        // does not paint the button again.
        if (IsGainedSkill) return;
        IsGainedSkill = owned;
        if (owned) _buttonDecorator?.ChangeButtonRole();
    }
}
