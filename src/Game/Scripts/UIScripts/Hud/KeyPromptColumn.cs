using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.UIScripts.Hud;

/// <summary>The column of desktop key prompts: each frame it asks every prompt whether it has something to
/// say and shows only those, one under the other.</summary>
public class KeyPromptColumn : Behaviour
{
    /// <summary>Scene-set, top to bottom.</summary>
    public KeyPromptChip[] _chips = [];

    protected override void LateUpdate()
    {
        foreach (var chip in _chips)
        {
            if (chip is null || chip.IsDestroyed) continue;
            bool show = chip.Refresh();
            if (chip.GameObject.ActiveSelf != show) chip.GameObject.SetActive(show);
        }
    }
}
