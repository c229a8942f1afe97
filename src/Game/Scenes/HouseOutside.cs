/*
 * Builds the outside of the house from plain shapes, with the light, fog and sky chosen by a Sky
 * preset. A caller passes Dusk or Dawn to Build, which lays the ground first, then the front
 * around an open doorway, the porch, windows, trees and fence, and last the sun and backdrop. The
 * public constants are shared with the cut scenes, which line up their hall, vehicles and camera
 * with them. Some heights and positions are plain numbers worked out from those constants, so
 * check them when a constant changes.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art;
using HollowHouse.Game.Prefabs.Level;

namespace HollowHouse.Game.Scenes;

/// <summary>The old house seen from its road, for the cut scenes that arrive or leave: the road, the lawn with
/// its path and broken fence, bare trees, the house front with its porch and open doorway, and a sky at dusk
/// or at dawn. The house's front wall runs along z = 0, its doorway centred at x = 0.8.</summary>
public static class HouseOutside
{
    /// <summary>
    /// IntroScene uses DoorX and DoorWidth for the hall's opening and RoadZ for the bicycle.
    /// PorchTop also appears there as a plain number: the boy's eyes rise from 1.34 to 1.64 as he
    /// steps up.
    /// </summary>
    public const float DoorX = 0.8f, DoorWidth = 1.2f, RoadZ = -13f, PorchTop = 0.3f;

    /// <summary>
    /// SunFrom points from the origin towards the sun and may have any length but zero, since Build
    /// normalizes it.
    /// </summary>
    public sealed record Sky(Color Clear, Color Ambient, Color Fog, Color SunColor, float SunIntensity, Vector3 SunFrom, Color SunDisc);

    /// <summary>
    /// The sun stands low, about 14 degrees up, to the left and on the far side of the house front
    /// as seen from the road. Dawn moves it to the right, at about 16 degrees.
    /// </summary>
    public static readonly Sky Dusk = new(new Color(0.36f, 0.2f, 0.24f), new Color(0.2f, 0.15f, 0.19f), new Color(0.33f, 0.19f, 0.22f),
        new Color(1f, 0.55f, 0.3f), 0.9f, new Vector3(-0.8f, 0.22f, 0.35f), new Color(1f, 0.55f, 0.25f));

    public static readonly Sky Dawn = new(new Color(0.55f, 0.5f, 0.55f), new Color(0.3f, 0.3f, 0.34f), new Color(0.55f, 0.5f, 0.52f),
        new Color(1f, 0.82f, 0.62f), 1.1f, new Vector3(0.8f, 0.25f, 0.3f), new Color(1f, 0.86f, 0.6f));

    /// <summary>
    /// The named euler argument skips the parent, so these shapes stand in world space and the
    /// other options of RoomKit.Shape keep their defaults.
    /// </summary>
    static GameObject Piece(string name, PrimitiveType type, Material m, Vector3 at, Vector3 scale, Vector3? euler = null) =>
        RoomKit.Shape(name, type, m, at, scale, euler: euler);

    /// <summary>
    /// litWindows switches two of the five windows and makes the porch lamp stronger; the tower
    /// window is lit either way.
    /// </summary>
    public static void Build(Sky sky, HouseMaterials m, bool litWindows)
    {
        // Sets ambient and fog colours for either preset, despite its name, so a caller that wants
        // other values must set them after Build.
        CutSceneKit.Dusk(sky.Ambient, sky.Fog, 12f, 70f);
        var grass = new Material("Lawn") { Color = new Color(0.16f, 0.2f, 0.11f), Smoothness = 0f };
        var road = new Material("Road") { Texture = ProceduralTextures.Plaster(), Color = new Color(0.3f, 0.28f, 0.27f), Tiling = new Vector2(12, 1) };
        var gravel = new Material("Path") { Texture = ProceduralTextures.Plaster(), Color = new Color(0.5f, 0.46f, 0.4f), Tiling = new Vector2(1, 6) };
        var clapboard = new Material("Clapboard") { Texture = ProceduralTextures.Planks(), Color = new Color(0.5f, 0.46f, 0.5f), Tiling = new Vector2(3, 2), Smoothness = 0.1f };
        var roof = new Material("Roof") { Color = new Color(0.14f, 0.11f, 0.13f), Smoothness = 0.3f };
        var trim = new Material("Trim") { Color = new Color(0.24f, 0.2f, 0.19f) };
        var bark = new Material("Bark") { Color = new Color(0.09f, 0.07f, 0.06f) };
        var lit = new Material("Lit window") { Color = new Color(1f, 0.78f, 0.42f), EmissionColor = new Color(0.9f, 0.6f, 0.28f) };
        var dark = new Material("Dark window") { Color = new Color(0.05f, 0.05f, 0.07f), Smoothness = 0.9f };

        RoomKit.Solid("Lawn", grass, new Vector3(0, -0.1f, -8f), new Vector3(120, 0.2f, 60), 0.25f, ground: true);
        // Lies in the lawn with its top at 0.015, just high enough to show. It has no collider, as
        // the lawn below already carries whatever stands there.
        RoomKit.Solid("Road", road, new Vector3(0, 0.005f, RoadZ), new Vector3(120, 0.02f, 3.2f), 0.25f, collider: false);
        // Runs from the road's near edge to the porch step: RoadZ + 1.6 = -11.4 to -2.1, which
        // gives a length of 9.3 centred on z = -6.75.
        RoomKit.Solid("Path", gravel, new Vector3(DoorX, 0.01f, (RoadZ + 1.6f - 2.1f) / 2f), new Vector3(1.5f, 0.02f, -(RoadZ + 1.6f) - 2.1f), 0.5f, collider: false);

        // The front, with the doorway left open; the hall behind it is the cut scene's own.
        const float w = 9f, h = 5.6f, front = -0.22f;
        // The wall is split around the doorway: dl = 0.2 and dr = 1.4, so the left part is 4.7
        // wide, the right part 3.1, and a third piece fills the space above 2.5.
        float left = -w / 2, right = w / 2, dl = DoorX - DoorWidth / 2, dr = DoorX + DoorWidth / 2;
        Piece("Front left", PrimitiveType.Box, clapboard, new Vector3((left + dl) / 2, h / 2, front), new Vector3(dl - left, h, 0.06f));
        Piece("Front right", PrimitiveType.Box, clapboard, new Vector3((dr + right) / 2, h / 2, front), new Vector3(right - dr, h, 0.06f));
        Piece("Front over door", PrimitiveType.Box, clapboard, new Vector3(DoorX, (2.5f + h) / 2, front), new Vector3(DoorWidth, h - 2.5f, 0.06f));
        Piece("Door frame", PrimitiveType.Box, trim, new Vector3(DoorX, 2.55f, front - 0.03f), new Vector3(DoorWidth + 0.2f, 0.12f, 0.08f));
        // The sides run from z = -0.2 to 9.2 at x = -4.5 and 4.5, just enough to enclose the
        // intro's hall, which is 9 deep and reaches 4.4 to either side.
        Piece("Side", PrimitiveType.Box, clapboard, new Vector3(left, h / 2, 4.5f), new Vector3(0.06f, h, 9.4f));
        Piece("Side", PrimitiveType.Box, clapboard, new Vector3(right, h / 2, 4.5f), new Vector3(0.06f, h, 9.4f));
        // Tilted 36 degrees, the slab drops about 1.65 from its centre at 6.9, so its lower edge
        // hangs at 5.25, below the wall top at 5.6 and out in front of it.
        Piece("Roof front", PrimitiveType.Box, roof, new Vector3(0, h + 1.3f, 1.7f), new Vector3(w + 0.8f, 0.25f, 5.6f), new Vector3(-36f, 0, 0));
        Piece("Roof back", PrimitiveType.Box, roof, new Vector3(0, h + 1.3f, 7.1f), new Vector3(w + 0.8f, 0.25f, 5.6f), new Vector3(36f, 0, 0));
        Piece("Chimney", PrimitiveType.Box, m.Brick, new Vector3(2.9f, h + 2.4f, 6f), new Vector3(0.7f, 2.4f, 0.7f));
        Piece("Tower", PrimitiveType.Box, clapboard, new Vector3(-3.6f, 4.4f, 1.4f), new Vector3(2.2f, 8.8f, 2.2f));
        Piece("Tower cap", PrimitiveType.Box, roof, new Vector3(-3.6f, 9.3f, 1.4f), new Vector3(1.8f, 1.8f, 1.8f), new Vector3(45f, 45f, 0));

        // The porch and its step.
        RoomKit.Solid("Porch", m.DarkWood, new Vector3(DoorX, PorchTop / 2, -1.0f), new Vector3(3.2f, PorchTop, 1.6f), 0.5f, ground: true);
        // Half the porch height, which splits the climb into two rises of 0.15.
        RoomKit.Solid("Porch step", m.DarkWood, new Vector3(DoorX, PorchTop / 4, -1.95f), new Vector3(1.6f, PorchTop / 2, 0.35f), 0.5f, ground: true);
        // Posts run from 0.3 to 2.8. The lower end is PorchTop written into the numbers, so they
        // need changing along with it.
        foreach (float x in new[] { DoorX - 1.45f, DoorX + 1.45f })
            Piece("Porch post", PrimitiveType.Box, trim, new Vector3(x, 1.55f, -1.7f), new Vector3(0.12f, 2.5f, 0.12f));
        RoomKit.Lamp("Porch lamp", new Vector3(DoorX + 0.9f, 2.4f, -0.45f), new Color(1f, 0.7f, 0.4f), litWindows ? 1.2f : 0.7f, 4.5f);
        Piece("Porch roof", PrimitiveType.Box, roof, new Vector3(DoorX, 2.85f, -1.1f), new Vector3(3.5f, 0.12f, 1.9f), new Vector3(-8f, 0, 0));

        var windows = new (Vector3 at, bool on)[]
        {
            (new Vector3(-1.9f, 4f, front - 0.01f), litWindows), (new Vector3(3f, 4f, front - 0.01f), false),
            (new Vector3(-1.9f, 1.6f, front - 0.01f), false), (new Vector3(3f, 1.6f, front - 0.01f), litWindows),
            (new Vector3(-3.6f, 6.8f, 0.29f), true),
        };
        foreach (var (at, on) in windows)
        {
            Piece("Window frame", PrimitiveType.Box, trim, at + new Vector3(0, 0, 0.01f), new Vector3(1.25f, 1.55f, 0.04f));
            Piece("Window", PrimitiveType.Box, on ? lit : dark, at - new Vector3(0, 0, 0.01f), new Vector3(1f, 1.3f, 0.02f));
        }

        // s scales the whole tree. The cylinder is two units tall before scaling, so a trunk
        // scaled and centred at 3s stands on the ground and ends at 6s. The branches are offset so
        // that their lower ends meet the trunk's axis.
        foreach (var (x, z, s) in new[] { (-9f, 3f, 1.3f), (-6.5f, -6f, 1f), (8.5f, 4f, 1.4f), (10f, -7f, 0.9f), (-18f, -9f, 1.2f), (15f, -10f, 1.1f) })
        {
            Piece("Tree", PrimitiveType.Cylinder, bark, new Vector3(x, 3f * s, z), new Vector3(0.35f * s, 3f * s, 0.35f * s));
            Piece("Branch", PrimitiveType.Cylinder, bark, new Vector3(x + 0.9f * s, 4.7f * s, z), new Vector3(0.12f * s, 1.3f * s, 0.12f * s), new Vector3(0, 0, -45f));
            Piece("Branch", PrimitiveType.Cylinder, bark, new Vector3(x - 0.7f * s, 5.2f * s, z), new Vector3(0.1f * s, 1.1f * s, 0.1f * s), new Vector3(0, 0, 40f));
        }
        // Posts stand 1.6 apart from x = -18 to 18.8. Those at -0.4 and 1.2 fall within 1.3 of
        // DoorX and are skipped, leaving a gap from -2 to 2.8 that the path and the bicycle go
        // through.
        for (int i = 0; i < 24; i++)
        {
            float x = -18f + i * 1.6f;
            if (MathF.Abs(x - DoorX) < 1.3f) continue;   // the gate is gone
            // i % 3 - 1 gives -1, 0 and 1 in turn, so the posts lean -7, 0 and 7 degrees and look
            // neglected without random numbers.
            Piece("Fence post", PrimitiveType.Box, bark, new Vector3(x, 0.5f, RoadZ + 2.2f), new Vector3(0.1f, 1f, 0.1f), new Vector3(0, 0, (i % 3 - 1) * 7f));
        }

        var sun = new GameObject("Sun");
        // Light travels away from the sun, hence the minus sign; the disc below uses the same
        // vector without it, so shadows agree with the sun seen in the sky.
        sun.Transform.Forward = -Vector3.Normalize(sky.SunFrom);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = sky.SunColor;
        light.Intensity = sky.SunIntensity;
        light.Shadows = true;
        Piece("Sun disc", PrimitiveType.Sphere, new Material("Sun disc") { Color = sky.SunDisc, Unlit = true },
            Vector3.Normalize(sky.SunFrom) * 90f, new Vector3(7f));
        // The backdrop stands at z = 95, behind the sun disc, whose z is about 35 at dusk and 30
        // at dawn.
        Piece("Sky", PrimitiveType.Box, new Material("Sky") { Color = sky.Clear, Unlit = true }, new Vector3(0, 20, 95), new Vector3(300, 90, 1));
    }
}
