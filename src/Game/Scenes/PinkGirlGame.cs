using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.Triggers;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>Level 2, the dollhouse wing. The hall in the middle (where the player wakes, the puzzle locker
/// stands and the way out is locked with the pink key); the parlour to the west, where the red girl keeps
/// house; the kind pink girl's bedroom to the east, and behind it the passage of spear throwers and the tea
/// room; north of the hall the gallery of hammers and fire jets, and its nook at the end.
/// The girl wants three things back (the music box's spring from the parlour, the little screwdriver from the
/// nook, the teddy's button eye from the locker); the locker wants three picture pieces (one in the parlour,
/// one in the tea room, one in the nook). When she has her things she talks and lets the pink key out.</summary>
[GameScene(nameof(SceneController.Scenes.PinkGirlGame), (int)SceneController.Scenes.PinkGirlGame)]
public static class PinkGirlGame
{
    public const float H = 3f;
    public static readonly Vector3 Spawn = new(1.0f, 0.92f, 1.2f);
    // By the way out, round the corner from the parlour's doorway: the red girl cannot see it from her rooms.
    public static readonly Vector3 Respawn = new(3.3f, 0.92f, 0.8f);
    public const float RespawnYaw = -40f;

    /// <summary>Where the kind pink girl sits asleep on her bed in the bedroom, and which way she faces (the doorway).</summary>
    public static readonly Vector3 GirlSpot = new(8.7f, 0f, 4.2f);
    public const float GirlYaw = -90f;
    /// <summary>Her laptop's little table, by the passage door.</summary>
    public static readonly Vector3 LaptopTable = new(5.4f, 0f, 6.3f);
    /// <summary>Her dollhouse, where the pink key comes out.</summary>
    public static readonly Vector3 KeyHouse = new(9.2f, 0f, 0.8f);

    /// <summary>The gallery of hammers and fire jets: x -1..1, from the hall's north wall to the nook.</summary>
    public const float GalleryZ0 = 7.2f, GalleryZ1 = 17f;
    /// <summary>The spear passage behind the bedroom: x 6..8.</summary>
    public const float PassageZ0 = 7.2f, PassageZ1 = 15f;

    public sealed class Handles
    {
        public LevelPlayer.Parts Player = null!;
        public LevelScene.Parts Level = null!;
        public HouseMaterials Materials = null!;
        public SimpleDoorRotator ExitDoor = null!;
        /// <summary>The key she lets out of her dollhouse.</summary>
        public PinkKey PinkKey = null!;
        public WardrobePrefab.Parts ParlourWardrobe = null!, HallWardrobe = null!;
        public PortingLevelTrigger Exit = null!;
        public PinkGirl Girl = null!;
        public PinkGirlResidents.Handles Residents = null!;
        public PinkGirlTraps.Handles Traps = null!;
        public PinkGirlPuzzles.Handles Puzzles = null!;
        public PinkGirlStory.Handles Story = null!;
        public PinkGirlBathroom.Handles Bathroom = null!;
        public PinkGirlToyCupboard.Handles ToyCupboard = null!;
        public PinkGirlBedside.Handles Bedside = null!;
        public PinkGirlCobwebs.Handles Cobwebs = null!;
        public PinkGirlStickyCabinet.Handles StickyCabinet = null!;
        public HollowHouse.Game.Scripts.Levels.LevelGoal? Goal;
    }

    public static Handles Build(Scene scene)
    {
        var h = new Handles();
        var m = h.Materials = new HouseMaterials();
        RenderSettings.AmbientColor = new Color(0.15f, 0.12f, 0.14f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.04f, 0.025f, 0.035f);
        RenderSettings.FogStartDistance = 4f;
        RenderSettings.FogEndDistance = 22f;

        var pink = Walls.Pink(m);
        Hall(m, pink, h);
        Parlour(m, h);
        Bedroom(m, pink, h);
        Passage(m);
        TeaRoom(m, pink);
        Gallery(m);
        Nook(m);
        Vestibule(m, h);

        h.Player = LevelPlayer.Build(Spawn, 0f, Respawn, RespawnYaw);
        h.Level = LevelScene.Build(h.Player, gameLevel: true, levelNumber: GameData.Level2, SceneController.Scenes.StartRoomGame,
            BadCutScenesList.PinkBadScene, "music/dollhouse_theme.ogg", 0.3f);
        h.Exit.LevelManager = h.Level.LevelManager;
        if (h.Player.Hud is { } hud) h.Goal = LevelGoalPanel.Build(hud.Transform, h.Level.LevelManager, "goal_pink", h.Player.Kit.Content);
        PlaceKindGirl(h);
        h.Residents = PinkGirlResidents.ForPinkGirlGame(h);
        h.Traps = PinkGirlTraps.Build(h, m);
        h.Puzzles = PinkGirlPuzzles.Build(h, m);
        h.Story = PinkGirlStory.Build(h, m);
        h.Bathroom = PinkGirlBathroom.Build(h, m);
        h.ToyCupboard = PinkGirlToyCupboard.Build(h, m);
        h.Bedside = PinkGirlBedside.Build(h, m);
        h.Cobwebs = PinkGirlCobwebs.Build(h, m);
        h.StickyCabinet = PinkGirlStickyCabinet.Build(h, m);

        SceneParts.PostProcess(0.55f, 0.12f);
        return h;
    }

    /// <summary>The wing's own wallpapers.</summary>
    static class Walls
    {
        public static Material Pink(HouseMaterials m) =>
            new("Dollhouse wallpaper") { Texture = m.Wallpaper.Texture, Color = new Color(1f, 0.7f, 0.8f), Smoothness = 0.05f };
        public static Material Green(HouseMaterials m) =>
            new("Parlour wallpaper") { Texture = m.Wallpaper.Texture, Color = new Color(0.55f, 0.72f, 0.58f), Smoothness = 0.05f };
        public static Material Cream(HouseMaterials m) =>
            new("Gallery wallpaper") { Texture = m.Wallpaper.Texture, Color = new Color(0.95f, 0.88f, 0.78f), Smoothness = 0.05f };
    }

    // ---------------------------------------------------------------- the hall: x -4..4, z 0..7

    static void Hall(HouseMaterials m, Material pink, Handles h)
    {
        RoomKit.Room("Hall", new Vector3(-4, 0, 0), new Vector3(4, H, 7), m.Planks, pink, m.Plaster,
            north: [(0f, 2f), (PinkGirlBathroom.DoorX, LevelDoors.Width)], south: [(2.5f, LevelDoors.Width)], skipWalls: "EW");
        RoomKit.Shape("Hall rug", PrimitiveType.Box, m.Rug, new Vector3(0, 0.005f, 3.5f), new Vector3(3.2f, 0.01f, 4.2f));
        // A skirting of dark trim all round, as in a real dollhouse.
        RoomKit.Shape("Skirting S", PrimitiveType.Box, m.Trim, new Vector3(-0.8f, 0.06f, 0.02f), new Vector3(6.4f, 0.12f, 0.04f));
        RoomKit.Block("Console table", m.DarkWood, new Vector3(3.55f, 0.4f, 5.6f), new Vector3(0.7f, 0.8f, 1.2f));
        RoomKit.Block("Bench", m.PaintedWood, new Vector3(-1.2f, 0.22f, 0.45f), new Vector3(1.4f, 0.44f, 0.45f));
        RoomKit.Shape("Bench cushion", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.85f, 0.45f, 0.6f)), new Vector3(-1.2f, 0.47f, 0.45f), new Vector3(1.3f, 0.06f, 0.4f));
        // The grandfather clock by the gallery's mouth.
        RoomKit.Block("Clock case", m.DarkWood, new Vector3(1.7f, 1.0f, 6.7f), new Vector3(0.5f, 2.0f, 0.4f));
        RoomKit.Shape("Clock face", PrimitiveType.Cylinder, m.Paper, new Vector3(1.7f, 1.6f, 6.49f), new Vector3(0.34f, 0.01f, 0.34f), euler: new Vector3(90, 0, 0));

        h.HallWardrobe = WardrobePrefab.Build("Hall wardrobe", new Vector3(-4f + WardrobePrefab.Depth / 2f + 0.02f, 0, 1.6f), 90f, m);

        // The way out: the pink key.
        h.ExitDoor = DoorPrefabs.Leaf<SimpleDoorRotator>("Exit door", new Vector3(2.5f + LevelDoors.Width / 2f, 0, -0.1f), 180f,
            LevelDoors.Width, LevelDoors.Height, HouseMaterials.Toy(new Color(0.9f, 0.45f, 0.65f)), 95f);
        h.ExitDoor.NameKey = "item_exit_door";
        LevelDoors.LockWith<PinkKeyTaskChecker>(h.ExitDoor, "need_pink_key", new Vector3(LevelDoors.Width - 0.1f, 0.95f, -0.08f));
        RoomKit.Shape("Exit sign", PrimitiveType.Box, new Material("Exit sign") { Color = new Color(0.3f, 1f, 0.5f), EmissionColor = new Color(0.2f, 0.7f, 0.35f), Unlit = true },
            new Vector3(2.5f, 2.45f, 0.03f), new Vector3(0.5f, 0.16f, 0.02f));

        var lamp = RoomKit.Lamp("Hall chandelier", new Vector3(0, 2.6f, 3.5f), new Color(1f, 0.78f, 0.7f), 2.2f, 9f, m.Bulb);
        lamp.GameObject.AddComponent<HollowHouse.Game.Art.FlickeringLight>().Depth = 0.15f;
        RoomKit.Lamp("Exit lamp", new Vector3(2.5f, 2.4f, 0.6f), new Color(0.6f, 1f, 0.7f), 0.7f, 3f);
    }

    // ---------------------------------------------------------------- the parlour: x -11..-4.2, z 0..7.5

    static void Parlour(HouseMaterials m, Handles h)
    {
        RoomKit.Room("Parlour", new Vector3(-11, 0, 0), new Vector3(-4.2f, H, 7.5f), m.Planks, Walls.Green(m), m.Plaster,
            east: [(3.5f, 1.2f)]);
        RoomKit.Shape("Parlour rug", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.45f, 0.12f, 0.15f)), new Vector3(-7.6f, 0.005f, 3.6f), new Vector3(3.4f, 0.01f, 2.6f));
        // The fireplace on the west wall, cold, with its mantel shelf.
        RoomKit.Block("Fireplace", m.Brick, new Vector3(-10.7f, 0.6f, 4f), new Vector3(0.6f, 1.2f, 1.8f));
        RoomKit.Shape("Hearth", PrimitiveType.Box, m.Void, new Vector3(-10.39f, 0.4f, 4f), new Vector3(0.02f, 0.6f, 0.9f));
        RoomKit.Block("Mantel", m.Trim, new Vector3(-10.6f, 1.23f, 4f), new Vector3(0.8f, 0.06f, 2.1f));
        RoomKit.Lamp("Embers", new Vector3(-10.2f, 0.3f, 4f), new Color(1f, 0.35f, 0.1f), 0.6f, 2.5f).GameObject
            .AddComponent<HollowHouse.Game.Art.FlickeringLight>().Depth = 0.6f;
        // Two armchairs round a low table, and a sofa.
        foreach (var (at, yaw) in new[] { (new Vector3(-6.0f, 0, 1.3f), -20f), (new Vector3(-8.8f, 0, 1.3f), 20f) })
        {
            RoomKit.Block("Armchair", HouseMaterials.Toy(new Color(0.55f, 0.2f, 0.3f)), at + new Vector3(0, 0.25f, 0), new Vector3(0.8f, 0.5f, 0.8f), yaw);
            var back = RoomKit.Block("Armchair back", HouseMaterials.Toy(new Color(0.5f, 0.17f, 0.27f)), at + new Vector3(0, 0.65f, 0), new Vector3(0.8f, 0.8f, 0.15f), yaw);
            back.Transform.Position += back.Transform.Forward * -0.33f;
        }
        RoomKit.Block("Tea table", m.DarkWood, new Vector3(-7.4f, 0.25f, 2.4f), new Vector3(0.9f, 0.5f, 0.6f));
        RoomKit.Block("Sofa", HouseMaterials.Toy(new Color(0.4f, 0.5f, 0.42f)), new Vector3(-7.4f, 0.3f, 6.9f), new Vector3(2.2f, 0.6f, 0.8f));
        h.ParlourWardrobe = WardrobePrefab.Build("Parlour wardrobe", new Vector3(-5.2f, 0, 7.5f - WardrobePrefab.Depth / 2f - 0.02f), 180f, m);
        var lamp = RoomKit.Lamp("Parlour lamp", new Vector3(-7.6f, 2.5f, 3.8f), new Color(1f, 0.7f, 0.55f), 1.5f, 8f, m.Bulb);
        lamp.GameObject.AddComponent<HollowHouse.Game.Art.FlickeringLight>().Depth = 0.35f;
    }

    // ---------------------------------------------------------------- the bedroom: x 4.2..10, z 0..7

    static void Bedroom(HouseMaterials m, Material pink, Handles h)
    {
        RoomKit.Room("Bedroom", new Vector3(4.2f, 0, 0), new Vector3(10, H, 7), m.Planks, pink, m.Plaster,
            west: [(3.5f, 1.2f)], north: [(7f, 2f)]);
        RoomKit.Shape("Bedroom rug", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.95f, 0.7f, 0.8f)), new Vector3(7.2f, 0.005f, 3.4f), new Vector3(2.6f, 0.01f, 2.2f));
        RoomKit.Block("Dresser", m.PaintedWood, new Vector3(9.7f, 0.5f, 6.3f), new Vector3(0.5f, 1.0f, 1.0f));
        RoomKit.Shape("Mirror", PrimitiveType.Box, new Material("Mirror") { Color = new Color(0.7f, 0.75f, 0.8f), Smoothness = 0.95f }, new Vector3(9.94f, 1.5f, 6.3f), new Vector3(0.02f, 0.7f, 0.6f));
        RoomKit.Block("Toy chest", m.Crate, new Vector3(5.0f, 0.3f, 0.6f), new Vector3(0.9f, 0.6f, 0.6f));


        RoomKit.Lamp("Bedroom lamp", new Vector3(7.2f, 2.6f, 3.5f), new Color(1f, 0.75f, 0.85f), 1.8f, 8f, m.Bulb);
    }

    static void PlaceKindGirl(Handles h)
    {
        // She sits asleep on the edge of her bed against the east wall, facing the doorway; her laptop's little
        // table stands by the passage door, the dollhouse that keeps the pink key in the south-east corner.
        h.Girl = PinkGirlCharacter.Place(new PinkGirlCharacter.Setup(
            Bed: GirlSpot, Yaw: GirlYaw, LaptopTable: LaptopTable, LaptopTableYaw: 180f,
            KeyHouse: KeyHouse, KeyHouseYaw: 0f, Captions: h.Player.Hud?.Captions));
        h.PinkKey = h.Girl.Key;
    }

    // ---------------------------------------------------------------- the spear passage: x 6..8, z 7.2..15

    static void Passage(HouseMaterials m)
    {
        RoomKit.Room("Spear passage", new Vector3(6, 0, PassageZ0), new Vector3(8, H, PassageZ1), m.Planks, Walls.Cream(m), m.Plaster, skipWalls: "NS");
        RoomKit.Shape("Passage runner", PrimitiveType.Box, m.Rug, new Vector3(6.5f, 0.005f, 11f), new Vector3(0.7f, 0.01f, 7.4f));
        RoomKit.Lamp("Passage lamp S", new Vector3(7f, 2.6f, 8.6f), new Color(1f, 0.8f, 0.6f), 0.9f, 5f, m.Bulb);
        RoomKit.Lamp("Passage lamp N", new Vector3(7f, 2.6f, 13.6f), new Color(1f, 0.8f, 0.6f), 0.9f, 5f, m.Bulb);
    }

    // ---------------------------------------------------------------- the tea room: x 4.2..10, z 15.2..20

    static void TeaRoom(HouseMaterials m, Material pink)
    {
        RoomKit.Room("Tea room", new Vector3(4.2f, 0, 15.2f), new Vector3(10, H, 20), m.Planks, pink, m.Plaster, south: [(7f, 2f), (PinkGirlBathroom.BoardsX, PinkGirlBathroom.BoardsWidth)]);
        RoomKit.Block("Round tea table", m.PaintedWood, new Vector3(7f, 0.39f, 17.6f), new Vector3(1.3f, 0.78f, 1.3f), type: PrimitiveType.Cylinder);
        RoomKit.Shape("Tablecloth", PrimitiveType.Cylinder, HouseMaterials.Toy(new Color(1f, 0.92f, 0.95f)), new Vector3(7f, 0.785f, 17.6f), new Vector3(1.4f, 0.01f, 1.4f));
        // Dolls sitting round the table for a tea party nobody will finish.
        var dolls = new[] { new Color(0.9f, 0.8f, 0.6f), new Color(0.7f, 0.85f, 0.95f), new Color(0.95f, 0.75f, 0.85f) };
        foreach (var (angle, i) in new[] { 30f, 150f, 270f }.Select((a, i) => (a, i)))
        {
            float r = MathF.PI / 180f * angle;
            var at = new Vector3(7f + 1.05f * MathF.Cos(r), 0, 17.6f + 1.05f * MathF.Sin(r));
            RoomKit.Block("Doll chair", m.PaintedWood, at + new Vector3(0, 0.22f, 0), new Vector3(0.4f, 0.44f, 0.4f));
            RoomKit.Shape("Doll", PrimitiveType.Capsule, HouseMaterials.Toy(dolls[i]), at + new Vector3(0, 0.7f, 0), new Vector3(0.26f, 0.28f, 0.22f));
            RoomKit.Shape("Doll head", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.95f, 0.9f, 0.86f)), at + new Vector3(0, 1.05f, 0), new Vector3(0.2f));
            RoomKit.Shape("Teacup", PrimitiveType.Cylinder, m.Plate, new Vector3(7f + 0.45f * MathF.Cos(r), 0.82f, 17.6f + 0.45f * MathF.Sin(r)), new Vector3(0.07f, 0.03f, 0.07f));
        }
        RoomKit.Block("Sideboard", m.DarkWood, new Vector3(9.65f, 0.45f, 18.5f), new Vector3(0.6f, 0.9f, 1.6f));
        RoomKit.Lamp("Tea room lamp", new Vector3(7f, 2.5f, 17.6f), new Color(1f, 0.8f, 0.7f), 1.6f, 7f, m.Bulb);
    }

    // ---------------------------------------------------------------- the gallery: x -1..1, z 7.2..17

    static void Gallery(HouseMaterials m)
    {
        RoomKit.Room("Gallery", new Vector3(-1, 0, GalleryZ0), new Vector3(1, H, GalleryZ1), m.Planks, Walls.Cream(m), m.Plaster, skipWalls: "NS");
        // Portraits of dolls along the walls, their eyes following.
        for (int i = 0; i < 4; i++)
        {
            float z = 8.2f + i * 2.2f;
            foreach (var (x, yaw) in new[] { (-0.98f, 90f), (0.98f, -90f) })
            {
                RoomKit.Shape("Portrait frame", PrimitiveType.Box, m.Brass, new Vector3(x, 1.7f, z), new Vector3(0.03f, 0.6f, 0.45f));
                RoomKit.Shape("Portrait", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.3f + 0.1f * i, 0.2f, 0.25f)), new Vector3(x + (yaw > 0 ? 0.01f : -0.01f), 1.7f, z), new Vector3(0.02f, 0.5f, 0.37f));
            }
        }
        RoomKit.Lamp("Gallery lamp S", new Vector3(0, 2.6f, 8.6f), new Color(1f, 0.8f, 0.6f), 1.0f, 5f, m.Bulb);
        RoomKit.Lamp("Gallery lamp N", new Vector3(0, 2.6f, 14.8f), new Color(1f, 0.7f, 0.5f), 1.0f, 5f, m.Bulb);
    }

    // ---------------------------------------------------------------- the nook: x -3..3, z 17.2..21

    static void Nook(HouseMaterials m)
    {
        RoomKit.Room("Nook", new Vector3(-3, 0, GalleryZ1 + 0.2f), new Vector3(3, H, 21), m.Planks, Walls.Cream(m), m.Plaster, south: [(0f, 2f)]);
        RoomKit.Block("Workbench", m.DarkWood, new Vector3(-2.2f, 0.45f, 19.6f), new Vector3(1.2f, 0.9f, 0.7f));
        RoomKit.Block("Shelf", m.PaintedWood, new Vector3(2.4f, 0.55f, 20.5f), new Vector3(1.0f, 1.1f, 0.4f));
        RoomKit.Shape("Doll heads", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.95f, 0.9f, 0.86f)), new Vector3(-2.5f, 1.02f, 19.8f), new Vector3(0.16f));
        RoomKit.Shape("Doll heads", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.95f, 0.9f, 0.86f)), new Vector3(-2.3f, 1.0f, 19.9f), new Vector3(0.14f));
        RoomKit.Lamp("Nook lamp", new Vector3(0, 2.5f, 19.4f), new Color(1f, 0.85f, 0.6f), 1.4f, 6f, m.Bulb);
    }

    // ---------------------------------------------------------------- the way out: x 1.6..3.4, z -4.5..-0.2

    static void Vestibule(HouseMaterials m, Handles h)
    {
        RoomKit.Room("Vestibule", new Vector3(1.6f, 0, -4.5f), new Vector3(3.4f, H, -0.2f), m.Planks, m.Wallpaper, m.Plaster, skipWalls: "N");
        RoomKit.Shape("Exit frame L", PrimitiveType.Box, m.Exit, new Vector3(1.85f, 1.1f, -4.4f), new Vector3(0.1f, 2.2f, 0.1f));
        RoomKit.Shape("Exit frame R", PrimitiveType.Box, m.Exit, new Vector3(3.15f, 1.1f, -4.4f), new Vector3(0.1f, 2.2f, 0.1f));
        RoomKit.Shape("Exit frame top", PrimitiveType.Box, m.Exit, new Vector3(2.5f, 2.2f, -4.4f), new Vector3(1.4f, 0.1f, 0.1f));
        RoomKit.Shape("Exit", PrimitiveType.Box, new Material("Exit light") { Color = new Color(0.75f, 1f, 0.8f), EmissionColor = new Color(0.55f, 0.9f, 0.6f), Unlit = true },
            new Vector3(2.5f, 1.1f, -4.47f), new Vector3(1.2f, 2.1f, 0.02f));
        RoomKit.Lamp("Exit glow", new Vector3(2.5f, 1.4f, -3.8f), new Color(0.4f, 1f, 0.5f), 1.6f, 5f);
        var exit = new GameObject("Level exit");
        exit.Transform.Position = new Vector3(2.5f, 1.1f, -3.7f);
        var box = exit.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 2.2f, 0.9f);
        box.IsTrigger = true;
        h.Exit = exit.AddComponent<PortingLevelTrigger>();
    }
}
