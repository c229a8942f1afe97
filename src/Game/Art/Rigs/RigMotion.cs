namespace HollowHouse.Game.Art.Rigs;

/// <summary>How a character moves: the sizes and paces its clips are written with (degrees, metres, seconds).</summary>
public sealed record RigMotion
{
    public float WalkCycle { get; init; } = 1.05f;
    public float RunCycle { get; init; } = 0.66f;
    public float Stride { get; init; } = 26f;
    public float Knee { get; init; } = 38f;
    public float ArmSwing { get; init; } = 22f;
    public float Elbow { get; init; } = 14f;
    /// <summary>Side-to-side roll of the hips at each step (a waddle).</summary>
    public float Waddle { get; init; } = 3f;
    public float Twist { get; init; } = 6f;
    /// <summary>Forward lean of the upper body while walking.</summary>
    public float Lean { get; init; } = 4f;
    /// <summary>Arms held away from the sides at rest.</summary>
    public float ArmsOut { get; init; } = 5f;
    /// <summary>A resting tilt of the head to one side.</summary>
    public float HeadTilt { get; init; }
    /// <summary>Sudden small jerks of the head in the idle: unease.</summary>
    public float Twitch { get; init; }
    /// <summary>The attack swings the right hand over the head and down (the dynamite) instead of grabbing.</summary>
    public bool OverheadSlam { get; init; }
}
