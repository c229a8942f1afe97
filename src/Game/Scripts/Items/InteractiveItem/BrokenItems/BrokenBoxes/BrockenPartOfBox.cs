namespace HollowHouse.Game.Scripts.Items;

/// <summary>The inside of a box: its keeper shows what was hidden there.</summary>
public class BrockenPartOfBox : BrokenPartSpawner
{
    public override void DoPartBroken() { }
}
