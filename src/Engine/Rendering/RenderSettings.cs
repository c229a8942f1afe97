using HollowHouse.Engine.Core;
namespace HollowHouse.Engine.Rendering;

/// <summary>Scene-wide lighting of the current world: the ambient light and the fog. Scene builders set these.</summary>
public static class RenderSettings
{
    static RenderSettingsState S => World.Current?.RenderSettingsState ?? RenderSettingsState.Ambient;

    public static Color AmbientColor { get => S.AmbientColor; set => S.AmbientColor = value; }
    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static FogMode FogMode { get => S.FogMode; set => S.FogMode = value; }
    public static float FogStartDistance { get => S.FogStartDistance; set => S.FogStartDistance = value; }
    public static float FogEndDistance { get => S.FogEndDistance; set => S.FogEndDistance = value; }
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }

    /// <summary>How much fog covers a point at a distance: 0 none to 1 fully fogged.</summary>
    public static float FogFactor(float distance)
    {
        var s = S;
        if (!s.Fog) return 0f;
        distance = MathF.Max(0f, distance);
        float f = s.FogMode switch
        {
            FogMode.Linear => s.FogEndDistance <= s.FogStartDistance
                ? (distance >= s.FogEndDistance ? 1f : 0f)
                : (distance - s.FogStartDistance) / (s.FogEndDistance - s.FogStartDistance),
            FogMode.Exponential => 1f - MathF.Exp(-s.FogDensity * distance),
            _ => 1f - MathF.Exp(-(s.FogDensity * distance) * (s.FogDensity * distance)),
        };
        return Math.Clamp(f, 0f, 1f);
    }

    /// <summary>Back to the defaults (a new scene builder starts from these).</summary>
    public static void Reset() => S.Reset();
}
