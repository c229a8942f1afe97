using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A piece that may hold a hidden item: with its chance it hands the item to its keeper, which shows
/// or makes it when the box breaks.</summary>
public abstract class BrokenPartSpawner : BrokenPart
{
    // Scene-set.
    protected internal ItemKeeper? _itemKeeper;
    protected internal SpawnedItem? _spawnedItem;
    protected internal Template? _spawnedTemplate;
    protected internal int _percentSpawnChance = 100;
    bool _drawnIn;

    public bool HoldsItem => _drawnIn;

    public override void SignBrokenEvent()
    {
        if (GameRandom.Range(0, 100) >= _percentSpawnChance) return;
        _drawnIn = true;
        base.SignBrokenEvent();
    }

    public override void AfterAwake() => _itemKeeper?.KeepItem(_spawnedItem, GetComponent<SpawnPoint>(), _breakingItem, _spawnedTemplate);
}
