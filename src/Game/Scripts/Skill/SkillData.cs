namespace HollowHouse.Game.Scripts.Skills;

/// <summary>One entry of the stored skill list: the skill's key and "0" (not owned) or "1" (owned).</summary>
public sealed class SkillData
{
    public string Key = "";
    public string Value = "0";
}

/// <summary>The stored skill list, as it is kept under "SKILL_DATA".</summary>
public sealed class SkillsList
{
    public List<SkillData> SkillsData = new();
}
