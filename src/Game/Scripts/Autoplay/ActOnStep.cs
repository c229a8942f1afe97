using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>
/// Goes up to an item found in the scene, looks at it until the eyes pick it out, and presses the take-and-use
/// key, as often as it takes, until the step's goal is reached (the item in the hand, a door unlocked, a door open).
/// </summary>
public sealed class ActOnStep(string name, Func<RouteContext, Item?> target, Func<RouteContext, bool> done,
    float reach = 1.6f, float timeoutSeconds = 40f) : RouteStep(name, timeoutSeconds)
{
    int _pressedAt = -100, _frame;

    public override bool IsAchieved(RouteContext c) => done(c);

    public override void Begin(RouteContext c) => _pressedAt = -100;

    public override Vector3? GoalOf(RouteContext c) => target(c) is { IsDestroyed: false } item ? AimPoint(item) : null;

    public override bool Steer(RouteContext c)
    {
        _frame++;
        if (done(c)) return true;
        var item = target(c);
        if (item is null || item.IsDestroyed || c.PlayerPosition is not { } at) return false;
        var aim = AimPoint(item);
        if (RouteContext.Flat(aim - at) > reach)
        {
            c.WalkTowards(aim);
            return false;
        }
        float off = c.LookAt(aim);
        var eyes = c.Fps?.Eyes;
        bool sees = eyes is not null && eyes.LookedAtItem == item;
        // A fresh press each time: the key goes up between presses, and the game gets a few frames to act.
        if (sees && off < 6f && _frame - _pressedAt > 20)
        {
            c.PressTake();
            _pressedAt = _frame;
        }
        else if (!sees && off < 3f && RouteContext.Flat(aim - at) > 0.7f)
        {
            // Lined up but something is in the way or it is out of the eyes' reach: a step closer.
            c.WalkTowards(aim);
        }
        return false;
    }

    /// <summary>The middle of what the eyes' ray can hit.</summary>
    static Vector3 AimPoint(Item item)
    {
        var collider = item.GetComponent<Collider>() ?? item.GetComponentInChildren<Collider>();
        return collider?.Bounds.Center ?? item.Transform.Position;
    }
}
