using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Skills;

/// <summary>Answers, for one game scene, which skills the player owns: the stored list as it was when the
/// checker was made, so a skill bought now counts from the next scene on.</summary>
public sealed class SkillChecker
{
    public const int SKILL_NOT_FOUND = -10;

    OrderedDictionary<string, int> _skillsListFromSave = new(StringComparer.Ordinal);
    bool _isLoaded;

    public SkillChecker() => LoadSkillList();

    public void LoadSkillList()
    {
        if (_isLoaded) return;
        _isLoaded = true;
        _skillsListFromSave = SkillListStore.Read(StoredSettings.Store);
    }

    public bool ExistSkill(string? key) => GetValueofSkill(key) > 0;

    public int GetValueofSkill(string? key) =>
        key is not null && _skillsListFromSave.TryGetValue(key, out var v) ? v : SKILL_NOT_FOUND;
}
