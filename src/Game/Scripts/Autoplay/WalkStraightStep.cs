using System.Numerics;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>Walks in a straight line to a point, without asking the walkable surface the way: for places a
/// person gets into but the surface does not reach (a crawl space under a low ceiling).</summary>
public sealed class WalkStraightStep(string name, Func<RouteContext, Vector3?> goal, float within = 0.3f, float timeoutSeconds = 20f,
    Func<RouteContext, bool>? needless = null) : RouteStep(name, timeoutSeconds)
{
    public override bool IsAchieved(RouteContext c) =>
        (needless?.Invoke(c) ?? false) || (goal(c) is { } g && c.PlayerPosition is { } at && RouteContext.Flat(g - at) <= within);

    public override Vector3? GoalOf(RouteContext c) => goal(c);

    public override bool Steer(RouteContext c)
    {
        if (goal(c) is not { } g || c.PlayerPosition is not { } at) return false;
        if (RouteContext.Flat(g - at) <= within) return true;
        float off = c.TurnTowards(g);
        c.LookLevel();
        if (off < 30f) c.Held.Add(ActionMap.KeyOf(GameAction.MoveForward));
        return false;
    }
}
