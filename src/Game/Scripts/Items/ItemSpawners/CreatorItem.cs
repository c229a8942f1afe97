/*
 * Stores a spawn point's position, rotation and parent when the item is handed over, then builds
 * the item from the template there once the inherited thrower subscription calls GiveItem.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Makes a fresh item from a template where the spawn point was, when released.</summary>
public class CreatorItem : ItemKeeper
{
    /// <summary>Raised with the item just made.</summary>
    public event Action<SpawnedItem>? ItemCreated;

    Quaternion _rotationForItem = Quaternion.Identity;
    Vector3 _positionForItem;
    Transform? _parentForItem;

    public override void KeepItem(SpawnedItem? item, SpawnPoint? point, ISpawnThrower? thrower, Template? template = null)
    {
        // Read now, so release does not depend on the point still existing; without a point, only
        // the position is set, from the keeper itself.
        if (point is not null)
        {
            _rotationForItem = point.GetRotation();
            _positionForItem = point.GetPosition();
            _parentForItem = point.ParentOfItem?.Transform;
        }
        else _positionForItem = Transform.Position;
        base.KeepItem(item, point, thrower, template);
    }

    public override void GiveItem()
    {
        if (_SpawnedTemplate is null) return;
        var go = _SpawnedTemplate.Instantiate(_positionForItem, _rotationForItem, _parentForItem);
        var made = go.GetComponent<SpawnedItem>() ?? go.AddComponent<SpawnedItem>();
        // Stored before the event, so handlers that read KeptItem already get the new copy.
        _SpawnedItem = made;
        ItemCreated?.Invoke(made);
    }
}
