using HollowHouse.Engine.Core;
using HollowHouse.Game.Art.Rigs;

namespace HollowHouse.Game.Tests.Rigs;

/// <summary>Records the game's animation-event entry points as a bot's animator facade would receive them.</summary>
public class RigEventProbe : Behaviour
{
    public readonly List<string> Calls = new();
    public void HitTarget() => Calls.Add(RigEvents.HitTarget);
    public void AttackEnd() => Calls.Add(RigEvents.AttackEnd);
    public void EndAnimation() => Calls.Add(RigEvents.EndAnimation);
}
