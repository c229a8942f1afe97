namespace HollowHouse.Game.Scripts.Items;

/// <summary>A lock without a keyhole: nothing in the hand opens it. It goes when a switch elsewhere unlocks the door
/// it is on (a doors unlocker clears the door's tasks).</summary>
public class SwitchLockTask : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => null;
}
