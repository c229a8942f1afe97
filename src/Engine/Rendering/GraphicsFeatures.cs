using System.Globalization;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Rendering;

/// <summary>What one graphics level draws: shadows, how many point and spot lights a frame keeps and how many
/// of them shade one draw, the 3D picture's size, trilinear or bilinear texture filtering, the film overlay
/// (vignette and grain) and the particle density. <see cref="QualitySettings"/> gives the current level's.</summary>
public sealed record GraphicsFeatures(bool Shadows, int PassLights, int LightsPerDraw, float RenderScale, bool Trilinear,
    bool PostEffects, float ParticleDensity)
{
    /// <summary>Overrides every level's features for a measuring run, e.g. "shadows=off,post=off,lights=2";
    /// see <see cref="Parse"/>.</summary>
    public const string Variable = "HOLLOWHOUSE_GRAPHICS";

    public static readonly GraphicsFeatures Low = new(false, 2, 2, 0.75f, false, true, 0.5f);
    // Chosen from frame measurements with the software renderer: lights beyond two per draw cost Medium a
    // sixth of its frame; on High, lights beyond four per draw cost up to a tenth and change no picture
    // visibly (the farthest from the camera go first); shadows cost nothing measurable where the map is
    // redrawn only on change, so High keeps them; trilinear filtering costs a tenth to a fifth, so every
    // level filters bilinearly between mipmaps; Low's reduced picture pays for its stretch to the window
    // (drawn at full size it is slower), and the film overlay rides free in that stretch.
    public static readonly GraphicsFeatures Medium = new(false, 4, 2, 1f, false, true, 1f);
    public static readonly GraphicsFeatures High = new(true, 8, 4, 1f, false, true, 1f);

    static readonly Lazy<string?> Override = new(() =>
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrWhiteSpace(value)) Log.Info($"Graphics: every level drawn with \"{LogText.Escape(value)}\" ({Variable})");
        return value;
    });

    static readonly GraphicsFeatures?[] Overridden = new GraphicsFeatures?[3];

    /// <summary>A level's features, with the measuring override applied when one is set.</summary>
    public static GraphicsFeatures For(int level)
    {
        level = Math.Clamp(level, QualitySettings.Low, QualitySettings.High);
        var features = level switch { QualitySettings.Low => Low, QualitySettings.Medium => Medium, _ => High };
        if (Override.Value is not { } text) return features;
        return Overridden[level] ??= Parse(text, features);
    }

    /// <summary>Applies comma-separated changes to a level's features: shadows=on|off, post=on|off,
    /// filter=trilinear|bilinear, lights=N (lights per draw), passlights=N (lights per frame), scale=0.25..1,
    /// particles=0..1. A word it does not know is logged and skipped.</summary>
    public static GraphicsFeatures Parse(string text, GraphicsFeatures start)
    {
        var f = start;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var kv = part.Split('=', 2, StringSplitOptions.TrimEntries);
            string key = kv[0].ToLowerInvariant(), value = kv.Length > 1 ? kv[1].ToLowerInvariant() : "";
            bool? on = value switch { "on" or "1" or "true" => true, "off" or "0" or "false" => false, _ => null };
            bool number = float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) && float.IsFinite(n);
            GraphicsFeatures? next = key switch
            {
                "shadows" when on is { } b => f with { Shadows = b },
                "post" when on is { } b => f with { PostEffects = b },
                "filter" when value is "trilinear" or "bilinear" => f with { Trilinear = value == "trilinear" },
                "lights" when number => f with { LightsPerDraw = Math.Clamp((int)n, 0, 8) },
                "passlights" when number => f with { PassLights = Math.Clamp((int)n, 0, 8) },
                "scale" when number => f with { RenderScale = Math.Clamp(n, 0.25f, 1f) },
                "particles" when number => f with { ParticleDensity = Math.Clamp(n, 0f, 1f) },
                _ => null,
            };
            if (next is null) Log.Warning($"Graphics: \"{LogText.Escape(part)}\" in {Variable} is not understood; skipped");
            f = next ?? f;
        }
        return f;
    }
}
