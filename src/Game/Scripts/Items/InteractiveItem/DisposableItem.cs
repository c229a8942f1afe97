/*
 * Fixes the order of a single use: block, forbid repeats, run the subclass's ExecuteAction, then
 * EndUsedItem, which calls RemoveSelf unless overridden.
 */
using HollowHouse.Game.Scripts.GameManagment;
namespace HollowHouse.Game.Scripts.Items;

/// <summary>A one-use fixed item.</summary>
public abstract class DisposableItem : Item
{
    public override void UseItem()
    {
        Block();
        _CanRepeatUseItem = false;
        ExecuteAction();
        EndUsedItem();
    }

    public abstract void ExecuteAction();

    public virtual void EndUsedItem() => RemoveSelf();

    public override string? GetNameForTips() => GameData.ShowPromptsCurrent == GameData.ShowPromptsOff ? null : NameKey;
}
