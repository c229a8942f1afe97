namespace HollowHouse.Game.Scripts.Items;

/// <summary>Takes each gift she wants out of the player's hand and sets it down at its task's place.</summary>
public class GiftsMoverExecuter : GroupTaskExecuterBySubItemsTask
{
    public override ItemTaskChecker[]? GetItemChecker() => GetComponents<GiftTaskChecker>().Cast<ItemTaskChecker>().ToArray();

    public override void ExecuteTask()
    {
        var place = (_currentItemTaskChecker as GiftTaskChecker)?.Place;
        new PickupItemMover(_pickUpItem!, place, keepPhysics: false);
    }
}
