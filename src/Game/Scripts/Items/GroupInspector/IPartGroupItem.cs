namespace HollowHouse.Game.Scripts.Items;

/// <summary>One part of a group that is done only when every part is: it says when its own condition is met.</summary>
public interface IPartGroupItem
{
    event Action<IPartGroupItem>? ConditionsComleted;

    /// <summary>The group is done: the part gives up its own behaviour.</summary>
    void Remove();
}
