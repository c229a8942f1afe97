using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.UIScripts.Buttons;

namespace HollowHouse.Game.Scripts.UIScripts.Skills;

/// <summary>A skill's button: painted in the owned colour once the skill is bought.</summary>
public class SkillButtonDecorator : ButtonDecorator
{
    // Scene-set.
    public Color _gainedSkillButtonColor = new(0.3f, 0.55f, 0.3f);

    public override void ChangeButtonRole() => ChangeColor(_gainedSkillButtonColor);
}
