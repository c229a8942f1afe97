/*
 * Assembles a dim night interior in code, with no asset files placed by hand: a walled shell, a
 * window with a view, furniture, lights with particles, and a camera. Build sets the global fog
 * and ambient light, then makes one Materials object and hands it to the Build steps, which share
 * nothing else but the room and window constants. Box bakes world coordinates into a mesh for the
 * architecture, while Prop moves and scales a primitive for loose objects, and both go through
 * Piece. Several lights and the moon are placed by literal coordinates that match objects built in
 * other steps, so moving one means moving its partner by hand.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Art;

namespace HollowHouse.Game.Scenes;

/// <summary>The engine's showcase: a dim room at night — planks, old wallpaper, a table with a candle and a
/// glowing jar, a failing bulb, crates, moonlight through the window, fog, and the interface panel.</summary>
[GameScene("DemoScene", 100, Workbench = true)]
public static class DemoScene
{
    // The room spans x -4..4, y 0..3, z -5..5; the window is cut in the left wall.
    const float HalfW = 4f, Height = 3f, HalfD = 5f, Wall = 0.2f;
    /// <summary>
    /// The opening is 1.5 m wide and 1.2 m high, centred on y 1.6, z 1.25. The wall pieces and the
    /// trim follow these values, but the moon, the branches and the moon beam do not. Keep the
    /// range inside the wall, or the pieces around the window get a negative size.
    /// </summary>
    const float WinZ0 = 0.5f, WinZ1 = 2.0f, WinY0 = 1.0f, WinY1 = 2.2f;

    /// <summary>
    /// The scene argument is only passed on to the panel; the other steps create their objects
    /// without it.
    /// </summary>
    public static void Build(Scene scene)
    {
        RenderSettings.AmbientColor = new Color(0.075f, 0.075f, 0.095f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.035f, 0.04f, 0.055f);
        // Linear fog: nothing within 1.5 m is tinted and everything past 16 m is fully fogged. A
        // surface 8 m away, about the depth from the camera to the back wall, is (8 - 1.5) / 14.5,
        // or some 45 percent fogged.
        RenderSettings.FogStartDistance = 1.5f;
        RenderSettings.FogEndDistance = 16f;

        // One instance must serve the whole build. BuildLights gives m.Bulb to the flicker, and
        // that has to be the same object the bulb's mesh is drawn with.
        var m = new Materials();
        BuildShell(m);
        BuildWindow(m);
        BuildFurniture(m);
        BuildLights(m);
        BuildCamera();

        SceneParts.PostProcess(0.55f, 0.12f);

        DemoScenePanel.Build(scene);
    }

    /// <summary>
    /// The fields are per instance, so each new Materials generates its textures again. The entries
    /// marked Unlit (sky, moon, branches, flame, door gap) show their own colour whatever the lamps
    /// do, which keeps the view outside independent of the room's lighting.
    /// </summary>
    sealed class Materials
    {
        public readonly Material Floor = new("Floor planks") { Texture = ProceduralTextures.Planks(), Color = new Color(0.85f, 0.8f, 0.75f), Smoothness = 0.35f };
        public readonly Material Wallpaper = new("Wallpaper") { Texture = ProceduralTextures.Wallpaper(), Smoothness = 0.05f };
        public readonly Material Ceiling = new("Ceiling plaster") { Texture = ProceduralTextures.Plaster(), Color = new Color(0.8f, 0.78f, 0.75f), Smoothness = 0f };
        public readonly Material DarkWood = new("Dark wood") { Texture = ProceduralTextures.Planks(), Color = new Color(0.45f, 0.36f, 0.3f), Smoothness = 0.45f };
        public readonly Material Trim = new("Trim") { Color = new Color(0.22f, 0.16f, 0.12f), Smoothness = 0.5f };
        public readonly Material Crate = new("Crate") { Texture = ProceduralTextures.Crate(), Smoothness = 0.15f };
        /// <summary>
        /// Borrows the wallpaper pattern, tinted red and repeated twice each way, in place of a
        /// texture of its own.
        /// </summary>
        public readonly Material Rug = new("Rug") { Texture = ProceduralTextures.Wallpaper(), Color = new Color(0.75f, 0.28f, 0.24f), Tiling = new Vector2(2f, 2f), Smoothness = 0f };
        public readonly Material Sky = new("Night sky") { Color = new Color(0.035f, 0.05f, 0.1f), Unlit = true };
        public readonly Material Moon = new("Moon") { Color = new Color(0.86f, 0.9f, 0.97f), Unlit = true };
        public readonly Material Branch = new("Branches") { Color = new Color(0.01f, 0.012f, 0.02f), Unlit = true };
        public readonly Material Ball = new("Red ball") { Color = new Color(0.62f, 0.08f, 0.07f), Smoothness = 0.75f };
        public readonly Material Wax = new("Candle wax") { Color = new Color(0.88f, 0.84f, 0.72f), Smoothness = 0.3f };
        public readonly Material Flame = new("Flame") { Color = new Color(1f, 0.75f, 0.35f), Unlit = true };
        public readonly Material Jar = new("Glowing jar") { Color = new Color(0.2f, 0.45f, 0.35f), EmissionColor = new Color(0.25f, 0.85f, 0.55f), Smoothness = 0.9f };
        /// <summary>
        /// BuildLights passes this material and its emission colour to a FlickeringLight. Give
        /// another object its own material if it should not be tied to that flicker.
        /// </summary>
        public readonly Material Bulb = new("Bulb") { Color = new Color(1f, 0.9f, 0.7f), EmissionColor = new Color(1f, 0.75f, 0.4f) };
        public readonly Material Cord = new("Cord") { Color = new Color(0.05f, 0.05f, 0.05f) };
        public readonly Material Book = new("Book") { Color = new Color(0.35f, 0.08f, 0.1f), Smoothness = 0.2f };
        public readonly Material Canvas = new("Painting") { Color = new Color(0.16f, 0.14f, 0.12f), Smoothness = 0.6f };
        public readonly Material Brass = new("Brass") { Color = new Color(0.6f, 0.45f, 0.2f), Smoothness = 0.85f };
        public readonly Material Block1 = new("Toy block blue") { Color = new Color(0.15f, 0.25f, 0.55f), Smoothness = 0.4f };
        public readonly Material DoorGap = new("Door gap") { Color = new Color(1f, 0.55f, 0.25f), Unlit = true };
        public readonly Material Block2 = new("Toy block yellow") { Color = new Color(0.7f, 0.55f, 0.12f), Smoothness = 0.4f };
    }

    /// <summary>
    /// Leaves the new object at the origin; callers place it, or pass a mesh that already holds
    /// world coordinates. Pieces count as static unless told otherwise, and the flame and the bulb
    /// are the two that opt out.
    /// </summary>
    static GameObject Piece(string name, Mesh mesh, Material material, bool isStatic = true)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return go;
    }

    /// <summary>
    /// The position is the centre of the shape, so a box resting on the floor needs half its height
    /// as Y. With euler left null the object keeps its default rotation.
    /// </summary>
    static GameObject Prop(string name, PrimitiveType type, Material material, Vector3 position, Vector3 scale, Vector3? euler = null, bool isStatic = true)
    {
        var go = Piece(name, Mesh.Primitive(type), material, isStatic);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        if (euler is { } e) go.Transform.EulerAngles = e;
        return go;
    }

    /// <summary>
    /// The centre and size go into the mesh and the Transform stays at the origin, so moving such
    /// an object later shifts it relative to where it was built. The texture scale is given per
    /// metre, so long and short wall pieces show the pattern at the same size, where a scaled
    /// primitive would stretch it.
    /// </summary>
    static void Box(string name, Material material, Vector3 center, Vector3 size, float uvPerMetre) =>
        Piece(name, ArtMeshes.WorldBox(center, size, uvPerMetre), material);

    static void BuildShell(Materials m)
    {
        // Outer sizes, wall thickness included: 8.4 by 10.4 m. Walls, floor and ceiling all run to
        // the outer edge and overlap at the corners, leaving no gap for light or sky. The slabs
        // are offset by half their 0.1 m thickness, so the floor's surface is exactly y 0 and the
        // ceiling's underside is exactly Height.
        float w = HalfW * 2 + Wall * 2, d = HalfD * 2 + Wall * 2;
        Box("Floor", m.Floor, new Vector3(0, -0.05f, 0), new Vector3(w, 0.1f, d), 0.5f);
        Box("Ceiling", m.Ceiling, new Vector3(0, Height + 0.05f, 0), new Vector3(w, 0.1f, d), 0.5f);
        Box("Back wall", m.Wallpaper, new Vector3(0, Height / 2, HalfD + Wall / 2), new Vector3(w, Height, Wall), 1f);
        Box("Front wall", m.Wallpaper, new Vector3(0, Height / 2, -HalfD - Wall / 2), new Vector3(w, Height, Wall), 1f);
        Box("Right wall", m.Wallpaper, new Vector3(HalfW + Wall / 2, Height / 2, 0), new Vector3(Wall, Height, d), 1f);

        // The left wall in four pieces around the window.
        float x = -HalfW - Wall / 2;
        // The low and high pieces run the full length of the wall and fill y 0 to 1.0 and 2.2 to
        // 3.0. The near and far pieces fill only the band between them.
        Box("Left wall low", m.Wallpaper, new Vector3(x, WinY0 / 2, 0), new Vector3(Wall, WinY0, d), 1f);
        Box("Left wall high", m.Wallpaper, new Vector3(x, (WinY1 + Height) / 2, 0), new Vector3(Wall, Height - WinY1, d), 1f);
        float z0 = -HalfD - Wall;
        // Each piece runs from the wall's outer end to the window's edge, its centre being the
        // mean of the two. Near is z -5.2 to 0.5 (5.7 m) and far is 2.0 to 5.2 (3.2 m); with the
        // 1.5 m opening that adds up to the full 10.4 m.
        Box("Left wall near", m.Wallpaper, new Vector3(x, (WinY0 + WinY1) / 2, (z0 + WinZ0) / 2), new Vector3(Wall, WinY1 - WinY0, WinZ0 - z0), 1f);
        float z1 = HalfD + Wall;
        Box("Left wall far", m.Wallpaper, new Vector3(x, (WinY0 + WinY1) / 2, (WinZ1 + z1) / 2), new Vector3(Wall, WinY1 - WinY0, z1 - WinZ1), 1f);

        // Wood panelling along the bottom of every wall, with a rail on top and a skirting board.
        const float panelH = 0.9f, t = 0.03f;
        Box("Panelling back", m.DarkWood, new Vector3(0, panelH / 2, HalfD - t / 2), new Vector3(HalfW * 2, panelH, t), 0.6f);
        Box("Panelling front", m.DarkWood, new Vector3(0, panelH / 2, -HalfD + t / 2), new Vector3(HalfW * 2, panelH, t), 0.6f);
        Box("Panelling right", m.DarkWood, new Vector3(HalfW - t / 2, panelH / 2, 0), new Vector3(t, panelH, HalfD * 2), 0.6f);
        Box("Panelling left", m.DarkWood, new Vector3(-HalfW + t / 2, panelH / 2, 0), new Vector3(t, panelH, HalfD * 2), 0.6f);
        const float railH = 0.05f, railD = 0.06f;
        // The rail is centred on the panelling's top edge and is twice as deep, so it juts 3 cm
        // past it. Its top at 0.925 just clears the window sill's underside at 0.94; higher
        // panelling would run into the sill.
        Box("Rail back", m.Trim, new Vector3(0, panelH, HalfD - railD / 2), new Vector3(HalfW * 2, railH, railD), 1f);
        Box("Rail front", m.Trim, new Vector3(0, panelH, -HalfD + railD / 2), new Vector3(HalfW * 2, railH, railD), 1f);
        Box("Rail right", m.Trim, new Vector3(HalfW - railD / 2, panelH, 0), new Vector3(railD, railH, HalfD * 2), 1f);
        Box("Rail left", m.Trim, new Vector3(-HalfW + railD / 2, panelH, 0), new Vector3(railD, railH, HalfD * 2), 1f);
        // Crown moulding where the walls meet the ceiling.
        const float crown = 0.08f;
        // Only three walls get the moulding; the front wall is behind the camera.
        Box("Crown back", m.Trim, new Vector3(0, Height - crown / 2, HalfD - crown / 2), new Vector3(HalfW * 2, crown, crown), 1f);
        Box("Crown right", m.Trim, new Vector3(HalfW - crown / 2, Height - crown / 2, 0), new Vector3(crown, crown, HalfD * 2), 1f);
        Box("Crown left", m.Trim, new Vector3(-HalfW + crown / 2, Height - crown / 2, 0), new Vector3(crown, crown, HalfD * 2), 1f);
    }

    static void BuildWindow(Materials m)
    {
        float x = -HalfW - Wall / 2;
        float zc = (WinZ0 + WinZ1) / 2, yc = (WinY0 + WinY1) / 2;
        const float f = 0.07f;
        // The sill's top is level with WinY0. Shifted 5 cm inward and 0.4 m deep, it reaches 15 cm
        // into the room and 5 cm outside, and it runs 12.5 cm past the opening at each end.
        Box("Window sill", m.Trim, new Vector3(x + 0.05f, WinY0 - 0.03f, zc), new Vector3(Wall + 0.2f, 0.06f, WinZ1 - WinZ0 + 0.25f), 1f);
        // Head and jambs lie outside the opening, inside the wall's own volume, so they do not
        // narrow it. They are 4 cm thicker than the wall and so stand 2 cm proud on both faces.
        // The head is wider by 2 * f to cover the tops of the jambs.
        Box("Window head", m.Trim, new Vector3(x, WinY1 + f / 2, zc), new Vector3(Wall + 0.04f, f, WinZ1 - WinZ0 + 2 * f), 1f);
        Box("Window jamb near", m.Trim, new Vector3(x, yc, WinZ0 - f / 2), new Vector3(Wall + 0.04f, WinY1 - WinY0, f), 1f);
        Box("Window jamb far", m.Trim, new Vector3(x, yc, WinZ1 + f / 2), new Vector3(Wall + 0.04f, WinY1 - WinY0, f), 1f);
        // Mullion and transom form the cross whose shadow the moon beam throws on the floor. The
        // transom sits 0.15 above the middle, which makes the lower panes taller.
        Box("Window mullion", m.Trim, new Vector3(x, yc, zc), new Vector3(0.04f, WinY1 - WinY0, 0.035f), 1f);
        Box("Window transom", m.Trim, new Vector3(x, yc + 0.15f, zc), new Vector3(0.04f, 0.035f, WinZ1 - WinZ0), 1f);

        // Outside: the night sky, the moon and the bare branches of a tree.
        Box("Sky", m.Sky, new Vector3(-14f, 4f, 2f), new Vector3(0.2f, 14f, 30f), 1f);
        var moon = Piece("Moon", PrimitiveMesh.Sphere(0.5f, 64, 32), m.Moon);
        // Lined up with the camera: the sight line from (1.5, 1.55, -3) to here crosses the wall
        // at about y 1.93, z 1.07, inside the opening. Moving the camera or the window can hide
        // the moon.
        moon.Transform.Position = new Vector3(-9.5f, 2.3f, 5.0f);
        moon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        Prop("Branch 1", PrimitiveType.Cylinder, m.Branch, new Vector3(-6.5f, 2.0f, 2.6f), new Vector3(0.05f, 1.5f, 0.05f), new Vector3(0, 0, -35f));
        Prop("Branch 2", PrimitiveType.Cylinder, m.Branch, new Vector3(-6.6f, 2.6f, 1.9f), new Vector3(0.025f, 0.8f, 0.025f), new Vector3(40f, 0, 20f));
        Prop("Branch 3", PrimitiveType.Cylinder, m.Branch, new Vector3(-6.4f, 1.4f, 3.4f), new Vector3(0.03f, 0.9f, 0.03f), new Vector3(-50f, 0, -10f));
    }

    static void BuildFurniture(Materials m)
    {
        // A table with a candle, a book and a jar that glows.
        var table = new Vector3(-1.4f, 0f, 1.9f);
        // Table objects are offsets from a point on the floor under the table's centre. The top
        // spans y 0.75 to 0.81, so the legs are 0.75 high and whatever stands on it starts at
        // 0.81.
        Prop("Table top", PrimitiveType.Box, m.DarkWood, table + new Vector3(0, 0.78f, 0), new Vector3(1.6f, 0.06f, 0.9f));
        foreach (var (lx, lz) in new[] { (-0.72f, -0.38f), (0.72f, -0.38f), (-0.72f, 0.38f), (0.72f, 0.38f) })
            Prop("Table leg", PrimitiveType.Box, m.Trim, table + new Vector3(lx, 0.375f, lz), new Vector3(0.07f, 0.75f, 0.07f));
        Prop("Rug", PrimitiveType.Box, m.Rug, table + new Vector3(0.2f, 0.005f, -0.2f), new Vector3(2.8f, 0.01f, 2.0f));
        Prop("Book", PrimitiveType.Box, m.Book, table + new Vector3(0.45f, 0.835f, 0.1f), new Vector3(0.26f, 0.05f, 0.19f), new Vector3(0, 15f, 0));
        // Rests on the first book, which ends at 0.86: 0.875 less half of 0.03.
        Prop("Book 2", PrimitiveType.Box, m.Canvas, table + new Vector3(0.47f, 0.875f, 0.08f), new Vector3(0.22f, 0.03f, 0.17f), new Vector3(0, -8f, 0));
        Prop("Candle", PrimitiveType.Cylinder, m.Wax, table + new Vector3(-0.35f, 0.87f, -0.1f), new Vector3(0.06f, 0.06f, 0.06f));
        Prop("Candle holder", PrimitiveType.Cylinder, m.Brass, table + new Vector3(-0.35f, 0.815f, -0.1f), new Vector3(0.14f, 0.006f, 0.14f));
        Prop("Flame", PrimitiveType.Sphere, m.Flame, table + new Vector3(-0.35f, 0.955f, -0.1f), new Vector3(0.025f, 0.05f, 0.025f), isStatic: false);
        // The jar's lowest point is 0.79, so the sphere sinks 2 cm into the table top and looks as
        // if it stands on a base instead of balancing on a point.
        Prop("Jar", PrimitiveType.Sphere, m.Jar, table + new Vector3(0.05f, 0.92f, 0.22f), new Vector3(0.24f, 0.26f, 0.24f));
        Prop("Jar lid", PrimitiveType.Cylinder, m.Brass, table + new Vector3(0.05f, 1.06f, 0.22f), new Vector3(0.12f, 0.015f, 0.12f));

        // A chair pulled out from the table.
        var chair = table + new Vector3(0.5f, 0f, -0.85f);
        var chairRot = new Vector3(0, -18f, 0);
        var chairRoot = new GameObject("Chair");
        chairRoot.Transform.Position = chair;
        chairRoot.Transform.EulerAngles = chairRot;
        // Builds the part at the origin, then parents it with false so that it keeps local values,
        // and sets its place relative to the chair. The root's position and -18 degree turn thus
        // move the whole chair, and the offsets below can be written as if it stood square.
        void ChairPart(string n, Vector3 local, Vector3 scale)
        {
            var p = Prop(n, PrimitiveType.Box, m.DarkWood, Vector3.Zero, scale);
            p.Transform.SetParent(chairRoot.Transform, false);
            p.Transform.LocalPosition = local;
        }
        ChairPart("Chair seat", new Vector3(0, 0.45f, 0), new Vector3(0.45f, 0.04f, 0.45f));
        foreach (var (lx, lz) in new[] { (-0.2f, -0.2f), (0.2f, -0.2f), (-0.2f, 0.2f), (0.2f, 0.2f) })
            ChairPart("Chair leg", new Vector3(lx, 0.225f, lz), new Vector3(0.04f, 0.45f, 0.04f));
        ChairPart("Chair back", new Vector3(0, 0.78f, -0.21f), new Vector3(0.45f, 0.5f, 0.035f));

        // Crates in the far corner, one knocked askew.
        Prop("Crate", PrimitiveType.Box, m.Crate, new Vector3(3.15f, 0.4f, 4.1f), new Vector3(0.8f, 0.8f, 0.8f), new Vector3(0, 8f, 0));
        Prop("Crate small", PrimitiveType.Box, m.Crate, new Vector3(2.25f, 0.3f, 4.35f), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(0, -12f, 0));
        // Sits on the large crate: 1.1 less half of 0.6 is 0.8, the large crate's top.
        Prop("Crate top", PrimitiveType.Box, m.Crate, new Vector3(3.05f, 1.1f, 4.05f), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(0, 27f, 0));

        // A tall wardrobe against the right wall.
        Prop("Wardrobe", PrimitiveType.Box, m.DarkWood, new Vector3(3.62f, 1.1f, 0.6f), new Vector3(0.7f, 2.2f, 1.4f));
        // The wardrobe's front face is at x 3.27. The seam lies 2 cm in front of it and the knobs
        // stand 10 cm to either side of the seam, so one plain box reads as two doors.
        Prop("Wardrobe seam", PrimitiveType.Box, m.Trim, new Vector3(3.26f, 1.1f, 0.6f), new Vector3(0.02f, 2.0f, 0.02f));
        Prop("Wardrobe knob", PrimitiveType.Sphere, m.Brass, new Vector3(3.25f, 1.1f, 0.5f), new Vector3(0.05f, 0.05f, 0.05f));
        Prop("Wardrobe knob 2", PrimitiveType.Sphere, m.Brass, new Vector3(3.25f, 1.1f, 0.7f), new Vector3(0.05f, 0.05f, 0.05f));

        // Toys on the floor.
        Prop("Ball", PrimitiveType.Sphere, m.Ball, new Vector3(0.75f, 0.17f, 0.9f), new Vector3(0.34f, 0.34f, 0.34f));
        Prop("Block", PrimitiveType.Box, m.Block1, new Vector3(1.3f, 0.08f, 2.5f), new Vector3(0.16f, 0.16f, 0.16f), new Vector3(0, 20f, 0));
        // Stacked on the first block: 0.16 for the block below plus half of its own 0.16.
        Prop("Block 2", PrimitiveType.Box, m.Block2, new Vector3(1.32f, 0.24f, 2.52f), new Vector3(0.16f, 0.16f, 0.16f), new Vector3(0, 55f, 0));
        Prop("Block 3", PrimitiveType.Box, m.Block1, new Vector3(1.6f, 0.08f, 2.2f), new Vector3(0.16f, 0.16f, 0.16f), new Vector3(0, -10f, 0));

        // A closed door in the back wall; something is lit on the other side.
        Prop("Door", PrimitiveType.Box, m.DarkWood, new Vector3(-2.6f, 1.02f, HalfD - 0.02f), new Vector3(0.95f, 2.04f, 0.05f));
        // The posts' front face is at z 4.935, just ahead of the wall rail's 4.94, so the rail
        // ends visually at the frame.
        Prop("Door frame left", PrimitiveType.Box, m.Trim, new Vector3(-3.12f, 1.07f, HalfD - 0.03f), new Vector3(0.08f, 2.14f, 0.07f));
        Prop("Door frame right", PrimitiveType.Box, m.Trim, new Vector3(-2.08f, 1.07f, HalfD - 0.03f), new Vector3(0.08f, 2.14f, 0.07f));
        Prop("Door frame top", PrimitiveType.Box, m.Trim, new Vector3(-2.6f, 2.1f, HalfD - 0.03f), new Vector3(1.12f, 0.08f, 0.07f));
        Prop("Door handle", PrimitiveType.Sphere, m.Brass, new Vector3(-2.25f, 1.0f, HalfD - 0.07f), new Vector3(0.06f, 0.06f, 0.06f));
        Prop("Light under the door", PrimitiveType.Box, m.DoorGap, new Vector3(-2.6f, 0.012f, HalfD - 0.03f), new Vector3(0.9f, 0.018f, 0.02f));

        // A dark painting in a brass frame on the back wall.
        Prop("Picture frame", PrimitiveType.Box, m.Brass, new Vector3(0.4f, 1.85f, HalfD - 0.03f), new Vector3(1.1f, 0.8f, 0.04f));
        // Smaller than the frame by 0.14 each way, which leaves a 7 cm brass border, and set
        // forward so its face is 1.5 cm in front of the frame's.
        Prop("Picture", PrimitiveType.Box, m.Canvas, new Vector3(0.4f, 1.85f, HalfD - 0.055f), new Vector3(0.96f, 0.66f, 0.02f));
    }

    static void BuildLights(Materials m)
    {
        var moon = new GameObject("Moonlight");
        // Only the direction counts for a directional light, so no position is set. It falls from
        // the window's side into the room, in keeping with the beam below.
        moon.Transform.Forward = Vector3.Normalize(new Vector3(1f, -0.55f, 0.25f));
        var dir = moon.AddComponent<Light>();
        dir.Type = LightType.Directional;
        dir.Color = new Color(0.55f, 0.65f, 0.95f);
        dir.Intensity = 0.12f;

        // The beam of moonlight through the window onto the floor.
        var beam = new GameObject("Moon beam");
        // Placed so the window's frame throws its cross onto the open floor left of the table.
        beam.Transform.Position = new Vector3(-6.0f, 3.6f, 2.6f);
        // Aimed through the middle of the window: position plus this vector before normalizing is
        // (-4.1, 1.6, 1.25), the opening's centre. Carried on 1.8 times as far it meets the floor
        // near x -2.6, z 0.2. Work both out again if the window moves.
        beam.Transform.Forward = Vector3.Normalize(new Vector3(1.9f, -2.0f, -1.35f));
        var spot = beam.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Color = new Color(0.62f, 0.74f, 1f);
        spot.Intensity = 6f;
        spot.Range = 14f;
        spot.SpotAngle = 34f;
        // Without shadows the walls and window bars would not shape the light, and there would be
        // no cross on the floor.
        spot.Shadows = true;

        // The failing bulb over the room, on its cord.
        var bulbPos = new Vector3(0.2f, 2.3f, 0.9f);
        // A cylinder's Y scale counts as half its length. Here half the 0.7 m gap is 0.35, and the
        // extra 0.05 lifts the cord to y 2.35 to 3.05, so its lower end hides in the bulb and its
        // upper end in the ceiling.
        Prop("Cord", PrimitiveType.Cylinder, m.Cord, bulbPos + new Vector3(0, (Height - bulbPos.Y) / 2 + 0.05f, 0), new Vector3(0.012f, (Height - bulbPos.Y) / 2, 0.012f));
        var bulb = Prop("Bulb", PrimitiveType.Sphere, m.Bulb, bulbPos, new Vector3(0.11f, 0.14f, 0.11f), isStatic: false);
        var bulbLight = bulb.AddComponent<Light>();
        bulbLight.Type = LightType.Point;
        bulbLight.Color = new Color(1f, 0.72f, 0.45f);
        bulbLight.Intensity = 1.7f;
        bulbLight.Range = 8f;
        var flicker = bulb.AddComponent<FlickeringLight>();
        flicker.Bulb = m.Bulb;
        // Read from the material now, while it still holds its starting value, so the colour is
        // set in one place only, in Materials.
        flicker.BulbEmission = m.Bulb.EmissionColor;

        // The candle's small warm light, and the jar's cold glow.
        var candle = new GameObject("Candle light");
        // Matches the candle in BuildFurniture: the table's (-1.4, 1.9) plus (-0.35, -0.1). The
        // embers below and the jar's glow repeat such sums as literals too, so all three must be
        // changed by hand if the table moves.
        candle.Transform.Position = new Vector3(-1.75f, 1.05f, 1.8f);
        // Type is left at the Light default here, as it is for the door spill and the jar.
        var candleLight = candle.AddComponent<Light>();
        candleLight.Color = new Color(1f, 0.6f, 0.3f);
        candleLight.Intensity = 1.3f;
        candleLight.Range = 3.5f;
        var candleFlicker = candle.AddComponent<FlickeringLight>();
        candleFlicker.Depth = 0.3f;
        candleFlicker.Speed = 16f;
        var embers = new GameObject("Candle embers");
        embers.Transform.Position = new Vector3(-1.75f, 0.98f, 1.8f);
        // Turned straight up so the cone of sparks rises from the flame's tip, which is at y 0.98.
        // The slightly negative gravity keeps them drifting upward.
        embers.Transform.Forward = Vector3.UnitY;
        var ember = embers.AddComponent<ParticleSystem>();
        ember.EmissionRate = 6f;
        ember.StartLifetime = 1.4f;
        ember.StartSpeed = 0.18f;
        ember.StartSize = 0.02f;
        ember.EndSizeFactor = 0.3f;
        ember.ConeAngle = 12f;
        ember.GravityModifier = -0.01f;
        ember.StartColor = new Color(1f, 0.6f, 0.25f, 0.9f);
        // Alpha runs to zero, so each ember fades out instead of vanishing at the end of its life;
        // the dust does the same.
        ember.EndColor = new Color(1f, 0.3f, 0.1f, 0f);

        var spill = new GameObject("Light under the door");
        // An unlit strip throws no light of its own, so this short-range light supplies the warm
        // patch on the floor, 0.25 m out from the wall at the door's x.
        spill.Transform.Position = new Vector3(-2.6f, 0.05f, HalfD - 0.25f);
        var spillLight = spill.AddComponent<Light>();
        spillLight.Color = new Color(1f, 0.5f, 0.22f);
        spillLight.Intensity = 0.9f;
        spillLight.Range = 1.6f;

        var jar = new GameObject("Jar glow");
        jar.Transform.Position = new Vector3(-1.35f, 1.0f, 2.12f);
        var jarLight = jar.AddComponent<Light>();
        jarLight.Color = new Color(0.35f, 1f, 0.65f);
        jarLight.Intensity = 0.9f;
        jarLight.Range = 2.6f;

        // Dust hanging in the moonlight.
        var dust = new GameObject("Dust");
        dust.Transform.Position = new Vector3(-2.6f, 1.3f, 1.3f);
        var motes = dust.AddComponent<ParticleSystem>();
        motes.Shape = ParticleShape.Box;
        // Around the object's position this gives x -3.9 to -1.3, y 0.2 to 2.4 and z 0.5 to 2.1:
        // the space the beam crosses behind the window, stopping just short of the left wall.
        motes.BoxSize = new Vector3(2.6f, 2.2f, 1.6f);
        motes.EmissionRate = 14f;
        motes.StartLifetime = 7f;
        motes.StartSpeed = 0.04f;
        motes.StartSize = 0.018f;
        motes.StartColor = new Color(0.7f, 0.8f, 1f, 0.55f);
        motes.EndColor = new Color(0.7f, 0.8f, 1f, 0f);
        // Emission alone needs a full 7 s lifetime to reach its steady count of about 98 motes (14
        // a second). This burst puts dust in the air from the first moment.
        motes.Emit(60);
    }

    static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        go.Transform.Position = new Vector3(1.5f, 1.55f, -3.0f);
        // Must follow the position, since the direction is worked out from where the camera
        // stands. The target lies close to the table, with the window to the left of the view.
        go.Transform.LookAt(new Vector3(-1.1f, 1.0f, 2.4f));
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        // Far enough to take in the whole sky slab, whose farthest corner is under 30 m from the
        // camera.
        cam.FarClip = 60f;
        cam.ClearColor = new Color(0.02f, 0.022f, 0.035f);
        go.AddComponent<CameraSway>();
    }
}
