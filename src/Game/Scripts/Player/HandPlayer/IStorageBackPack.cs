using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>What the hand needs of the backpack.</summary>
public interface IStorageBackPack
{
    /// <summary>The backpack is being worn.</summary>
    bool BackpackIsPut { get; }
    /// <summary>At least one place is free.</summary>
    bool HasFreePlace { get; }
    bool TryAddItem(PickUpItem item);
    /// <summary>An item taken out of the backpack, for the hand.</summary>
    event Action<Item>? GiveAway;
    event Action? PlayerWantsFreeHand;
}

/// <summary>Whatever offers the looked-at item to the hand: the take button, the take key.</summary>
public interface IHandButton
{
    event Action<Item>? UseItem;
}
