using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>Three graphics levels. Low: no shadows, 2 lights per frame, the 3D picture at 3/4 size and half
/// the particles. Medium: no shadows, 4 lights, full size. High: shadows, 8 lights, full size. The level is
/// the current world's.</summary>
public static class QualitySettings
{
    public const int Low = 0, Medium = 1, High = 2;

    static QualityState S => World.Current?.QualityState ?? QualityState.Ambient;

    public static IReadOnlyList<string> Names { get; } = ["Low", "Medium", "High"];

    /// <summary>Raised with the new level after it changed.</summary>
    public static event Action<int>? QualityLevelChanged
    {
        add => S.LevelChanged += value;
        remove => S.LevelChanged -= value;
    }

    public static int GetQualityLevel() => S.Level;

    /// <summary>Sets the level; values outside 0..2 are clamped.</summary>
    public static void SetQualityLevel(int level) => S.SetLevel(level);

    /// <summary>Whether lights marked for shadows cast them.</summary>
    public static bool Shadows => S.Level >= High;

    /// <summary>How many point and spot lights light a frame (the nearest to the camera).</summary>
    public static int PixelLightCount => S.Level switch { Low => 2, Medium => 4, _ => 8 };

    /// <summary>The 3D picture's size relative to the window; the interface is always drawn at full size.</summary>
    public static float RenderScale => S.Level == Low ? 0.75f : 1f;

    /// <summary>The player's brightness, -1 (darker) .. 0 (as drawn) .. 1 (shadows lifted); a display choice, so
    /// no scene resets it.</summary>
    public static float Brightness { get => S.Brightness; set => S.Brightness = value; }

    /// <summary>Multiplies particle emission rates.</summary>
    public static float ParticleDensity => S.Level == Low ? 0.5f : 1f;
}
