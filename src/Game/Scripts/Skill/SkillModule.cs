using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Skills;

/// <summary>Base of anything that asks whether the player owns a skill.</summary>
public abstract class SkillModule : Behaviour
{
    public virtual bool CheckSkill(string? key) => GetSkillChecker()?.ExistSkill(key) ?? false;

    public bool CheckSkill(Skill? skill) => skill is not null && CheckSkill(skill.KeyOfName);

    public abstract SkillChecker? GetSkillChecker();
}
