using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.UIScripts.Skills;

/// <summary>The board in the start room: using it opens the skills panel.</summary>
public class SkillsBoardItem : InteractiveItem
{
    // Scene-set.
    public CanvasUIGroup? _window;
    public AudioClip? _openSound;

    public override string? GetNameForTips() => NameKey;

    public override void UseItem()
    {
        PlayOneShot(_openSound);
        _window?.ShowElement();
        UnBlock();
    }
}
