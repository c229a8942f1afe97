/*
 * Copies channels unclamped into vectors; color.ToVector4() binds to the struct's own method, not
 * this extension.
 */
using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>Colour conversions the renderers need.</summary>
public static class ColorExtensions
{
    public static Vector3 ToRgb(this Color c) => new(c.R, c.G, c.B);
    public static Vector4 ToVector4(this Color c) => new(c.R, c.G, c.B, c.A);
}
