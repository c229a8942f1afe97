using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>At each start, moves its object to one of its points (or leaves it where it was placed, when
/// that is allowed), then removes the points.</summary>
public class RandomHiderItem : Behaviour
{
    // Scene-set.
    protected internal SpawnPoint[] _SpawnPoints = [];
    protected internal bool _UseDefaultPosition;
    protected int _MinRange;

    public int ChosenIndex { get; private set; } = -2;

    protected override void Start() => SelectSpawnItem();

    public virtual void SelectSpawnItem()
    {
        _MinRange = _UseDefaultPosition ? -1 : 0;
        int index = GetIndexRandomPoint();
        ChosenIndex = index;
        SpawnItem(GameObject, index);
        foreach (var p in _SpawnPoints) p?.Remove();
        BeforeRemoveAndEndSpawnItem();
    }

    public virtual void SpawnItem(GameObject item, int index)
    {
        if (index < 0 || index >= _SpawnPoints.Length) return;
        var point = _SpawnPoints[index];
        item.Transform.Position = point.GetPosition();
        item.Transform.Rotation = point.GetRotation();
        if (point.ParentOfItem is { } parent) item.Transform.SetParent(parent.Transform, true);
    }

    public virtual int GetIndexRandomPoint() => GameRandom.Range(_MinRange, _SpawnPoints.Length);

    public virtual void BeforeRemoveAndEndSpawnItem() => Remove();

    public virtual void Remove() => Destroy(this);
}
