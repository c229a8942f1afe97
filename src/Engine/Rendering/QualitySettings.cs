using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>Three graphics levels, each drawing what <see cref="GraphicsFeatures"/> gives it (shadows, lights,
/// picture size, filtering, overlay, particles). The level is the current world's.</summary>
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

    /// <summary>What the current level draws.</summary>
    public static GraphicsFeatures Features => GraphicsFeatures.For(S.Level);

    /// <summary>Whether lights marked for shadows cast them.</summary>
    public static bool Shadows => Features.Shadows;

    /// <summary>How many point and spot lights light a frame (the nearest to the camera).</summary>
    public static int PixelLightCount => Features.PassLights;

    /// <summary>How many of the frame's lights shade one draw (those that reach it, in the frame's order).</summary>
    public static int LightsPerDraw => Features.LightsPerDraw;

    /// <summary>The 3D picture's size relative to the window; the interface is always drawn at full size.</summary>
    public static float RenderScale => Features.RenderScale;

    /// <summary>The player's brightness, -1 (darker) .. 0 (as drawn) .. 1 (shadows lifted); a display choice, so
    /// no scene resets it.</summary>
    public static float Brightness { get => S.Brightness; set => S.Brightness = value; }

    /// <summary>Multiplies particle emission rates.</summary>
    public static float ParticleDensity => Features.ParticleDensity;
}
