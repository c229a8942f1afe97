using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>At each start, picks one of its spawn points at random and hides the item there until whatever
/// is built round that point (a box) releases it.</summary>
public class SpawnPlaceChoiser : Behaviour
{
    // Scene-set.
    protected internal SpawnPoint[] _SpawnPoints = [];
    protected internal SpawnedItem? _spawnedItem;
    protected internal Template? _spawnedTemplate;
    /// <summary>The first index that may be chosen; after the choice, the chosen one.</summary>
    protected internal int _MinRange;
    bool _reported;

    public int ChosenIndex => _MinRange;

    protected override void Start()
    {
        if (_SpawnPoints.Length == 0 || (_spawnedItem is null && _spawnedTemplate is null))
        {
            MissingPartner.Report(ref _reported, this, "spawn points or item");
            return;
        }
        _MinRange = GetIndexRandomPoint();
        var point = _SpawnPoints[_MinRange];
        ItemKeeper keeper = _spawnedItem is { OnScene: true }
            ? point.GameObject.AddComponent<ShowerItem>()
            : point.GameObject.AddComponent<CreatorItem>();
        keeper.KeepItem(_spawnedItem, point, null, _spawnedTemplate);
        BeforeRemoveAndEndSpawnItem(point);
    }

    public virtual int GetIndexRandomPoint() => GameRandom.Range(Math.Clamp(_MinRange, 0, _SpawnPoints.Length - 1), _SpawnPoints.Length);

    public virtual void BeforeRemoveAndEndSpawnItem(SpawnPoint chosen) => Remove();

    public virtual void Remove() => Destroy(this);
}
