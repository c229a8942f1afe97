namespace HollowHouse.Game.Scripts.Items;

/// <summary>How many item tips the player wants: none, the takeable ones, or every item's.</summary>
public static class PromptModes
{
    public const int ShowPromptsOff = 0;
    public const int ShowPromptsLittle = 1;
    public const int ShowPromptsMany = 2;

    /// <summary>The prompt mode in force.</summary>
    public static int Current { get; set; } = ShowPromptsMany;

    /// <summary>Whether takeable items glow until first taken.</summary>
    public static bool LightingPickUpItemParticle { get; set; } = true;
}
