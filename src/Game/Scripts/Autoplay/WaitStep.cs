namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>Stands still until something in the scene has happened (a door has swung open, a scene is loading).</summary>
public sealed class WaitStep(string name, Func<RouteContext, bool> until, float timeoutSeconds = 20f) : RouteStep(name, timeoutSeconds)
{
    public override bool IsAchieved(RouteContext c) => until(c);
    public override bool Steer(RouteContext c) => until(c);
}
