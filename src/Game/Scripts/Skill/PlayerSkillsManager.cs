using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Skills;

/// <summary>The player's answer to "is this skill owned": the scene's checker, reached through the player's game manager.</summary>
public class PlayerSkillsManager : SkillModule
{
    SkillChecker? _skillChecker;

    public override SkillChecker? GetSkillChecker()
    {
        if (_skillChecker is not null) return _skillChecker;
        var hub = GetComponent<PlayerStateController>() ?? GetComponentInParent<PlayerStateController>(true);
        _skillChecker = hub?.GameManager?.GetSkillChecker();
        return _skillChecker;
    }
}
