using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>One world's scene-wide lighting (ambient light and fog); <see cref="RenderSettings"/> reads the
/// current world's.</summary>
public sealed class RenderSettingsState
{
    // What a world made on this thread of control starts from, and what is used while none runs: tests
    // running side by side each have their own.
    static readonly AsyncLocal<RenderSettingsState?> _ambient = new();
    internal static RenderSettingsState Ambient => _ambient.Value ??= new();

    public Color AmbientColor { get; set; } = new(0.2f, 0.2f, 0.22f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public float FogStartDistance { get; set; } = 0f;
    public float FogEndDistance { get; set; } = 300f;
    public float FogDensity { get; set; } = 0.01f;

    internal RenderSettingsState Copy() => (RenderSettingsState)MemberwiseClone();

    public void Reset()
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
