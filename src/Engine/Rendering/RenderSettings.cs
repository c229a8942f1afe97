using HollowHouse.Engine.Core;
namespace HollowHouse.Engine.Rendering;

/// <summary>Scene-wide lighting: the ambient light and the fog. Scene builders set these.</summary>
public static class RenderSettings
{
    public static Color AmbientColor { get; set; } = new(0.2f, 0.2f, 0.22f);
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public static FogMode FogMode { get; set; } = FogMode.Linear;
    public static float FogStartDistance { get; set; } = 0f;
    public static float FogEndDistance { get; set; } = 300f;
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>How much fog covers a point at a distance: 0 none to 1 fully fogged.</summary>
    public static float FogFactor(float distance)
    {
        if (!Fog) return 0f;
        distance = MathF.Max(0f, distance);
        float f = FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance
                ? (distance >= FogEndDistance ? 1f : 0f)
                : (distance - FogStartDistance) / (FogEndDistance - FogStartDistance),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return Math.Clamp(f, 0f, 1f);
    }

    /// <summary>Back to the defaults (a new scene builder starts from these).</summary>
    public static void Reset()
    {
        AmbientColor = new(0.2f, 0.2f, 0.22f);
        Fog = false;
        FogColor = new(0.5f, 0.5f, 0.5f);
        FogMode = FogMode.Linear;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        FogDensity = 0.01f;
    }
}
