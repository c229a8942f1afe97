/*
 * Switches a scene item off when it is kept, moves it to the spawn point if one is given, and
 * switches it on again at release.
 */
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Hides an item that is already in the scene and shows it when released.</summary>
public class ShowerItem : ItemKeeper
{
    public override void KeepItem(SpawnedItem? item, SpawnPoint? point, ISpawnThrower? thrower, HollowHouse.Engine.Core.Template? template = null)
    {
        // Checked before the base call, which ignores a second item silently; otherwise that item
        // would be hidden and never shown.
        if (_SpawnedItem is not null || item is null) return;
        base.KeepItem(item, point, thrower);
        item.GameObject.SetActive(false);
        if (point is null) return;
        item.Transform.Position = point.GetPosition();
        item.Transform.Rotation = point.GetRotation();
        if (point.ParentOfItem is { } parent) item.Transform.SetParent(parent.Transform, true);
    }

    public override void GiveItem()
    {
        if (_SpawnedItem is { IsDestroyed: false } item) item.GameObject.SetActive(true);
    }
}
