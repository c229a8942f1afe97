namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>A scene's scripted play-through: its steps in order. The steps find their goals among the scene's
/// objects (the key on the table, the door that is open), so a moved table does not break the route.</summary>
public sealed class AutoplayRoute(string scene, IReadOnlyList<RouteStep> steps,
    int? difficulty = null, Func<RouteContext, IEnumerable<System.Numerics.Vector3>>? hazards = null)
{
    /// <summary>Places the player keeps clear of on every walk (a mine on the floor, the edge of a hole).</summary>
    public Func<RouteContext, IEnumerable<System.Numerics.Vector3>>? Hazards { get; } = hazards;

    /// <summary>The difficulty the route plays on, as a player picks it in the menu (null: the one in force).</summary>
    public int? Difficulty { get; } = difficulty;

    public string Scene { get; } = scene;
    public IReadOnlyList<RouteStep> Steps { get; } = steps;

}
