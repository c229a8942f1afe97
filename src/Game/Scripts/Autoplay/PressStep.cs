using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>Taps the key of an action (crouch, let go of the held thing) until what the step wants holds: a fresh
/// press now and then, as a person taps a key and waits to see what it did.</summary>
public sealed class PressStep(string name, GameAction action, Func<RouteContext, bool> done, float timeoutSeconds = 10f)
    : RouteStep(name, timeoutSeconds)
{
    int _frame, _pressedAt = -100;

    public override bool IsAchieved(RouteContext c) => done(c);

    public override void Begin(RouteContext c) => _pressedAt = -100;

    public override bool Steer(RouteContext c)
    {
        _frame++;
        if (done(c)) return true;
        if (_frame - _pressedAt > 20)
        {
            c.Held.Add(ActionMap.KeyOf(action));
            _pressedAt = _frame;
        }
        return false;
    }
}
