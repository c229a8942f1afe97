using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Parks an item on a task place: the hand lets it go, it sits at the parent's origin, kinematic and
/// blocked, and loses its portable part (and its physics unless kept). It can never be taken again.</summary>
public sealed class PickupItemMover
{
    public PickupItemMover(PickUpItem item, Transform? parent, bool keepPhysics)
    {
        var remove = new List<Component>();
        if (keepPhysics) remove.Add(item);
        else
        {
            if (item.GetComponent<Collider>() is { } collider) remove.Add(collider);
            remove.Add(item);
            if (item.GetComponent<Rigidbody>() is { } body) remove.Add(body);
        }
        var settings = new PickUpItemThrowSettings(remove.ToArray(), Coordinates.Zero, parent, canUnblocked: false, isKinematic: true);
        item.EndUseItem(true, settings);
    }
}
