/*
 * Holds one set of surface looks for walls, floors, furniture and small props, so that rooms built
 * from the same instance match. The fields are filled when an instance is constructed, and a
 * second instance builds a second set, so sharing means passing one object around. Toy stands
 * apart: it is static, needs no instance and makes a material on demand.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art;

namespace HollowHouse.Game.Prefabs.Level;

/// <summary>The house's materials, shared by the walking scenes.</summary>
public sealed class HouseMaterials
{
    public readonly Material Planks = new("Floor planks") { Texture = ProceduralTextures.Planks(), Color = new Color(0.85f, 0.8f, 0.75f), Smoothness = 0.35f };
    /// <summary>
    /// No colour is given here, so the material's default applies; the nursery, the playroom and
    /// the rug call the same texture method and set their own colour.
    /// </summary>
    public readonly Material Wallpaper = new("Wallpaper") { Texture = ProceduralTextures.Wallpaper(), Smoothness = 0.05f };
    public readonly Material NurseryWall = new("Nursery wallpaper") { Texture = ProceduralTextures.Wallpaper(), Color = new Color(1f, 0.9f, 0.55f), Smoothness = 0.05f };
    public readonly Material PlayroomWall = new("Playroom wallpaper") { Texture = ProceduralTextures.Wallpaper(), Color = new Color(0.65f, 0.8f, 1f), Smoothness = 0.05f };
    public readonly Material Plaster = new("Ceiling plaster") { Texture = ProceduralTextures.Plaster(), Color = new Color(0.8f, 0.78f, 0.75f), Smoothness = 0f };
    /// <summary>
    /// Uses the floor's plank texture method with a darker colour and a little more smoothness, so
    /// a change to that method shows on both.
    /// </summary>
    public readonly Material DarkWood = new("Dark wood") { Texture = ProceduralTextures.Planks(), Color = new Color(0.45f, 0.36f, 0.3f), Smoothness = 0.45f };
    public readonly Material PaintedWood = new("Painted wood") { Color = new Color(0.92f, 0.9f, 0.84f), Smoothness = 0.3f };
    public readonly Material Trim = new("Trim") { Color = new Color(0.22f, 0.16f, 0.12f), Smoothness = 0.5f };
    public readonly Material Crate = new("Crate") { Texture = ProceduralTextures.Crate(), Smoothness = 0.15f };
    /// <summary>
    /// Wallpaper pattern again, made to pass for a rug by a red colour, a 2 by 2 tiling and no
    /// smoothness.
    /// </summary>
    public readonly Material Rug = new("Rug") { Texture = ProceduralTextures.Wallpaper(), Color = new Color(0.75f, 0.28f, 0.24f), Tiling = new Vector2(2f, 2f), Smoothness = 0f };
    public readonly Material Brass = new("Brass") { Color = new Color(0.6f, 0.45f, 0.2f), Smoothness = 0.85f };
    public readonly Material Cloth = new("Bed cloth") { Color = new Color(0.55f, 0.6f, 0.78f), Smoothness = 0.05f };
    public readonly Material Pillow = new("Pillow") { Color = new Color(0.93f, 0.92f, 0.88f), Smoothness = 0.05f };
    public readonly Material Paper = new("Paper") { Color = new Color(0.95f, 0.92f, 0.8f), Smoothness = 0f };
    public readonly Material Bulb = new("Bulb") { Color = new Color(1f, 0.9f, 0.7f), EmissionColor = new Color(1f, 0.75f, 0.4f) };
    /// <summary>
    /// Unlit keeps this near-black whatever lamps stand nearby, which a lit material would not do.
    /// </summary>
    public readonly Material Void = new("Void") { Color = new Color(0.01f, 0.01f, 0.012f), Unlit = true };
    public readonly Material Food = new("Food") { Color = new Color(0.8f, 0.45f, 0.18f), Smoothness = 0.4f };
    public readonly Material Plate = new("Plate") { Color = new Color(0.95f, 0.95f, 0.97f), Smoothness = 0.8f };
    public readonly Material Exit = new("Exit glow") { Color = new Color(0.3f, 1f, 0.5f), EmissionColor = new Color(0.2f, 0.9f, 0.4f) };
    public readonly Material Brick = new("Brick wall") { Texture = ProceduralTextures.Bricks(), Color = new Color(0.8f, 0.74f, 0.72f), Smoothness = 0f };

    /// <summary>
    /// Each call returns a new material, even for a colour used before, and they are all named
    /// "Toy", so keep the result when several shapes should share it.
    /// </summary>
    public static Material Toy(Color color) => new("Toy") { Color = color, Smoothness = 0.55f };
}
