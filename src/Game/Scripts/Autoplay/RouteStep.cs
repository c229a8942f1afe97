namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>One step of an autoplay route: what the player does next ("walk to the yellow key", "take it", "wait
/// for the door"). A step steers the player only through the input device, as a person at the keys would.</summary>
public abstract class RouteStep(string name, float timeoutSeconds)
{
    /// <summary>What the step does, as the stuck message names it.</summary>
    public string Name { get; } = name;

    /// <summary>Game seconds the step may take before the route counts as stuck.</summary>
    public float TimeoutSeconds { get; } = timeoutSeconds;

    /// <summary>Already achieved (an item already in hand, a door already open): the step is passed over, which
    /// is how a route picks up again after the player was caught and came back.</summary>
    public virtual bool IsAchieved(RouteContext c) => false;

    /// <summary>Where the step is headed, when it is headed somewhere: a resident near it keeps the player in hiding.</summary>
    public virtual System.Numerics.Vector3? GoalOf(RouteContext c) => null;

    /// <summary>Called when the step begins.</summary>
    public virtual void Begin(RouteContext c) { }

    /// <summary>Sets this frame's input; true once the step is done.</summary>
    public abstract bool Steer(RouteContext c);

    public override string ToString() => Name;
}
