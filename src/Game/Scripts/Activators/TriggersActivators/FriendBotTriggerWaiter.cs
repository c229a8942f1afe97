using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Live.Bots;

namespace HollowHouse.Game.Scripts.Activators;

/// <summary>Fires its source once when a friendly character walks in; its collider may sit on a child object.</summary>
public class FriendBotTriggerWaiter : AnyOneAtivateTriggerWaiter<FriendBot>
{
    public override bool HasActivatorConditionComponent(GameObject entering, out FriendBot? found)
    {
        found = entering.GetComponentInParent<FriendBot>(true);
        return found is not null;
    }
}
