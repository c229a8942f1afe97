using System.Numerics;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>Takes a thing and throws it at a target from a spot in front of it, taking it up again after a miss,
/// until the step's goal is reached (a stuck front knocked out). The hand holds a thing a little to the right of
/// the eyes and throws it straight ahead, so the aim is moved left by as much.</summary>
public sealed class ThrowAtStep(string name, Func<RouteContext, PickUpItem?> thing, Func<RouteContext, Vector3?> target,
    Func<RouteContext, Vector3?> standAt, Func<RouteContext, bool> done, float timeoutSeconds = 60f) : RouteStep(name, timeoutSeconds)
{
    readonly ActOnStep _take = new(name + ": take it", c => thing(c), c => c.Hand?.GetItemInHand() == thing(c));
    int _frame, _thrownAt = -1000;

    public override bool IsAchieved(RouteContext c) => done(c);

    public override Vector3? GoalOf(RouteContext c) => target(c);

    public override void Begin(RouteContext c) => _take.Begin(c);

    public override bool Steer(RouteContext c)
    {
        _frame++;
        if (done(c)) return true;
        if (_frame - _thrownAt < 90) return false; // let it fly and land before judging the throw
        var item = thing(c);
        if (item is null || item.IsDestroyed || target(c) is not { } aim || standAt(c) is not { } spot) return false;
        if (c.Hand?.GetItemInHand() != item)
        {
            _take.Steer(c);
            return false;
        }
        if (c.PlayerPosition is not { } at) return false;
        if (RouteContext.Flat(spot - at) > 0.3f)
        {
            c.WalkTowards(spot);
            return false;
        }
        if (c.View is not { } view) return false;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, view.forward with { Y = 0f }));
        float aside = Vector3.Dot(item.Transform.Position - view.at, right);
        if (c.LookAt(aim - right * aside) < 1f)
        {
            c.Held.Add(ActionMap.KeyOf(GameAction.Throw));
            _thrownAt = _frame;
        }
        return false;
    }
}
