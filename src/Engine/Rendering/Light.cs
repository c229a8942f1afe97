using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>A light source. Directional lights shine along the object's forward; point lights fade to
/// nothing at Range; spot lights also narrow to SpotAngle (the full cone, degrees) around the forward.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public float SpotAngle { get; set; } = 30f;
    /// <summary>Casts shadows (spot lights, at the High quality level; the nearest such light of a frame).</summary>
    public bool Shadows { get; set; }

    protected override void OnEnable() => RenderRegistry.Of(this)?.Lights.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(this)?.Lights.Remove(this);
}
