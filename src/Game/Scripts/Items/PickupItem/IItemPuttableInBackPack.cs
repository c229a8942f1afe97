namespace HollowHouse.Game.Scripts.Items;

/// <summary>An item the backpack can hold.</summary>
public interface IItemPuttableInBackPack
{
    bool IsItemInBackPack { get; set; }
}
