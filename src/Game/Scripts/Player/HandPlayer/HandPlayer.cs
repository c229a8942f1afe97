using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>The player's hand: holds at most one portable item, takes, drops and uses items.</summary>
public partial class HandPlayer : Player
{
    PickUpItem? _currentPickUpItem = null;

    public PickUpItem? GetItemInHand() => _currentPickUpItem;

    public override bool CanSignToFinishEvents() => true;

    protected override void OnPlayerReload() { }
}
