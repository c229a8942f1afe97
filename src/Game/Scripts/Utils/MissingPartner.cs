using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Utils;

/// <summary>A piece whose partner was never placed says so once and then keeps quiet: a level with a
/// wiring mistake still plays, and the log is not flooded every frame.</summary>
public static class MissingPartner
{
    /// <summary>Logs the missing partner the first time only; returns false so callers can write
    /// <c>if (x is null) { MissingPartner.Report(...); return; }</c> in one line.</summary>
    public static void Report(ref bool reported, Component owner, string partner)
    {
        if (reported) return;
        reported = true;
        Log.Error($"{owner.GetType().Name} on '{owner.GameObject.Name}' has no {partner}; it does nothing");
    }
}
