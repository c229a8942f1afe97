using System.Numerics;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>
/// Tries a row of levers as a player would who does not know what each one does: pulls one, waits for what it
/// moved to stop, looks whether the goal is reached, and goes on through every combination (one lever changed
/// at a time) until it is.
/// </summary>
public sealed class LeverSearchStep(string name, Func<RouteContext, IReadOnlyList<CraneLever>> levers, Func<RouteContext, bool> done,
    float timeoutSeconds = 120f, Func<RouteContext, CraneLever, Vector3?>? standAt = null) : RouteStep(name, timeoutSeconds)
{
    // Gray code over three levers: each entry is the lever to pull next, every state is visited once.
    static readonly int[] Order = [0, 1, 0, 2, 0, 1, 0, 2];
    int _next, _pressedAt = -100, _frame;
    bool _waiting;

    public override bool IsAchieved(RouteContext c) => done(c);

    public override void Begin(RouteContext c)
    {
        _next = 0;
        _waiting = false;
    }

    public override bool Steer(RouteContext c)
    {
        _frame++;
        var row = levers(c);
        if (row.Count == 0 || c.PlayerPosition is not { } at) return false;
        if (_waiting)
        {
            if (_frame - _pressedAt < 15 || row.Any(l => l.IsWorking)) return false;
            _waiting = false;
            Engine.Platform.Log.Info($"autoplay: pulled {row[Order[_next % Order.Length] % row.Count].Name} ({c.Seconds:F1} s)");
            if (done(c)) return true;
            _next++;
        }
        if (done(c)) return true;
        var lever = row[Order[_next % Order.Length] % row.Count];
        var aim = lever.GetComponent<Collider>()?.Bounds.Center ?? lever.Transform.Position;
        if (standAt?.Invoke(c, lever) is { } spot && RouteContext.Flat(spot - at) > 0.25f) { c.WalkTowards(spot); return false; }
        if (RouteContext.Flat(aim - at) > 1.6f) { c.WalkTowards(aim); return false; }
        float off = c.LookAt(aim);
        if (c.Fps?.Eyes?.LookedAtItem == lever && off < 4f && _frame - _pressedAt > 20)
        {
            c.PressTake();
            _pressedAt = _frame;
            _waiting = true;
        }
        return false;
    }
}
