namespace HollowHouse.Engine.Navigation;

/// <summary>How the walkable surface is baked: grid resolution and the walking agent's size and abilities.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>Side of one grid cell, metres.</summary>
    public float CellSize { get; init; } = 0.2f;
    /// <summary>Agents keep this far from walls and obstacles.</summary>
    public float AgentRadius { get; init; } = 0.3f;
    /// <summary>Free height needed above a walkable surface.</summary>
    public float AgentHeight { get; init; } = 1.7f;
    /// <summary>Largest step up or down between neighbouring cells (stairs).</summary>
    public float MaxClimb { get; init; } = 0.35f;
    /// <summary>Steepest walkable slope, degrees.</summary>
    public float MaxSlope { get; init; } = 45f;
}
