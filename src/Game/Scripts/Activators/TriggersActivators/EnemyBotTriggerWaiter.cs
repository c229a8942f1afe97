using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Live.Bots;

namespace HollowHouse.Game.Scripts.Activators;

/// <summary>Fires its source once when a hostile bot walks in; the bot's collider may sit on a child object.</summary>
public class EnemyBotTriggerWaiter : AnyOneAtivateTriggerWaiter<Enemy>
{
    public override bool HasActivatorConditionComponent(GameObject entering, out Enemy? found)
    {
        found = entering.GetComponentInParent<Enemy>(true);
        return found is not null;
    }
}
