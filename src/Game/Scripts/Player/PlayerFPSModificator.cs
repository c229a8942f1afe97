using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Skills;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>Gives the running speed its skill bonus once, on the first frame, and then goes away.</summary>
public class PlayerFPSModificator : Behaviour
{
    // Scene-set.
    public Skill? _skill;

    public const float RunBonus = 1f;

    protected override void Start()
    {
        var skills = GetComponent<SkillModule>() ?? GetComponentInParent<SkillModule>(true);
        if (_skill is not null && (skills?.CheckSkill(_skill) ?? false) && GetComponent<FPSControllerPlayer>() is { } fps)
            fps.RunSpeed += RunBonus;
        Destroy(this);
    }
}
