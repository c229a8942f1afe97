namespace HollowHouse.Game.Scripts.Items;

/// <summary>The place a laptop is set down and opened (its task checker and executer sit beside it).</summary>
public class LaptopTable : ConsumerTaskChekerItem
{
    public override void UseItem() { }
}
