/*
 * Builds the surface palette that the level's builders draw on: the puzzle code takes it as a
 * parameter and hands its iron, steel, copper and red button to the shapes it makes. Field
 * initialisers create the materials whenever an instance is constructed, so one instance should be
 * passed around rather than a new one made per room. Several shapes hold the same material object,
 * so retuning an entry here changes each of them together.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art;

namespace HollowHouse.Game.Scenes;

/// <summary>The kitchen's and the cellar's own surfaces: white tiles and green paint upstairs, old brick,
/// flagstones and black iron below.</summary>
public sealed class FatManMaterials
{
    public readonly Material Tiles = new("Kitchen floor tiles") { Texture = ProceduralTextures.Tiles(), Color = new Color(0.85f, 0.88f, 0.85f), Tiling = new Vector2(1f, 1f), Smoothness = 0.55f };
    /// <summary>
    /// The tiling is uneven, 10 against 1.2, about 8.3 to 1, so the pattern suits a long, low strip
    /// and would look stretched on a square face.
    /// </summary>
    public readonly Material WallTiles = new("Kitchen wall tiles") { Texture = ProceduralTextures.Tiles(), Color = new Color(0.8f, 0.9f, 0.95f), Tiling = new Vector2(10f, 1.2f), Smoothness = 0.6f };
    public readonly Material KitchenWall = new("Kitchen paint") { Texture = ProceduralTextures.Plaster(), Color = new Color(0.62f, 0.7f, 0.6f), Smoothness = 0.1f };
    public readonly Material Counter = new("Counter fronts") { Texture = ProceduralTextures.Planks(), Color = new Color(0.55f, 0.65f, 0.78f), Smoothness = 0.3f };
    public readonly Material Worktop = new("Worktop") { Color = new Color(0.75f, 0.72f, 0.66f), Smoothness = 0.5f };
    public readonly Material Enamel = new("Enamel") { Color = new Color(0.88f, 0.88f, 0.85f), Smoothness = 0.75f };
    public readonly Material Iron = new("Black iron") { Color = new Color(0.16f, 0.16f, 0.18f), Smoothness = 0.6f };
    /// <summary>
    /// Shared by the machine's stripe, drawer shelf and button plate, the spear heads and the tower
    /// button's stem.
    /// </summary>
    public readonly Material Steel = new("Steel") { Color = new Color(0.65f, 0.67f, 0.7f), Smoothness = 0.9f };
    public readonly Material Copper = new("Copper") { Color = new Color(0.8f, 0.45f, 0.25f), Smoothness = 0.85f };
    public readonly Material Soup = new("Soup") { Color = new Color(0.45f, 0.55f, 0.2f), Smoothness = 0.9f, EmissionColor = new Color(0.05f, 0.08f, 0.02f) };
    public readonly Material Check = new("Checked cloth") { Texture = ProceduralTextures.Wallpaper(), Color = new Color(0.85f, 0.35f, 0.3f), Tiling = new Vector2(3f, 2f), Smoothness = 0f };
    public readonly Material BlueDoor = new("Blue door") { Texture = ProceduralTextures.Planks(), Color = new Color(0.3f, 0.42f, 0.8f), Smoothness = 0.35f };
    public readonly Material Bricks = new("Cellar bricks") { Texture = ProceduralTextures.Bricks(), Color = new Color(0.9f, 0.82f, 0.76f), Smoothness = 0.05f };
    /// <summary>
    /// Takes its pattern from the same generator as the kitchen floor; the darker colour and
    /// doubled tiling, 2 against 1 each way, set it apart.
    /// </summary>
    public readonly Material Flagstones = new("Flagstones") { Texture = ProceduralTextures.Tiles(), Color = new Color(0.55f, 0.53f, 0.5f), Tiling = new Vector2(2f, 2f), Smoothness = 0.2f };
    public readonly Material CellarCeiling = new("Cellar vault") { Texture = ProceduralTextures.Bricks(), Color = new Color(0.6f, 0.55f, 0.5f), Smoothness = 0f };
    public readonly Material Barrel = new("Barrel wood") { Texture = ProceduralTextures.Planks(), Color = new Color(0.55f, 0.38f, 0.22f), Smoothness = 0.3f };
    public readonly Material Sausage = new("Sausage") { Color = new Color(0.55f, 0.22f, 0.15f), Smoothness = 0.6f };
    /// <summary>
    /// Sets no smoothness, so it keeps the Material default.
    /// </summary>
    public readonly Material BlueGlow = new("Blue glow") { Color = new Color(0.4f, 0.6f, 1f), EmissionColor = new Color(0.3f, 0.5f, 1f) };
    /// <summary>
    /// The emission is a third of the red, 0.3 against 0.9, so the cap stays visible in dim light.
    /// </summary>
    public readonly Material RedButton = new("Red button") { Color = new Color(0.9f, 0.12f, 0.1f), Smoothness = 0.7f, EmissionColor = new Color(0.3f, 0.02f, 0.02f) };
}
