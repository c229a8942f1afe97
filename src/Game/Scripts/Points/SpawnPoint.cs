namespace HollowHouse.Game.Scripts.Points;

/// <summary>A place where the item spawners put an item.</summary>
public class SpawnPoint : Point
{
    public Point? _parentOfItem;

    public Point? ParentOfItem => _parentOfItem;
}
