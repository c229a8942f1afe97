using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Keeps one item until its thrower (a breaking box, a signal) releases it.</summary>
public abstract class ItemKeeper : Behaviour
{
    ISpawnThrower? _spawnThrowerContainer;
    protected SpawnedItem? _SpawnedItem;
    protected Template? _SpawnedTemplate;
    bool _signed;

    public SpawnedItem? KeptItem => _SpawnedItem;

    /// <summary>Keeps the first item handed over; later calls are ignored.</summary>
    public virtual void KeepItem(SpawnedItem? item, SpawnPoint? point, ISpawnThrower? thrower, Template? template = null)
    {
        if (_SpawnedItem is not null || _SpawnedTemplate is not null) return;
        _SpawnedItem = item;
        _SpawnedTemplate = template;
        SignGiveEvent(thrower);
    }

    /// <summary>Listens to the given thrower, or to the first one on this object or its parents.</summary>
    public virtual void SignGiveEvent(ISpawnThrower? thrower)
    {
        if (_signed) return;
        _signed = true;
        _spawnThrowerContainer = thrower ?? GetComponentInParent<ISpawnThrower>();
        if (_spawnThrowerContainer is not null) _spawnThrowerContainer.ItemSpawnThrowed += OnItemSpawnThrowed;
    }

    void OnItemSpawnThrowed()
    {
        if (_spawnThrowerContainer is not null) _spawnThrowerContainer.ItemSpawnThrowed -= OnItemSpawnThrowed;
        _spawnThrowerContainer = null;
        GiveItem();
    }

    public abstract void GiveItem();

    protected override void OnDestroy()
    {
        if (_spawnThrowerContainer is not null) _spawnThrowerContainer.ItemSpawnThrowed -= OnItemSpawnThrowed;
    }
}
