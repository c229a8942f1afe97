using System.Numerics;

namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>Walks along the walkable surface until the player stands within reach of a goal found in the scene.</summary>
public sealed class WalkToStep(string name, Func<RouteContext, Vector3?> goal, float within = 0.6f, float timeoutSeconds = 40f,
    Func<RouteContext, bool>? needless = null) : RouteStep(name, timeoutSeconds)
{
    /// <summary>There already, or no longer needed (a waypoint on the way to something already done).</summary>
    public override bool IsAchieved(RouteContext c) =>
        (needless?.Invoke(c) ?? false) || (goal(c) is { } g && c.PlayerPosition is { } at && RouteContext.Flat(g - at) <= within);

    public override Vector3? GoalOf(RouteContext c) => goal(c);

    public override bool Steer(RouteContext c)
    {
        if (goal(c) is not { } g) return false;
        return c.WalkTowards(g) <= within;
    }
}
