/*
 * Builds a chain of rooms in code and returns the objects a test needs as Handles. Build sets the
 * light and fog, then runs one method per room; these share one Materials set and write what they
 * make into the same Handles. The player comes next, then the HUD, which needs the player's eyes
 * and hand, and last a SandboxStarter that activates the player on its first Update. Rooms are
 * given by their inner bounds and stand one wall thickness apart, so neighbours share a wall that
 * just one of them may build. Changing a bound or a wall flag therefore means checking the room
 * next door.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Art;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scenes;

/// <summary>A few furnished rooms to try the player in: a hall with stairs to a landing, a crawl space under a
/// low ceiling, a table with the red key and tools, balls and toy boxes, a cupboard; the red door (red key) to a
/// room with the blue card, a push button and a lever; the blue door (blue card) to a room whose double door is
/// padlocked (green key, found in the crawl space); behind it a last room with a door that closes by itself.</summary>
[GameScene("SandboxScene", 101, Workbench = true)]
public static class SandboxScene
{
    /// <summary>
    /// H is the clear height from floor to ceiling. Wall is also the gap between neighbouring
    /// rooms: the hall ends at z 10 and the rooms behind it begin at 10.2.
    /// </summary>
    public const float H = 3.4f, Wall = 0.2f;
    /// <summary>
    /// Shared by the wall openings and the door leaves, so that a leaf fills its opening.
    /// </summary>
    public const float DoorW = 1.0f, DoorH = 2.1f;

    /// <summary>What the scene is made of, for tests and for the window checks.</summary>
    public sealed class Handles
    {
        /// <summary>
        /// The fields are null until Build has run all its steps: the room methods fill in the
        /// doors, items and mechanisms, and Build itself sets Player and Hud at the end.
        /// </summary>
        public PlayerPrefab.Parts Player = null!;
        public SimpleDoorRotator RedDoor = null!, BlueDoor = null!, Cupboard = null!;
        public DoubleDoorRotator DoubleLeft = null!, DoubleRight = null!;
        public LockerDoor Padlock = null!;
        public SimpleDoorMover SlidingDoor = null!;
        public RedKeyItem RedKey = null!;
        public GreenKeyItem GreenKey = null!;
        public BlueCardItem BlueCard = null!;
        public ThrowablePropItem Ball = null!;
        public SandboxSwitch Button = null!, Lever = null!, CupboardSwitch = null!;
        public SimpleMechanismMover Platform = null!;
        public SimpleMechanismRotate Shutter = null!;
        public HollowHouse.Game.Scripts.UIScripts.Hud.HudPlayer Hud = null!;
    }

    /// <summary>
    /// Made once per Build and shared by all the rooms, so changing one material at run time
    /// changes everything made of it.
    /// </summary>
    sealed class Materials
    {
        public readonly Material Floor = new("Floor planks") { Texture = ProceduralTextures.Planks(), Color = new Color(0.8f, 0.74f, 0.68f), Smoothness = 0.35f };
        public readonly Material Wallpaper = new("Wallpaper") { Texture = ProceduralTextures.Wallpaper(), Smoothness = 0.05f };
        public readonly Material GreenPaper = new("Green wallpaper") { Texture = ProceduralTextures.Wallpaper(), Color = new Color(0.55f, 0.75f, 0.6f), Smoothness = 0.05f };
        public readonly Material BluePaper = new("Blue wallpaper") { Texture = ProceduralTextures.Wallpaper(), Color = new Color(0.55f, 0.62f, 0.85f), Smoothness = 0.05f };
        public readonly Material Ceiling = new("Ceiling plaster") { Texture = ProceduralTextures.Plaster(), Color = new Color(0.78f, 0.76f, 0.72f), Smoothness = 0f };
        public readonly Material DarkWood = new("Dark wood") { Texture = ProceduralTextures.Planks(), Color = new Color(0.45f, 0.36f, 0.3f), Smoothness = 0.45f };
        public readonly Material Trim = new("Trim") { Color = new Color(0.22f, 0.16f, 0.12f), Smoothness = 0.5f };
        public readonly Material Crate = new("Crate") { Texture = ProceduralTextures.Crate(), Smoothness = 0.15f };
        public readonly Material RedDoor = new("Red door") { Color = new Color(0.62f, 0.13f, 0.1f), Smoothness = 0.45f };
        public readonly Material BlueDoor = new("Blue door") { Color = new Color(0.2f, 0.32f, 0.72f), Smoothness = 0.45f };
        public readonly Material PlainDoor = new("Oak door") { Texture = ProceduralTextures.Planks(), Color = new Color(0.6f, 0.45f, 0.3f), Smoothness = 0.4f };
        public readonly Material Metal = new("Painted metal") { Color = new Color(0.35f, 0.37f, 0.4f), Smoothness = 0.7f };
        public readonly Material ButtonRed = new("Button red") { Color = new Color(0.8f, 0.1f, 0.08f), EmissionColor = new Color(0.25f, 0.02f, 0.01f), Smoothness = 0.7f };
        public readonly Material Bulb = new("Bulb") { Color = new Color(1f, 0.9f, 0.7f), EmissionColor = new Color(1f, 0.75f, 0.4f) };
        public readonly Material Cord = new("Cord") { Color = new Color(0.05f, 0.05f, 0.05f) };
        public readonly Material Rug = new("Rug") { Texture = ProceduralTextures.Wallpaper(), Color = new Color(0.7f, 0.26f, 0.22f), Tiling = new Vector2(2f, 2f), Smoothness = 0f };
        public readonly Material Brass = new("Brass") { Color = new Color(0.6f, 0.45f, 0.2f), Smoothness = 0.85f };
        /// <summary>
        /// Unlit, so the night behind the windows stays equally dark however near a lamp is.
        /// </summary>
        public readonly Material Sky = new("Night") { Color = new Color(0.04f, 0.05f, 0.1f), Unlit = true };
    }

    public static Handles Build(Scene scene)
    {
        GameLayers.Ensure();
        RenderSettings.AmbientColor = new Color(0.16f, 0.15f, 0.17f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.035f, 0.04f, 0.055f);
        RenderSettings.FogStartDistance = 4f;
        RenderSettings.FogEndDistance = 26f;

        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        var h = new Handles();
        var m = new Materials();
        BuildHall(m, h);
        BuildRedRoom(m, h);
        BuildBlueRoom(m, h);
        BuildLastRoom(m, h);

        // The lift of half the body's height plus 2 cm puts the feet just above the floor, since
        // the position is the body's middle.
        h.Player = PlayerPrefab.Build(new Vector3(0, PlayerPrefab.BodyHeight / 2f + 0.02f, 1.6f));
        h.Hud = HudPrefab.Build(h.Player.Eyes, h.Player.Hand);
        var start = new GameObject("Sandbox start").AddComponent<SandboxStarter>();
        start._player = h.Player.Hub;
        return h;
    }

    // ---------------------------------------------------------------- building blocks

    static GameObject Box(string name, Material material, Vector3 center, Vector3 size, float uv = 1f, bool ground = false)
    {
        // The mesh is made in world coordinates and the object stays at the origin, which is why
        // the collider gets the same world centre. Do not read a box's place from its Transform;
        // use Prop for things that must be moved or found by position.
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = ArtMeshes.WorldBox(center, size, uv);
        r.Material = material;
        r.IsStatic = true;
        var c = go.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        if (ground) go.AddComponent<Ground>();
        return go;
    }

    static GameObject Prop(string name, PrimitiveType type, Material material, Vector3 position, Vector3 scale, Vector3? euler = null, bool solid = false)
    {
        // Unlike Box, this places and scales a ready-made shape, so the Transform holds its real
        // position. It is marked static; callers whose prop moves must clear IsStatic afterwards.
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        if (euler is { } e) go.Transform.EulerAngles = e;
        MeshRenderer.AddTo(go, type, material, isStatic: true);
        // The unit size is stretched by the object's scale, so the collider matches the visible
        // box.
        if (solid) go.AddComponent<BoxCollider>().Size = Vector3.One;
        return go;
    }

    /// <summary>A room's floor, ceiling and the walls that have no openings.</summary>
    static void Room(Materials m, Material paper, float x0, float x1, float z0, float z1, bool left, bool right, bool back, bool front)
    {
        // The bounds are the inside faces; the walls stand outside them. A false flag means that
        // the side is closed by a neighbour's wall or by WallWithOpenings.
        float cx = (x0 + x1) / 2, cz = (z0 + z1) / 2, w = x1 - x0, d = z1 - z0;
        Box("Floor", m.Floor, new Vector3(cx, -0.05f, cz), new Vector3(w, 0.1f, d), 0.5f, ground: true);
        Box("Ceiling", m.Ceiling, new Vector3(cx, H + 0.05f, cz), new Vector3(w, 0.1f, d), 0.5f);
        // Side walls reach over the corners only where an end wall of this room meets them.
        float s0 = z0 - (back ? Wall : 0f), s1 = z1 + (front ? Wall : 0f);
        // The hall has a back wall but no front one here, so its side walls run from z -0.2 to 10
        // and close the two back corners.
        if (left) Box("Wall", paper, new Vector3(x0 - Wall / 2, H / 2, (s0 + s1) / 2), new Vector3(Wall, H, s1 - s0));
        if (right) Box("Wall", paper, new Vector3(x1 + Wall / 2, H / 2, (s0 + s1) / 2), new Vector3(Wall, H, s1 - s0));
        if (back) Box("Wall", paper, new Vector3(cx, H / 2, z0 - Wall / 2), new Vector3(w, H, Wall));
        if (front) Box("Wall", paper, new Vector3(cx, H / 2, z1 + Wall / 2), new Vector3(w, H, Wall));
        // Skirting boards along the inside.
        Prop("Skirting", PrimitiveType.Box, m.Trim, new Vector3(cx, 0.06f, z0 + 0.01f), new Vector3(w, 0.12f, 0.02f));
        // Each board is 2 cm thick and centred 1 cm inside the bound, so it lies flush against the
        // wall. Boards have no collider.
        Prop("Skirting", PrimitiveType.Box, m.Trim, new Vector3(x0 + 0.01f, 0.06f, cz), new Vector3(0.02f, 0.12f, d));
        Prop("Skirting", PrimitiveType.Box, m.Trim, new Vector3(x1 - 0.01f, 0.06f, cz), new Vector3(0.02f, 0.12f, d));
    }

    /// <summary>A wall across z at the given line from x0 to x1 with door openings [a, b] (x ranges).</summary>
    static void WallWithOpenings(Material paper, Material trim, float z, float x0, float x1, float openH, params (float a, float b)[] openings)
    {
        // The next x still without wall; it moves from left to right past each opening. The hall's
        // line from -6.2 to 6.2 with openings at -3.5..-2.5 and 2.5..3.5 gives walls -6.2..-3.5,
        // -2.5..2.5 and 3.5..6.2. The openings are sorted first, so callers may list them in any
        // order, but they must not overlap.
        float x = x0;
        foreach (var (a, b) in openings.OrderBy(o => o.a))
        {
            // Skipped when an opening starts right at the cursor, which would give a wall of no
            // width.
            if (a > x) Box("Wall", paper, new Vector3((x + a) / 2, H / 2, z), new Vector3(a - x, H, Wall));
            // Fills the space over the door: from 2.1 to 3.4 it is 1.3 high, with its centre at
            // 2.75.
            Box("Lintel", paper, new Vector3((a + b) / 2, (openH + H) / 2, z), new Vector3(b - a, H - openH, Wall));
            // The door frame.
            Box("Frame", trim, new Vector3(a - 0.04f, openH / 2, z), new Vector3(0.08f, openH, Wall + 0.06f));
            // The posts stand beside the opening and leave its full width free. They are 6 cm
            // deeper than the wall, so they show 3 cm on each face.
            Box("Frame", trim, new Vector3(b + 0.04f, openH / 2, z), new Vector3(0.08f, openH, Wall + 0.06f));
            // The extra 0.16 carries the head over both 8 cm posts.
            Box("Frame head", trim, new Vector3((a + b) / 2, openH + 0.04f, z), new Vector3(b - a + 0.16f, 0.08f, Wall + 0.06f));
            x = b;
        }
        // The rest after the last opening; with no openings at all this is the whole wall.
        if (x1 > x) Box("Wall", paper, new Vector3((x + x1) / 2, H / 2, z), new Vector3(x1 - x, H, Wall));
    }

    static void CeilingLamp(Materials m, Vector3 at, float intensity, float range, bool flicker = false)
    {
        // The cord fills the gap from bulb to ceiling. Its y scale is half the length, as the
        // cylinder is two units tall at scale 1: a bulb at 2.4 leaves a gap of 1.0, so the centre
        // is at 2.9 and the scale 0.5.
        Prop("Cord", PrimitiveType.Cylinder, m.Cord, at + new Vector3(0, (H - at.Y) / 2, 0), new Vector3(0.012f, (H - at.Y) / 2, 0.012f));
        var bulb = Prop("Bulb", PrimitiveType.Sphere, m.Bulb, at, new Vector3(0.11f, 0.14f, 0.11f));
        var light = bulb.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.78f, 0.52f);
        light.Intensity = intensity;
        light.Range = range;
        if (flicker)
        {
            // The flicker is given the shared bulb material, which the steady lamps and the
            // sconces use too, along with the emission it has while the scene is built.
            var f = bulb.AddComponent<FlickeringLight>();
            f.Bulb = m.Bulb;
            f.BulbEmission = m.Bulb.EmissionColor;
        }
    }

    /// <summary>
    /// A light with no visible bulb. It is returned so that the caller can add a flicker to it or
    /// switch it off.
    /// </summary>
    static Light PointLight(Vector3 at, Color color, float intensity, float range)
    {
        var go = new GameObject("Light");
        go.Transform.Position = at;
        var l = go.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }


    // ---------------------------------------------------------------- the hall: x -6..6, z 0..10

    static void BuildHall(Materials m, Handles h)
    {
        Room(m, m.Wallpaper, -6, 6, 0, 10, left: true, right: true, back: true, front: false);
        // Stands in for the front wall left out above. It runs a wall thickness past the room on
        // both sides, because without a front wall the side walls stop at z 10 and the corners
        // would stay open.
        WallWithOpenings(m.Wallpaper, m.Trim, 10 + Wall / 2, -6 - Wall, 6 + Wall, DoorH, (-3.5f, -3.5f + DoorW), (2.5f, 2.5f + DoorW));

        // The red door (red key) and the blue door (blue card), both swinging away from the hall.
        h.RedDoor = DoorPrefabs.Leaf<SimpleDoorRotator>("Red door", new Vector3(-3.5f, 0, 10.1f), 0, DoorW, DoorH, m.RedDoor, -95f);
        h.RedDoor.NameKey = "item_red_door";
        // The checker type decides which item opens the door. The offset is counted from the
        // hinge: 0.92 along a leaf 1 m wide, so near its free edge.
        DoorPrefabs.LockWith<RedKeyTaskChecker>(h.RedDoor, "need_red_key", new Vector3(DoorW - 0.08f, 0.9f, -0.08f));
        h.BlueDoor = DoorPrefabs.Leaf<SimpleDoorRotator>("Blue door", new Vector3(2.5f, 0, 10.1f), 0, DoorW, DoorH, m.BlueDoor, -95f);
        h.BlueDoor.NameKey = "item_blue_door";
        DoorPrefabs.LockWith<BlueCardTaskChecker>(h.BlueDoor, "need_blue_card", new Vector3(DoorW - 0.08f, 1.25f, -0.05f));

        // Stairs along the left wall up to a landing with a rail.
        const float stepH = 0.2f, stepD = 0.45f, sx0 = -6f, sx1 = -4.7f;
        for (int i = 0; i < 7; i++)
        {
            // Each step is a solid block from the floor up to its own top: 0.2 for the first, 1.4
            // for the seventh. There is no gap underneath to get caught in.
            float top = stepH * (i + 1);
            float z0 = 2f + stepD * i;
            Box("Stair", m.DarkWood, new Vector3((sx0 + sx1) / 2, top / 2, z0 + stepD / 2), new Vector3(sx1 - sx0, top, stepD), 0.8f, ground: true);
        }
        // The 7 is the number of steps in the loop above and must change with it. It puts the
        // landing's top at 1.4, level with the last step, and its near edge at z 5.15, where that
        // step ends.
        float landingY = stepH * 7, lz0 = 2f + stepD * 7;
        Box("Landing", m.DarkWood, new Vector3(-4.9f, landingY - 0.1f, (lz0 + 9.9f) / 2), new Vector3(2.2f, 0.2f, 9.9f - lz0), 0.8f, ground: true);
        Box("Landing post", m.Trim, new Vector3(-3.85f, (landingY - 0.2f) / 2, lz0 + 0.1f), new Vector3(0.12f, landingY - 0.2f, 0.12f));
        Box("Landing post", m.Trim, new Vector3(-3.85f, (landingY - 0.2f) / 2, 9.7f), new Vector3(0.12f, landingY - 0.2f, 0.12f));
        Box("Rail", m.Trim, new Vector3(-3.85f, landingY + 0.95f, (lz0 + 9.9f) / 2), new Vector3(0.08f, 0.08f, 9.9f - lz0));
        // Starts 0.3 past the landing's edge and stops short of the end post at 9.7: ten
        // balusters, from z 5.45 to about 9.5.
        for (float z = lz0 + 0.3f; z < 9.8f; z += 0.45f)
            Box("Baluster", m.Trim, new Vector3(-3.85f, landingY + 0.47f, z), new Vector3(0.04f, 0.95f, 0.04f));
        ItemPrefabs.Wrench(new Vector3(-5.3f, landingY + 0.02f, 8.6f), 30f);
        Prop("Landing crate", PrimitiveType.Box, m.Crate, new Vector3(-5.5f, landingY + 0.3f, 9.3f), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(0, 12f, 0), solid: true);

        // The crawl space: a platform on the right whose underside is only 1.25 m high.
        const float cx0 = 3.4f, cx1 = 6f, cz0 = 2.2f, cz1 = 5.4f, low = 1.25f;
        Box("Crawl roof", m.DarkWood, new Vector3((cx0 + cx1) / 2, low + 0.1f, (cz0 + cz1) / 2), new Vector3(cx1 - cx0, 0.2f, cz1 - cz0), 0.8f);
        // Shorter than the roof by 1.2 m and pushed to the far end, so the side is open from z 2.2
        // to 3.4. The end at z 2.2 has no panel either; the hall's own wall closes the right side.
        Box("Crawl side", m.DarkWood, new Vector3(cx0 + 0.05f, low / 2, (cz0 + cz1) / 2 + 0.6f), new Vector3(0.1f, low, cz1 - cz0 - 1.2f), 0.8f);
        Box("Crawl back", m.DarkWood, new Vector3((cx0 + cx1) / 2, low / 2, cz1 - 0.05f), new Vector3(cx1 - cx0, low, 0.1f), 0.8f);
        Prop("Crawl rug", PrimitiveType.Box, m.Rug, new Vector3((cx0 + cx1) / 2 + 0.2f, 0.005f, (cz0 + cz1) / 2), new Vector3(2f, 0.01f, 2.6f));
        var under = new GameObject("Low ceiling");
        under.Transform.Position = new Vector3((cx0 + cx1) / 2 + 0.05f, low / 2, (cz0 + cz1) / 2 + 0.1f);
        var trigger = under.AddComponent<BoxCollider>();
        // Fills the space from floor to roof and from the side panel's inner face at x 3.5 to the
        // hall's wall at 6. It begins 0.15 m inside the open end, so a player just outside does
        // not touch it.
        trigger.Size = new Vector3(cx1 - cx0 - 0.1f, low, cz1 - cz0 - 0.1f);
        trigger.IsTrigger = true;
        under.AddComponent<UnCrouchTrigger>();
        PointLight(new Vector3(4.9f, 0.9f, 4.2f), new Color(0.45f, 1f, 0.6f), 1.8f, 3.5f);
        h.GreenKey = ItemPrefabs.Key<GreenKeyItem>("item_green_key", ItemPrefabs.Green, new Vector3(5.2f, 0.03f, 4.6f), 60f);
        // On the platform: crates.
        Prop("Crate", PrimitiveType.Box, m.Crate, new Vector3(5.3f, low + 0.6f, 4.6f), new Vector3(0.8f, 0.8f, 0.8f), new Vector3(0, 8f, 0), solid: true);
        // The roof slab's top is at low + 0.2, and half the crate's height of 0.6 comes on top of
        // that.
        Prop("Crate", PrimitiveType.Box, m.Crate, new Vector3(4.3f, low + 0.5f, 4.8f), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(0, -14f, 0), solid: true);

        // The table with the red key and the hammer.
        var table = new Vector3(0.2f, 0f, 4.6f);
        // The table point lies on the floor, so everything on it is placed by height above the
        // floor. The top spans 0.75 to 0.81; the legs are 0.75 high and end at its underside.
        Box("Table top", m.DarkWood, table + new Vector3(0, 0.78f, 0), new Vector3(1.6f, 0.06f, 0.9f), 1f);
        foreach (var (lx, lz) in new[] { (-0.72f, -0.38f), (0.72f, -0.38f), (-0.72f, 0.38f), (0.72f, 0.38f) })
            Box("Table leg", m.Trim, table + new Vector3(lx, 0.375f, lz), new Vector3(0.07f, 0.75f, 0.07f));
        Prop("Rug", PrimitiveType.Box, m.Rug, table + new Vector3(0, 0.005f, 0), new Vector3(3f, 0.01f, 2.2f));
        h.RedKey = ItemPrefabs.Key<RedKeyItem>("item_red_key", ItemPrefabs.Red, table + new Vector3(-0.25f, 0.83f, -0.15f), -30f);
        ItemPrefabs.Hammer(table + new Vector3(0.4f, 0.84f, 0.1f), 70f);
        Prop("Candle", PrimitiveType.Cylinder, m.Bulb, table + new Vector3(-0.6f, 0.87f, 0.25f), new Vector3(0.06f, 0.06f, 0.06f));
        // No bulb material is set on this flicker, unlike the one in CeilingLamp.
        PointLight(table + new Vector3(-0.6f, 1.05f, 0.25f), new Color(1f, 0.6f, 0.3f), 1.1f, 3.5f).GameObject.AddComponent<FlickeringLight>().Depth = 0.3f;

        // Balls and toy boxes to throw, near the back wall.
        h.Ball = ItemPrefabs.Ball(new Vector3(1.8f, 0.12f, 2.4f));
        ItemPrefabs.Ball(new Vector3(2.3f, 0.12f, 1.6f), 0.18f, blue: true);
        ItemPrefabs.Box(new Vector3(-1.6f, 0.15f, 2.2f), 0.3f, 20f);
        ItemPrefabs.Box(new Vector3(-2.1f, 0.15f, 1.5f), 0.3f, -10f);
        // Rests on the other two: its x and z are the midpoint of theirs, and 0.46 is one box
        // height plus half a box plus 1 cm.
        ItemPrefabs.Box(new Vector3(-1.85f, 0.46f, 1.85f), 0.3f, 35f);

        // The cupboard against the back wall; its light switch inside works only while it is open.
        var cup = new Vector3(3.5f, 0, 0.32f);
        Box("Cupboard back", m.DarkWood, cup + new Vector3(0, 1f, -0.27f), new Vector3(1.1f, 2f, 0.06f), 0.8f);
        Box("Cupboard side", m.DarkWood, cup + new Vector3(-0.52f, 1f, 0f), new Vector3(0.06f, 2f, 0.6f), 0.8f);
        Box("Cupboard side", m.DarkWood, cup + new Vector3(0.52f, 1f, 0f), new Vector3(0.06f, 2f, 0.6f), 0.8f);
        Box("Cupboard top", m.DarkWood, cup + new Vector3(0, 2.03f, 0f), new Vector3(1.1f, 0.06f, 0.6f), 0.8f);
        Box("Cupboard base", m.DarkWood, cup + new Vector3(0, 0.05f, 0f), new Vector3(1.1f, 0.1f, 0.6f), 0.8f);
        Box("Cupboard shelf", m.DarkWood, cup + new Vector3(0, 1.2f, 0f), new Vector3(0.98f, 0.04f, 0.54f), 0.8f);
        // The hinge sits at the inner face of the left side, on top of the base. A leaf of 0.98 by
        // 1.9 then closes the space between the sides and up to the top board at 2.0.
        h.Cupboard = DoorPrefabs.Leaf<SimpleDoorRotator>("Cupboard door", cup + new Vector3(-0.49f, 0.1f, 0.31f), 0, 0.98f, 1.9f, m.PlainDoor, -100f, speed: 140f);
        h.Cupboard.NameKey = "item_cupboard";
        DoorPrefabs.Sounds(h.Cupboard, locked: false);
        var inside = PointLight(cup + new Vector3(0, 1.7f, 0f), new Color(1f, 0.85f, 0.6f), 1.2f, 2.2f);
        // Off from the start, as the switch below is what controls it.
        inside.Enabled = false;
        var sw = Prop("Cupboard switch", PrimitiveType.Box, m.ButtonRed, cup + new Vector3(0.25f, 1.45f, -0.2f), new Vector3(0.12f, 0.12f, 0.08f));
        // Kept in a variable because the blocker below must be given this same collider.
        var swCollider = sw.AddComponent<BoxCollider>();
        swCollider.Size = Vector3.One;
        h.CupboardSwitch = sw.AddComponent<SandboxSwitch>();
        h.CupboardSwitch.NameKey = "item_light_switch";
        h.CupboardSwitch._lights = [inside];
        var blocker = sw.AddComponent<DoorInnerInteractiveBlocker>();
        blocker._door = h.Cupboard;
        blocker._lockableCollider = swCollider;

        CeilingLamp(m, new Vector3(0.2f, 2.35f, 4.6f), 2.6f, 9f, flicker: true);
        // Wall lamps between the two doors light their colours.
        Prop("Sconce", PrimitiveType.Sphere, m.Bulb, new Vector3(-0.4f, 2.3f, 9.85f), new Vector3(0.12f, 0.12f, 0.12f));
        Prop("Sconce", PrimitiveType.Sphere, m.Bulb, new Vector3(0.8f, 2.3f, 9.85f), new Vector3(0.12f, 0.12f, 0.12f));
        PointLight(new Vector3(-1.8f, 2.3f, 9.4f), new Color(1f, 0.8f, 0.6f), 1.6f, 4.5f);
        PointLight(new Vector3(2.0f, 2.3f, 9.4f), new Color(1f, 0.8f, 0.6f), 1.6f, 4.5f);
        CeilingLamp(m, new Vector3(-4f, 2.4f, 8.4f), 1.4f, 6f);
        // A dark window on the back wall.
        Prop("Window", PrimitiveType.Box, m.Sky, new Vector3(-1.5f, 1.7f, 0.01f), new Vector3(1.2f, 0.9f, 0.02f));
        Prop("Window frame", PrimitiveType.Box, m.Trim, new Vector3(-1.5f, 1.7f, 0.02f), new Vector3(1.3f, 0.06f, 0.04f));
        Prop("Window frame", PrimitiveType.Box, m.Trim, new Vector3(-1.5f, 1.7f, 0.02f), new Vector3(0.06f, 1.0f, 0.04f));
    }

    // ---------------------------------------------------------------- the red room: x -6..0, z 10.2..16

    static void BuildRedRoom(Materials m, Handles h)
    {
        // No back wall, since the hall's wall with the doors already fills z 10 to 10.2. The right
        // wall, x 0 to 0.2, also serves the blue room.
        Room(m, m.GreenPaper, -6, 0, 10.2f, 16, left: true, right: true, back: false, front: true);
        // The blue card on a shelf at the far wall.
        Box("Shelf", m.DarkWood, new Vector3(-1.2f, 1.0f, 15.8f), new Vector3(1.2f, 0.05f, 0.35f), 1f);
        Box("Shelf bracket", m.Trim, new Vector3(-1.65f, 0.9f, 15.9f), new Vector3(0.04f, 0.18f, 0.15f));
        Box("Shelf bracket", m.Trim, new Vector3(-0.75f, 0.9f, 15.9f), new Vector3(0.04f, 0.18f, 0.15f));
        h.BlueCard = ItemPrefabs.Card<BlueCardItem>("item_blue_card", ItemPrefabs.Blue, new Vector3(-1.2f, 1.04f, 15.75f), 10f);

        // A push button on the left wall raises the platform in the corner.
        var plate = new Vector3(-5.9f, 1.25f, 12.2f);
        Box("Button plate", m.Metal, plate, new Vector3(0.04f, 0.25f, 0.25f));
        // Turned 90 degrees about z, so the cylinder's axis points out of the wall instead of up.
        var buttonGo = Prop("Button", PrimitiveType.Cylinder, m.ButtonRed, plate + new Vector3(0.05f, 0, 0), new Vector3(0.1f, 0.04f, 0.1f), new Vector3(0, 0, 90f));
        // Scaled by the button's own size this is 0.2 by 0.12 by 0.2 m, about twice the button's
        // width, which makes it easier to aim at.
        buttonGo.AddComponent<BoxCollider>().Size = new Vector3(2f, 3f, 2f);
        var press = buttonGo.AddComponent<ButtonMechanismMover>();
        press._DirectionMove = ButtonMechanism.DirectionMove.Right;
        press._OpenValue = 0.03f;
        press._Speed = 0.3f;
        press._audioClipButtonPress = AudioClip.Load("sounds/ui_click.wav");
        var platformGo = Prop("Platform", PrimitiveType.Box, m.Metal, new Vector3(-4.8f, 0.1f, 14.6f), new Vector3(1.6f, 0.2f, 1.6f));
        platformGo.AddComponent<BoxCollider>().Size = Vector3.One;
        // Prop marks everything static, and this platform moves. The lever's and shutter's parts
        // clear the flag for the same reason.
        platformGo.GetComponent<MeshRenderer>()!.IsStatic = false;
        h.Platform = platformGo.AddComponent<SimpleMechanismMover>();
        h.Platform._OpenValue = 1.0f;
        h.Platform._ReversOpen = true;
        h.Platform._Speed = 0.6f;
        // The switch ties the two halves together: _button is the part that is pressed, _movers is
        // what it drives.
        h.Button = buttonGo.AddComponent<SandboxSwitch>();
        h.Button.NameKey = "item_button";
        h.Button._button = press;
        h.Button._springBack = true;
        h.Button._movers = [h.Platform];

        // A lever on the right wall opens the shutter of the window above it.
        var leverBase = new Vector3(-0.12f, 1.2f, 13.2f);
        Box("Lever plate", m.Metal, leverBase, new Vector3(0.04f, 0.3f, 0.16f));
        // An unscaled, empty object serves as the pivot. Stick and knob hang from it, so they turn
        // about the lever's foot as one and are not distorted by a parent's scale.
        var leverGo = new GameObject("Lever");
        leverGo.Transform.Position = leverBase + new Vector3(-0.05f, 0, 0);
        var stick = Prop("Lever stick", PrimitiveType.Cylinder, m.Brass, Vector3.Zero, new Vector3(0.03f, 0.14f, 0.03f));
        stick.Transform.SetParent(leverGo.Transform, false);
        stick.Transform.LocalPosition = new Vector3(-0.02f, 0.12f, 0);
        stick.GetComponent<MeshRenderer>()!.IsStatic = false;
        var knob = Prop("Lever knob", PrimitiveType.Sphere, m.ButtonRed, Vector3.Zero, new Vector3(0.06f, 0.06f, 0.06f));
        knob.Transform.SetParent(leverGo.Transform, false);
        knob.Transform.LocalPosition = new Vector3(-0.02f, 0.26f, 0);
        knob.GetComponent<MeshRenderer>()!.IsStatic = false;
        var leverCollider = leverGo.AddComponent<BoxCollider>();
        // One collider on the pivot covers both parts, from y -0.03 to 0.31, and turns with them.
        leverCollider.Center = new Vector3(-0.03f, 0.14f, 0);
        leverCollider.Size = new Vector3(0.12f, 0.34f, 0.14f);
        var lever = leverGo.AddComponent<ButtonMechanismRotate>();
        lever._directionRotate = ButtonMechanismRotate.DirectionRotate.Right;
        lever._OpenValue = 70f;
        lever._Speed = 180f;
        lever._audioClipButtonPress = AudioClip.Load("sounds/ui_click.wav");
        Prop("Window", PrimitiveType.Box, m.Sky, new Vector3(-0.01f, 2.0f, 14.6f), new Vector3(0.02f, 0.7f, 1.0f));
        var shutterGo = new GameObject("Shutter");
        // The pivot is on the window's top edge: the window is centred at 2.0 and 0.7 high, so
        // 2.35. The panel hangs half its height below, which makes it swing from the top like a
        // flap.
        shutterGo.Transform.Position = new Vector3(-0.06f, 2.35f, 14.6f);
        var panel = Prop("Shutter panel", PrimitiveType.Box, m.DarkWood, Vector3.Zero, new Vector3(0.04f, 0.72f, 1.04f));
        panel.Transform.SetParent(shutterGo.Transform, false);
        panel.Transform.LocalPosition = new Vector3(0, -0.36f, 0);
        panel.GetComponent<MeshRenderer>()!.IsStatic = false;
        h.Shutter = shutterGo.AddComponent<SimpleMechanismRotate>();
        h.Shutter._directionRotate = SimpleMechanismRotate.DirectionRotate.Forward;
        h.Shutter._OpenValue = -100f;
        h.Shutter._Speed = 120f;
        // Works like the push button, but drives _rotators instead of _movers and does not set
        // _springBack.
        h.Lever = leverGo.AddComponent<SandboxSwitch>();
        h.Lever.NameKey = "item_lever";
        h.Lever._button = lever;
        h.Lever._rotators = [h.Shutter];

        Prop("Chair", PrimitiveType.Box, m.DarkWood, new Vector3(-3f, 0.45f, 15.3f), new Vector3(0.45f, 0.04f, 0.45f), solid: true);
        Prop("Chair back", PrimitiveType.Box, m.DarkWood, new Vector3(-3f, 0.8f, 15.52f), new Vector3(0.45f, 0.6f, 0.04f), solid: true);
        CeilingLamp(m, new Vector3(-3f, 2.4f, 13f), 2.2f, 8f);
    }

    // ---------------------------------------------------------------- the blue room: x 0..6, z 10.2..16

    static void BuildBlueRoom(Materials m, Handles h)
    {
        // The left wall belongs to the red room and the back wall to the hall, so neither is built
        // again here.
        Room(m, m.BluePaper, 0.2f, 6, 10.2f, 16, left: false, right: true, back: false, front: false);
        const float a = 1.8f, b = 4.2f, leaf = 1.2f;
        // Starts at 0.2, without reaching over the left corner, because the red room's right wall
        // already runs on to z 16.2.
        WallWithOpenings(m.BluePaper, m.Trim, 16 + Wall / 2, 0.2f, 6 + Wall, DoorH, (a, b));
        h.DoubleLeft = DoorPrefabs.Leaf<DoubleDoorRotator>("Double door left", new Vector3(a, 0, 16.1f), 0, leaf, DoorH, m.PlainDoor, -95f);
        // Hinged at the far edge b and mirrored, with the opposite angle, so both leaves swing to
        // the same side. Two leaves of 1.2 fill the opening from 1.8 to 4.2.
        h.DoubleRight = DoorPrefabs.Leaf<DoubleDoorRotator>("Double door right", new Vector3(b, 0, 16.1f), 0, leaf, DoorH, m.PlainDoor, 95f, mirrored: true);
        // Each leaf must know the other, so both links are set.
        h.DoubleLeft._doubleDoor = h.DoubleRight;
        h.DoubleRight._doubleDoor = h.DoubleLeft;
        h.DoubleLeft.NameKey = h.DoubleRight.NameKey = "item_double_door";
        // The left leaf alone carries the lock; the right one just gets its sounds.
        DoorPrefabs.LockWith<GreenKeyTaskChecker>(h.DoubleLeft, "need_green_key", new Vector3(leaf - 0.06f, 0.95f, -0.08f));
        DoorPrefabs.Sounds(h.DoubleRight, locked: false);
        // Hung near the free edge, where the leaves meet, and 3 cm in front of the face on the
        // blue room's side.
        h.Padlock = DoorPrefabs.Padlock(h.DoubleLeft, new Vector3(leaf - 0.06f, 1.05f, -DoorPrefabs.Thickness / 2 - 0.03f), AudioClip.Load("sounds/land_thump.wav"));

        Prop("Bed", PrimitiveType.Box, m.DarkWood, new Vector3(5f, 0.25f, 12.2f), new Vector3(1.6f, 0.5f, 2.2f), solid: true);
        Prop("Blanket", PrimitiveType.Box, m.Rug, new Vector3(5f, 0.52f, 12.4f), new Vector3(1.55f, 0.06f, 1.8f));
        Prop("Pillow", PrimitiveType.Box, m.Ceiling, new Vector3(5f, 0.58f, 11.4f), new Vector3(0.8f, 0.12f, 0.35f));
        ItemPrefabs.Ball(new Vector3(1.5f, 0.12f, 12f), 0.25f, blue: true);
        CeilingLamp(m, new Vector3(3f, 2.4f, 13f), 2.0f, 8f, flicker: true);
    }

    // ---------------------------------------------------------------- the last room: x 0..6, z 16.2..21 and a closet

    static void BuildLastRoom(Materials m, Handles h)
    {
        Room(m, m.Wallpaper, 0.2f, 6, 16.2f, 21, left: true, right: true, back: false, front: false);
        // Starts at 0, not at 0.2 as in the blue room: this room builds its own left wall, which
        // stops at z 21, so the corner is filled from here.
        WallWithOpenings(m.Wallpaper, m.Trim, 21 + Wall / 2, 0.2f - Wall, 6 + Wall, DoorH, (2.5f, 3.7f));
        // Placed by the middle of the opening, 3.1 between 2.5 and 3.7, while the swinging leaves
        // are placed by their hinge.
        h.SlidingDoor = DoorPrefabs.SlidingDoor("Sliding door", new Vector3(3.1f, 0, 21.1f), 0, 1.2f, DoorH, m.PlainDoor);
        DoorPrefabs.Sounds(h.SlidingDoor, locked: false);
        Room(m, m.GreenPaper, 1.5f, 4.7f, 21.2f, 23.5f, left: true, right: true, back: false, front: true);
        Prop("Toy chest", PrimitiveType.Box, m.Crate, new Vector3(3.1f, 0.3f, 23f), new Vector3(1f, 0.6f, 0.6f), solid: true);
        ItemPrefabs.Box(new Vector3(3.1f, 0.75f, 23f), 0.28f, 5f);
        CeilingLamp(m, new Vector3(3.1f, 2.4f, 22.4f), 1.2f, 5f);
        CeilingLamp(m, new Vector3(3f, 2.4f, 18.6f), 1.8f, 7f);
        Prop("Crate", PrimitiveType.Box, m.Crate, new Vector3(5.3f, 0.4f, 20.3f), new Vector3(0.8f, 0.8f, 0.8f), new Vector3(0, 8f, 0), solid: true);
    }

    /// <summary>Starts the player once every first frame has run: there is no level manager in the sandbox.</summary>
    public class SandboxStarter : Behaviour
    {
        protected internal PlayerStateController? _player;
        /// <summary>
        /// Makes sure the player is activated a single time, although Update goes on running.
        /// </summary>
        bool _started;

        protected override void Update()
        {
            if (_started) return;
            // Set before the call, so a missing player is not looked for again: _player has to be
            // assigned before the first Update.
            _started = true;
            _player?.ActivateGame();
        }
    }
}
