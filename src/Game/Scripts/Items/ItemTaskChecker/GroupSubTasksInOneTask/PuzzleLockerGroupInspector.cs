namespace HollowHouse.Game.Scripts.Items;

/// <summary>A lock that takes several puzzle pieces, each parked at its own place.</summary>
public class PuzzleLockerGroupInspector : GroupSimilarTaskInspector
{
    public override ISubTasker[] GetSubTaskers() => GetComponents<IPuzzleSubTasker>();

    public override GroupTaskExecuterBySubItemsTask? TryGetTasksExicutor() => null;

    public override void Clear()
    {
        var collider = GetComponent<HollowHouse.Engine.Physics.Collider>();
        if (collider is not null) Destroy(collider);
    }

    public override void UseItem()
    {
        RaiseAllGroupCopleted();
        Destroy(this);
    }
}
