using HollowHouse.Engine.Core;
using System.Numerics;

namespace HollowHouse.Engine.Rendering;

/// <summary>How a surface looks: base colour times texture, tiling, glossiness and emitted light.
/// Renderers that share a material are drawn (and merged, when static) together.</summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        EmissionColor = source.EmissionColor;
        Tiling = source.Tiling;
        Offset = source.Offset;
        Smoothness = source.Smoothness;
        Unlit = source.Unlit;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }
    /// <summary>Light the surface gives off itself, unaffected by the lights (black: none).</summary>
    public Color EmissionColor { get; set; } = Color.Black;
    public Vector2 Tiling { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; } = Vector2.Zero;
    /// <summary>0 matte to 1 glossy: the size and strength of highlights.</summary>
    public float Smoothness { get; set; } = 0.2f;
    /// <summary>Drawn with its colour only, ignoring lights and fog.</summary>
    public bool Unlit { get; set; }

    public override string ToString() => $"Material {Name}";
}
