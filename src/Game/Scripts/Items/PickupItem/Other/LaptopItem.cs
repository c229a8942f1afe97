using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A laptop that opens where it is parked.</summary>
public class LaptopItem : PickUpItem
{
    /// <summary>The opened-laptop template (set by the scene).</summary>
    protected internal Template? OpenedLaptop;
    /// <summary>The child where the opened laptop appears.</summary>
    protected internal Transform? _spawnPoint;

    public void OpenLaptop()
    {
        var point = _spawnPoint ?? (Transform.ChildCount > 0 ? Transform.GetChild(0) : null);
        if (point is null || OpenedLaptop is null) return;
        OpenedLaptop.Instantiate(point);
        point.SetParent(Transform.Parent, true);
        GameObject.SetActive(false);
    }
}
