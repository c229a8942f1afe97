/*
 * Searches a sphere around the hand and attaches the first takeable item found; TakeItem can also
 * be called directly with a known item.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>A scripted character's hand: takes the first takeable thing within a metre.</summary>
public class BotHand : Behaviour
{
    public const float TakeRadius = 1f;

    public bool TryTakeItem()
    {
        foreach (var c in Physics.OverlapSphere(Transform.Position, TakeRadius))
        {
            var item = c.GetComponent<BotTakeableItem>();
            if (item is null) continue;
            TakeItem(item);
            return true;
        }
        return false;
    }

    public void TakeItem(BotTakeableItem item)
    {
        // Parented first, so the zero position and rotation below are relative to the hand.
        item.Transform.SetParent(Transform, false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalRotation = Quaternion.Identity;
    }
}
