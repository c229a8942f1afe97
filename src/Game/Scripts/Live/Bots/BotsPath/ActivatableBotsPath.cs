using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>A set of patrol points to switch on in place of the current ones.</summary>
public sealed class ActivatableBotsPath(PatrolPoint[] points)
{
    public PatrolPoint[] PatrolPointForActivate { get; } = points;
}
