namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that takes a BombItem.</summary>
public class BombTaskCheker : ItemTaskChecker
{
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<BombItem>(item);
}
