using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Skills;

namespace HollowHouse.Game.Scripts.UIScripts.Skills;

/// <summary>The skills panel: shows each skill, and sells the one pressed when the balance covers it and its
/// prerequisite is owned. A purchase is stored at once, the skill together with the spent balance, so a
/// bought skill survives a crash, a quit or whatever the balance does later.</summary>
public class SkillsController : Behaviour
{
    // Scene-set.
    public ExperiencePlayer? _experiencePlayer;
    public SkillItem[] _skillItems = [];
    public Button? _getSkillButton;
    public PlayerExperienceTextInfo? _playerExperienceTextInfo;
    public SkillsUiInformer? _skillsUiInformer;

    SkillItem? _observedSkillItem;
    OrderedDictionary<string, int> _skillsListFromSave = new(StringComparer.Ordinal);
    bool _loaded;

    public SkillItem? ObservedSkillItem => _observedSkillItem;
    public IReadOnlyDictionary<string, int> WorkingList => _skillsListFromSave;

    protected override void Awake()
    {
        _getSkillButton?.OnClick.AddListener(() => Buy());
        ClearObserved();
    }

    protected override void Start()
    {
        LoadSkills();
        if (_experiencePlayer is not null) _playerExperienceTextInfo?.SetExperiencePlayer(_experiencePlayer);
    }

    void LoadSkills()
    {
        _loaded = true;
        _skillsListFromSave = SkillListStore.Read(StoredSettings.Store);
        bool changed = false;
        if (_skillsListFromSave.Count == 0) changed = true;
        // Every skill of the panel has an entry; entries of skills the panel does not show are kept as they are.
        foreach (var item in _skillItems)
            if (item.GetSkillName().Length > 0 && _skillsListFromSave.TryAdd(item.GetSkillName(), 0)) changed = true;
        if (changed) Save();
        foreach (var item in _skillItems)
        {
            item.Activate(_skillsListFromSave.TryGetValue(item.GetSkillName(), out var v) && v > 0);
            item.PlayerTryToGetSkill += OnPlayerTryToGetSkill;
        }
    }

    void ClearObserved()
    {
        _observedSkillItem = null;
        if (_getSkillButton is null) return;
        _getSkillButton.Interactable = false;
        _getSkillButton.GameObject.SetActive(false);
    }

    void OnPlayerTryToGetSkill(SkillItem sender)
    {
        ClearObserved();
        _skillsUiInformer?.UpdateInfo(sender);
        if (sender.IsGainedSkill) return;
        _getSkillButton?.GameObject.SetActive(true);
        if (sender._skillItemDependence is { IsGainedSkill: false }) return;
        if (_experiencePlayer is not null && _experiencePlayer.CanGetExperience(sender.GetCost(), out _))
        {
            _observedSkillItem = sender;
            if (_getSkillButton is not null) _getSkillButton.Interactable = true;
        }
    }

    /// <summary>The buy button: spends the price and gives the skill, or refuses and changes nothing.</summary>
    public bool Buy()
    {
        var item = _observedSkillItem;
        bool bought = false;
        if (item is not null && !item.IsGainedSkill && _experiencePlayer is not null &&
            item._skillItemDependence is not { IsGainedSkill: false } && _experiencePlayer.TrySpendXP(item.GetCost()))
        {
            AudioManager.instance?.PlayDefault();
            item.Activate(true);
            _skillsListFromSave[item.GetSkillName()] = SkillListStore.GAINEDXP;
            Save();
            StoredSettings.Store.Save();
            _playerExperienceTextInfo?.ReloadXPInfo();
            Log.Info($"Skill {item.GetSkillName()} bought for {item.GetCost()} XP");
            bought = true;
        }
        ClearObserved();
        return bought;
    }

    void Save() => SkillListStore.Write(StoredSettings.Store, _skillsListFromSave);

    protected override void OnDestroy()
    {
        if (_loaded) Save();
        foreach (var item in _skillItems)
            if (item is not null) item.PlayerTryToGetSkill -= OnPlayerTryToGetSkill;
    }
}
