using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The portable items that have appeared in the scene, for the search book.</summary>
public sealed class PickUpItemRegister
{
    /// <summary>The running world's register.</summary>
    public static PickUpItemRegister Instance => World.Require().Service<PickUpItemRegister>();

    readonly List<PickUpItem> _itemsOnScene = new();

    public event Action? ItemListUpdated;

    public void RegisterItem(PickUpItem item)
    {
        if (_itemsOnScene.Contains(item)) return;
        _itemsOnScene.Add(item);
        ItemListUpdated?.Invoke();
    }

    public void UnregisterItem(PickUpItem item)
    {
        _itemsOnScene.Remove(item);
        ItemListUpdated?.Invoke();
    }

    public List<PickUpItem> GetAllItems() => new(_itemsOnScene);

    /// <summary>A game scene ended: forget the items and the listeners.</summary>
    public void Cleanup()
    {
        ItemListUpdated = null;
        _itemsOnScene.Clear();
    }
}
