using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A laptop that opens where it is parked.</summary>
public class LaptopItem : PickUpItem
{
    /// <summary>The opened-laptop template (set by the scene).</summary>
    protected internal Template? OpenedLaptop;
    public void OpenLaptop()
    {
        // The spawn place is the Point among the laptop's children.
        var point = GetComponentInChildren<Point>(true)?.Transform;
        if (point is null || OpenedLaptop is null) return;
        OpenedLaptop.Instantiate(point);
        point.SetParent(Transform.Parent, true);
        GameObject.SetActive(false);
    }
}
