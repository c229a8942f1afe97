namespace HollowHouse.Game.Scripts.Items;

/// <summary>A place a toy belongs, where it is set down by hand: its task checker says which toy, and the
/// executer beside it parks the toy and does what the place does.</summary>
public class ToyPlace : ConsumerTaskChekerItem
{
    public override void UseItem() { }
}
