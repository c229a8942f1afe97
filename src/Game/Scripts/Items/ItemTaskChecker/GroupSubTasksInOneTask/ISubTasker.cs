namespace HollowHouse.Game.Scripts.Items;

/// <summary>One sub-task of a group task place.</summary>
public interface ISubTasker
{
    ItemTaskChecker GetItemTaskChecker();
}

/// <summary>A sub-task of the puzzle locker.</summary>
public interface IPuzzleSubTasker : ISubTasker { }

/// <summary>Something that breaks and can be repaired.</summary>
public interface IRepairableItem
{
    void BreakItem();
    void RepaireItem();
}
