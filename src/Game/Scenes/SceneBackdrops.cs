/*
 * Builds two complete backdrops out of primitive meshes, lights and a camera, entirely in code.
 * HouseAtNight and BareRoom each write the ambient and fog values into the shared RenderSettings,
 * make their materials, place the pieces and finish with a camera. Piece, PointLight and
 * MakeCamera do the object work for both. Since each builder adds its own main camera and
 * overwrites the same settings, a scene should call just one of them, once.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art;

namespace HollowHouse.Game.Scenes;

/// <summary>What stands behind the start-up screens: the house at night seen from the lawn (the menu), and a
/// bare room lit by one bulb (the parts of the house not built yet).</summary>
public static class SceneBackdrops
{
    /// <summary>
    /// Makes one unparented mesh object, so position and scale are in world terms. The pieces get
    /// no collider here: they are only to be looked at.
    /// </summary>
    static GameObject Piece(string name, PrimitiveType type, Material material, Vector3 position, Vector3 scale,
        Vector3? euler = null, bool isStatic = true)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(type);
        r.Material = material;
        r.IsStatic = isStatic;
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        // Without angles the object keeps the rotation it was created with.
        if (euler is { } e) go.Transform.EulerAngles = e;
        return go;
    }

    static Light PointLight(string name, Vector3 at, Color color, float intensity, float range)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    /// <summary>
    /// Makes the scene's camera, tagged as the main one. The far clip of 200 has to reach past the
    /// night sky's box, which stands at z = 80 while the camera is at z = -9.
    /// </summary>
    static Camera MakeCamera(Vector3 at, Vector3 lookAt, float fov, Color clear)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = at;
        // Must follow the position, because the aim is worked out from where the object stands at
        // that moment.
        go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.ClearColor = clear;
        camera.FarClip = 200f;
        return camera;
    }

    /// <summary>The house at night behind the menu: lawn, path, fence, bare trees, the house with a tower and
    /// two lit windows, the moon, fog.</summary>
    public static void HouseAtNight()
    {
        // One colour serves the fog, the sky box and the camera's clear colour, so whatever the
        // fog swallows melts into the sky without a visible edge. Change it here and all three
        // stay matched.
        var sky = new Color(0.035f, 0.045f, 0.085f);
        RenderSettings.AmbientColor = new Color(0.06f, 0.065f, 0.09f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = sky;
        RenderSettings.FogStartDistance = 10f;
        RenderSettings.FogEndDistance = 75f;

        var grass = new Material("Lawn") { Color = new Color(0.09f, 0.13f, 0.09f), Smoothness = 0f };
        var path = new Material("Path") { Texture = ProceduralTextures.Plaster(), Color = new Color(0.35f, 0.33f, 0.3f), Tiling = new Vector2(1, 6) };
        var walls = new Material("Clapboard") { Texture = ProceduralTextures.Planks(), Color = new Color(0.42f, 0.4f, 0.44f), Tiling = new Vector2(3, 2), Smoothness = 0.1f };
        var roof = new Material("Roof") { Color = new Color(0.1f, 0.09f, 0.11f), Smoothness = 0.3f };
        var trim = new Material("Trim") { Color = new Color(0.2f, 0.18f, 0.17f) };
        // The emission lets the panes look bright by themselves; the light they throw on the walls
        // comes from separate point lights below.
        var lit = new Material("Lit window") { Color = new Color(1f, 0.78f, 0.42f), EmissionColor = new Color(1f, 0.68f, 0.3f) };
        var dark = new Material("Dark window") { Color = new Color(0.03f, 0.035f, 0.05f), Smoothness = 0.9f };
        var wood = new Material("Bark") { Color = new Color(0.05f, 0.045f, 0.045f), Smoothness = 0f };
        var moonMat = new Material("Moon") { Color = new Color(0.88f, 0.9f, 0.95f), Unlit = true };
        var skyMat = new Material("Night sky") { Color = sky, Unlit = true };

        Piece("Lawn", PrimitiveType.Plane, grass, new Vector3(0, 0, 10), new Vector3(8, 1, 8));
        Piece("Path", PrimitiveType.Box, path, new Vector3(2.2f, 0.01f, -1.5f), new Vector3(1.4f, 0.02f, 12f));

        // The house: facade towards the camera (facing -Z), its front at z = 4.
        const float hx = 3f, hz = 7f, w = 9f, h = 5.5f, d = 6f;
        // The centre is at half the height, so the box stands on y = 0. With hz = 7 and d = 6 the
        // facade lies at 7 - 3 = 4, the plane that door, porch and windows are measured from.
        Piece("House", PrimitiveType.Box, walls, new Vector3(hx, h / 2, hz), new Vector3(w, h, d));
        // The two slabs lean by opposite angles and meet above the middle of the house. Half of
        // 4.3 at 38 degrees covers about 1.69 in depth, so the front slab runs from about z =
        // 3.76, just past the facade, to 7.14, just over the ridge line at 7.
        Piece("Roof front", PrimitiveType.Box, roof, new Vector3(hx, h + 1.25f, hz - 1.55f), new Vector3(w + 0.6f, 0.25f, 4.3f), new Vector3(-38f, 0, 0));
        Piece("Roof back", PrimitiveType.Box, roof, new Vector3(hx, h + 1.25f, hz + 1.55f), new Vector3(w + 0.6f, 0.25f, 4.3f), new Vector3(38f, 0, 0));
        Piece("Chimney", PrimitiveType.Box, trim, new Vector3(hx + 2.8f, h + 2.3f, hz + 0.8f), new Vector3(0.7f, 2.2f, 0.7f));
        Piece("Tower", PrimitiveType.Box, walls, new Vector3(hx - w / 2 + 0.6f, 4.2f, hz - 2.2f), new Vector3(2.4f, 8.4f, 2.4f));
        Piece("Tower cap", PrimitiveType.Box, roof, new Vector3(hx - w / 2 + 0.6f, 9.1f, hz - 2.2f), new Vector3(1.9f, 1.9f, 1.9f), new Vector3(45f, 45f, 0));
        Piece("Porch", PrimitiveType.Box, trim, new Vector3(hx + 0.8f, 0.15f, hz - d / 2 - 0.8f), new Vector3(3.2f, 0.3f, 1.6f));
        Piece("Door", PrimitiveType.Box, dark, new Vector3(hx + 0.8f, 1.2f, hz - d / 2 - 0.02f), new Vector3(1.2f, 2.2f, 0.05f));

        // Slightly in front of the wall: 7 - 3 - 0.03 = 3.97. The tower stands further forward,
        // with its face at 4.8 - 1.2 = 3.6, so its window uses a depth of its own, 3.58.
        float front = hz - d / 2 - 0.03f;
        var windows = new (string name, Vector3 at, bool on)[]
        {
            ("Window upstairs left", new Vector3(hx - 2.2f, 4f, front), true),
            ("Window upstairs right", new Vector3(hx + 3f, 4f, front), false),
            ("Window down left", new Vector3(hx - 2.2f, 1.6f, front), false),
            ("Window down right", new Vector3(hx + 3f, 1.6f, front), false),
            ("Window tower", new Vector3(hx - w / 2 + 0.6f, 6.6f, hz - 3.42f), true),
        };
        // Builds frame, pane and, for a lit window only, a glow. On the main facade the frame's
        // face is at 3.97 and the pane at 3.96; that 0.01 keeps the two surfaces from flickering
        // through each other. The flag picks both the material and the light, so a dark window
        // never casts a glow.
        foreach (var (name, at, on) in windows)
        {
            Piece(name + " frame", PrimitiveType.Box, trim, at + new Vector3(0, 0, 0.02f), new Vector3(1.25f, 1.55f, 0.04f));
            Piece(name, PrimitiveType.Quad, on ? lit : dark, at - new Vector3(0, 0, 0.01f), new Vector3(1f, 1.3f, 1f));
            if (on) PointLight(name + " glow", at - new Vector3(0, 0, 0.8f), new Color(1f, 0.65f, 0.3f), 1.6f, 5f);
        }

        // Bare trees and a broken fence along the lawn.
        foreach (var (x, z, s) in new[] { (-7.5f, 9f, 1.2f), (-4.5f, 2f, 0.9f), (11f, 11f, 1.3f), (9f, 1.5f, 0.8f) })
        {
            // Heights, offsets and thicknesses are all multiplied by s, so the branches stay
            // joined to the trunk at any tree size.
            Piece("Tree", PrimitiveType.Cylinder, wood, new Vector3(x, 3f * s, z), new Vector3(0.35f * s, 3f * s, 0.35f * s));
            Piece("Branch", PrimitiveType.Cylinder, wood, new Vector3(x + 0.9f * s, 4.6f * s, z), new Vector3(0.12f * s, 1.3f * s, 0.12f * s), new Vector3(0, 0, -45f));
            Piece("Branch", PrimitiveType.Cylinder, wood, new Vector3(x - 0.7f * s, 5.1f * s, z), new Vector3(0.1f * s, 1.1f * s, 0.1f * s), new Vector3(0, 0, 40f));
        }
        // Fourteen places 1.6 apart, from x = -10 to 10.8. Skipping 6 and 7 leaves an opening
        // between the posts at -2 and 2.8.
        for (int i = 0; i < 14; i++)
        {
            if (i is 6 or 7) continue; // the gate is gone
            float x = -10f + i * 1.6f;
            // The remainder makes the lean repeat as -6, 0 and 6 degrees, which looks ramshackle
            // yet comes out the same on every run.
            Piece("Fence post", PrimitiveType.Box, wood, new Vector3(x, 0.55f, -0.5f), new Vector3(0.12f, 1.1f, 0.12f), new Vector3(0, 0, (i % 3 - 1) * 6f));
        }

        // Seen from the camera the moon is nearly 38 degrees to the right of the line of sight, so
        // a narrower view or a turn to the left can push it off the screen.
        Piece("Moon", PrimitiveType.Sphere, moonMat, new Vector3(22.8f, 17.5f, 14.2f), new Vector3(1.8f, 1.8f, 1.8f));
        Piece("Sky", PrimitiveType.Box, skyMat, new Vector3(0, 20, 80), new Vector3(260, 80, 1));

        var moonlight = new GameObject("Moonlight");
        // The light travels down and towards -Z, the way the facade faces, so the front wall gets
        // none of it directly and depends on the ambient colour, the window glows and the porch
        // lamp.
        moonlight.Transform.Forward = Vector3.Normalize(new Vector3(0.45f, -0.6f, -0.65f));
        var dir = moonlight.AddComponent<Light>();
        dir.Type = LightType.Directional;
        dir.Color = new Color(0.55f, 0.65f, 1f);
        dir.Intensity = 0.35f;
        PointLight("Porch lamp", new Vector3(hx + 0.8f, 2.7f, hz - d / 2 - 0.6f), new Color(1f, 0.7f, 0.4f), 1.1f, 4f);

        MakeCamera(new Vector3(-3.5f, 1.7f, -9f), new Vector3(-0.6f, 3.7f, 6f), 55f, sky);
    }

    /// <summary>An empty room with bare boards, old wallpaper and one weak bulb.</summary>
    /// <summary>Where the bare room's bulb hangs.</summary>
    public static readonly Vector3 BareRoomBulb = new(-3.0f, 2.7f, 0.5f);

    /// <summary>
    /// Builds a closed box of a room, 8 wide, 10 deep and 3 high inside floor and ceiling, with the
    /// camera within it. It replaces all the ambient and fog settings, so nothing from an earlier
    /// backdrop shows.
    /// </summary>
    public static void BareRoom()
    {
        RenderSettings.AmbientColor = new Color(0.05f, 0.05f, 0.06f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.02f, 0.02f, 0.025f);
        RenderSettings.FogStartDistance = 2f;
        // The farthest corner is about 9.9 from the camera, where the fog is roughly two thirds
        // complete: (9.9 - 2) / 12. The back wall is dimmed but never lost.
        RenderSettings.FogEndDistance = 14f;

        var floor = new Material("Boards") { Texture = ProceduralTextures.Planks(), Color = new Color(0.6f, 0.55f, 0.5f) };
        var wall = new Material("Wallpaper") { Texture = ProceduralTextures.Wallpaper(), Color = new Color(0.7f, 0.68f, 0.66f) };
        var ceiling = new Material("Plaster") { Texture = ProceduralTextures.Plaster(), Color = new Color(0.5f, 0.5f, 0.5f) };
        var bulb = new Material("Bulb") { Color = new Color(1f, 0.85f, 0.6f), EmissionColor = new Color(1f, 0.7f, 0.4f) };

        // Centred 0.05 below zero with a thickness of 0.1, so the boards' top is exactly y = 0;
        // the ceiling's underside is likewise at y = 3.
        Piece("Floor", PrimitiveType.Box, floor, new Vector3(0, -0.05f, 0), new Vector3(8, 0.1f, 10));
        Piece("Ceiling", PrimitiveType.Box, ceiling, new Vector3(0, 3.05f, 0), new Vector3(8, 0.1f, 10));
        Piece("Back wall", PrimitiveType.Box, wall, new Vector3(0, 1.5f, 5), new Vector3(8, 3, 0.2f));
        Piece("Left wall", PrimitiveType.Box, wall, new Vector3(-4, 1.5f, 0), new Vector3(0.2f, 3, 10));
        Piece("Right wall", PrimitiveType.Box, wall, new Vector3(4, 1.5f, 0), new Vector3(0.2f, 3, 10));
        Piece("Front wall", PrimitiveType.Box, wall, new Vector3(0, 1.5f, -5), new Vector3(8, 3, 0.2f));
        // The bulb hangs off to the side, so it never shows through the words laid over the middle of the room.
        Piece("Bulb", PrimitiveType.Sphere, bulb, BareRoomBulb, new Vector3(0.12f, 0.15f, 0.12f));
        // Placed from the bulb's own position, so the two move together. The range of 7 barely
        // touches the right wall, 6.9 away, and its corners are left to the ambient light.
        PointLight("Bulb light", BareRoomBulb - new Vector3(0, 0.1f, 0), new Color(1f, 0.72f, 0.45f), 1.8f, 7f);

        // Stands inside the front wall, whose inner face is at z = -4.9; moving the camera back by
        // more than 0.9 would put it in the wall.
        MakeCamera(new Vector3(0, 1.6f, -4f), new Vector3(0, 1.3f, 4f), 60f, new Color(0.01f, 0.01f, 0.012f));
    }
}
