using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.Triggers;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>Level 3, the kitchen and the cellar. The boy comes in at the kitchen's south end, where the fat cook
/// stands at his stove and greets his "little guest". The cellar door in the north wall wants the blue card,
/// which the ice-cream machine on the west counter serves when its button is pressed; the machine's racket
/// brings the cook, and after he has looked round he is a cook no more. Down the stairs: the cellar hall with
/// its barrels and shelves, the spear corridor whose iron bars leave one gap, the workshop with the turning
/// tower and the toy console, and the vault at the end where the portal waits behind a boarded wall.</summary>
[GameScene(nameof(SceneController.Scenes.FatManGame), (int)SceneController.Scenes.FatManGame)]
public static class FatManGame
{
    public const float H = 3f;
    /// <summary>The cellar floor and its ceiling.</summary>
    public const float CellarY = -1.5f, CellarH = 2.6f;
    public static readonly Vector3 Spawn = new(0, 0.92f, 1.0f);
    // The kitchen's south-west corner by the back door, behind the dresser from the stove.
    public static readonly Vector3 Respawn = new(-4.1f, 0.92f, 0.9f);
    public const float RespawnYaw = 30f;

    // The rooms, south to north.
    public const float KitchenX0 = -5f, KitchenX1 = 5f, KitchenZ0 = 0f, KitchenZ1 = 10f;
    /// <summary>The stairs down: x 2.2..3.8, ten steps from the kitchen's wall to the cellar.</summary>
    public const float StairX = 3f, StairWidth = 1.6f, StairZ0 = 10.2f, StairStep = 0.3f, StairRise = 0.15f;
    public const int StairSteps = 10;
    public const float HallZ0 = 13.4f, HallZ1 = 19f, HallX0 = -6f, HallX1 = 6f;
    public const float SpearZ0 = 19.2f, SpearZ1 = 21.2f, SpearX0 = -2f, SpearX1 = 2f;
    public const float ShopZ0 = 21.4f, ShopZ1 = 28f, ShopX0 = -6f, ShopX1 = 6f;
    public const float VaultZ0 = 28.2f, VaultZ1 = 36f, VaultX0 = -3f, VaultX1 = 3f, VaultH = 3.4f;
    /// <summary>Across the vault: the train's track, the low wall with the train's gap, the boarded wall.</summary>
    public const float TrackZ = 29.75f, PartitionZ = 30.3f, GapWidth = 1.6f, BoardsZ = 31.9f, PortalZ = 34.2f;

    public sealed class Handles
    {
        public LevelPlayer.Parts Player = null!;
        public LevelScene.Parts Level = null!;
        public FatManMaterials Materials = null!;
        public SimpleDoorRotator CellarDoor = null!, CorridorDoor = null!, VaultDoor = null!;
        public WardrobePrefab.Parts Pantry = null!, CellarWardrobe = null!;
        public HollowHouse.Game.Scripts.Levels.FinishLevelActivator Exit = null!;
        public FatManResidents.Handles Residents = null!;
        public FatManPuzzles.Handles Puzzles = null!;
        public FatManWorkshopPower.Handles Power = null!;
        public FatManLarder.Handles Larder = null!;
        public FatManGreenCache.Handles GreenCache = null!;
        public FatManKitchenCupboards.Handles Cupboards = null!;
        public FatManKit.Parts Kit = null!;
        public HollowHouse.Game.Scripts.Levels.LevelGoal? Goal;
        /// <summary>Where the mechanics of the cellar stand (the pushed dresser, the console, the train, the
        /// dynamite row, the portal): the spots are laid out with the rooms.</summary>
        public FatManSpots Spots = null!;
    }

    public static Handles Build(Scene scene)
    {
        var h = new Handles();
        var m = new HouseMaterials();
        var k = h.Materials = new FatManMaterials();
        RenderSettings.AmbientColor = new Color(0.12f, 0.13f, 0.16f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.025f, 0.03f, 0.04f);
        RenderSettings.FogStartDistance = 4f;
        RenderSettings.FogEndDistance = 22f;
        h.Spots = new FatManSpots();

        Kitchen(m, k, h);
        Stairs(m, k, h);
        CellarHall(m, k, h);
        SpearCorridor(m, k);
        Workshop(m, k, h);
        Vault(m, k, h);

        h.Player = LevelPlayer.Build(Spawn, 0f, Respawn, RespawnYaw);
        h.Level = LevelScene.Build(h.Player, gameLevel: true, levelNumber: GameData.Level3, SceneController.Scenes.FinalSceneDummy,
            BadCutScenesList.BluBadScene, "music/kitchen_theme.ogg", 0.3f);
        h.Exit._playerStateController = h.Player.Player.Hub;
        if (h.Player.Hud is { } hud) h.Goal = LevelGoalPanel.Build(hud.Transform, h.Level.LevelManager, "goal_blue", h.Player.Kit.Content);
        h.Residents = FatManResidents.ForFatManGame(h);
        h.Puzzles = FatManPuzzles.Build(h, m, k);
        h.Power = FatManWorkshopPower.Build(h, m, k);
        h.Larder = FatManLarder.Build(h, m, k);
        h.GreenCache = FatManGreenCache.Build(h, m, k);
        h.Cupboards = FatManKitchenCupboards.Build(m, k);
        h.Kit = FatManKit.ForFatManGame(h);

        SceneParts.PostProcess(0.5f, 0.1f);
        return h;
    }

    // ---------------------------------------------------------------- the kitchen: x -5..5, z 0..10

    static void Kitchen(HouseMaterials m, FatManMaterials k, Handles h)
    {
        RoomKit.Room("Kitchen", new Vector3(KitchenX0, 0, KitchenZ0), new Vector3(KitchenX1, H, KitchenZ1), k.Tiles, k.KitchenWall, m.Plaster,
            north: [(StairX, LevelDoors.Width)]);
        // Tiles up to the waist, paint above.
        RoomKit.Shape("Wainscot W", PrimitiveType.Box, k.WallTiles, new Vector3(KitchenX0 + 0.01f, 0.6f, 5f), new Vector3(0.02f, 1.2f, 10f));
        RoomKit.Shape("Wainscot E", PrimitiveType.Box, k.WallTiles, new Vector3(KitchenX1 - 0.01f, 0.6f, 5f), new Vector3(0.02f, 1.2f, 10f));

        // The back door the boy came in by, shut behind him.
        RoomKit.Shape("Back door", PrimitiveType.Box, m.DarkWood, new Vector3(0, 1.1f, KitchenZ0 + 0.02f), new Vector3(1.1f, 2.2f, 0.04f));
        RoomKit.Shape("Back door knob", PrimitiveType.Sphere, m.Brass, new Vector3(0.4f, 1.0f, KitchenZ0 + 0.06f), new Vector3(0.07f));
        RoomKit.Block("Dresser", m.PaintedWood, new Vector3(-3.3f, 0.9f, 0.35f), new Vector3(1.6f, 1.8f, 0.5f));
        for (int i = 0; i < 4; i++)
            RoomKit.Shape("Dresser plate", PrimitiveType.Cylinder, m.Plate, new Vector3(-3.9f + i * 0.4f, 1.5f, 0.62f), new Vector3(0.3f, 0.01f, 0.3f), euler: new Vector3(80, 0, 0));

        // The west counter with the ice-cream machine (the puzzles build the machine itself).
        RoomKit.Block("West counter", k.Counter, new Vector3(KitchenX0 + 0.35f, 0.45f, 3.6f), new Vector3(0.7f, 0.9f, 3.2f));
        RoomKit.Shape("West worktop", PrimitiveType.Box, k.Worktop, new Vector3(KitchenX0 + 0.36f, 0.92f, 3.6f), new Vector3(0.74f, 0.05f, 3.24f));
        RoomKit.Block("West counter N", k.Counter, new Vector3(KitchenX0 + 0.35f, 0.45f, 7.3f), new Vector3(0.7f, 0.9f, 1.6f));
        RoomKit.Shape("West worktop N", PrimitiveType.Box, k.Worktop, new Vector3(KitchenX0 + 0.36f, 0.92f, 7.3f), new Vector3(0.74f, 0.05f, 1.64f));
        foreach (var (z, c) in new[] { (2.6f, new Color(0.85f, 0.3f, 0.3f)), (3.0f, new Color(0.95f, 0.8f, 0.3f)), (7.0f, new Color(0.4f, 0.7f, 0.9f)) })
            RoomKit.Shape("Jar", PrimitiveType.Cylinder, HouseMaterials.Toy(c), new Vector3(KitchenX0 + 0.3f, 1.06f, z), new Vector3(0.14f, 0.12f, 0.14f));

        // The east side: the stove with its pots, the sink, the fridge.
        RoomKit.Block("Stove", k.Enamel, new Vector3(KitchenX1 - 0.45f, 0.45f, 5.4f), new Vector3(0.9f, 0.9f, 1.2f));
        RoomKit.Shape("Hob", PrimitiveType.Box, k.Iron, new Vector3(KitchenX1 - 0.45f, 0.91f, 5.4f), new Vector3(0.86f, 0.03f, 1.16f));
        RoomKit.Shape("Pot", PrimitiveType.Cylinder, k.Iron, new Vector3(KitchenX1 - 0.5f, 1.08f, 5.1f), new Vector3(0.42f, 0.16f, 0.42f));
        RoomKit.Shape("Soup", PrimitiveType.Cylinder, k.Soup, new Vector3(KitchenX1 - 0.5f, 1.22f, 5.1f), new Vector3(0.38f, 0.01f, 0.38f));
        RoomKit.Shape("Pan", PrimitiveType.Cylinder, k.Iron, new Vector3(KitchenX1 - 0.45f, 0.97f, 5.8f), new Vector3(0.34f, 0.04f, 0.34f));
        RoomKit.Shape("Hood", PrimitiveType.Box, k.Enamel, new Vector3(KitchenX1 - 0.4f, 2.4f, 5.4f), new Vector3(0.8f, 0.5f, 1.2f));
        var steam = new GameObject("Soup steam");
        steam.Transform.Position = new Vector3(KitchenX1 - 0.5f, 1.3f, 5.1f);
        var puff = steam.AddComponent<ParticleSystem>();
        puff.EmissionRate = 6f;
        puff.StartLifetime = 2.5f;
        puff.StartSpeed = 0.3f;
        puff.StartSize = 0.25f;
        puff.EndSizeFactor = 3f;
        puff.StartColor = new Color(0.8f, 0.8f, 0.85f, 0.25f);
        puff.EndColor = new Color(0.8f, 0.8f, 0.85f, 0f);
        var bubble = steam.AddComponent<AudioSource>();
        bubble.Clip = AudioClip.Load("sounds/ambience_loop.wav");
        bubble.Loop = true;
        bubble.Volume = 0.25f;
        bubble.Pitch = 1.6f;
        bubble.SpatialBlend = 1f;
        bubble.MaxDistance = 8f;
        bubble.PlayOnAwake = true;
        RoomKit.Lamp("Stove glow", new Vector3(KitchenX1 - 0.8f, 1.2f, 5.4f), new Color(1f, 0.4f, 0.15f), 1.0f, 3.5f);
        RoomKit.Block("Sink unit", k.Counter, new Vector3(KitchenX1 - 0.35f, 0.45f, 3.2f), new Vector3(0.7f, 0.9f, 1.6f));
        RoomKit.Shape("Sink", PrimitiveType.Box, k.Steel, new Vector3(KitchenX1 - 0.35f, 0.92f, 3.2f), new Vector3(0.6f, 0.04f, 0.8f));
        RoomKit.Shape("Tap", PrimitiveType.Cylinder, k.Steel, new Vector3(KitchenX1 - 0.1f, 1.1f, 3.2f), new Vector3(0.04f, 0.18f, 0.04f));
        // The fridge stands in the corner, so there is no blind pocket behind it beside the cellar door.
        RoomKit.Block("Fridge", k.Enamel, new Vector3(KitchenX1 - 0.45f, 1.0f, 9.5f), new Vector3(0.85f, 2.0f, 0.9f));
        RoomKit.Shape("Fridge handle", PrimitiveType.Box, k.Steel, new Vector3(KitchenX1 - 0.89f, 1.2f, 9.2f), new Vector3(0.03f, 0.5f, 0.04f));
        // Pans hanging over the stove.
        for (int i = 0; i < 3; i++)
            RoomKit.Shape("Hanging pan", PrimitiveType.Cylinder, k.Copper, new Vector3(KitchenX1 - 0.05f, 1.7f, 3.9f + i * 0.4f), new Vector3(0.3f, 0.02f, 0.3f), euler: new Vector3(0, 0, 90));

        // The big table in the middle, set for one enormous eater.
        RoomKit.Block("Table", m.DarkWood, new Vector3(-0.6f, 0.74f, 5f), new Vector3(2.4f, 0.08f, 1.2f));
        foreach (var (x, z) in new[] { (-1.7f, 4.5f), (0.5f, 4.5f), (-1.7f, 5.5f), (0.5f, 5.5f) })
            RoomKit.Block("Table leg", m.DarkWood, new Vector3(x, 0.35f, z), new Vector3(0.08f, 0.7f, 0.08f));
        RoomKit.Shape("Tablecloth", PrimitiveType.Box, k.Check, new Vector3(-0.6f, 0.785f, 5f), new Vector3(2.2f, 0.01f, 1.0f));
        RoomKit.Shape("Big plate", PrimitiveType.Cylinder, m.Plate, new Vector3(-0.2f, 0.8f, 5.1f), new Vector3(0.5f, 0.015f, 0.5f));
        RoomKit.Shape("Bone", PrimitiveType.Cylinder, m.Pillow, new Vector3(-0.2f, 0.83f, 5.1f), new Vector3(0.05f, 0.16f, 0.05f), euler: new Vector3(90, 30, 0));
        RoomKit.Shape("Mug", PrimitiveType.Cylinder, k.Enamel, new Vector3(-1.3f, 0.85f, 4.8f), new Vector3(0.12f, 0.1f, 0.12f));
        RoomKit.Block("Stool", m.DarkWood, new Vector3(-0.4f, 0.3f, 6.1f), new Vector3(0.45f, 0.6f, 0.45f), 20f, PrimitiveType.Cylinder);
        RoomKit.Block("Stool", m.DarkWood, new Vector3(-1.5f, 0.3f, 3.9f), new Vector3(0.45f, 0.6f, 0.45f), -10f, PrimitiveType.Cylinder);

        // The pantry on the north wall, west of the cellar door: a cupboard to hide in.
        h.Pantry = WardrobePrefab.Build("Pantry", new Vector3(-2.2f, 0, KitchenZ1 - WardrobePrefab.Depth / 2f - 0.02f), 180f, m);

        // The cellar door: the blue card.
        h.CellarDoor = DoorPrefabs.Leaf<SimpleDoorRotator>("Cellar door", new Vector3(StairX - LevelDoors.Width / 2f, 0, KitchenZ1 + 0.1f), 0f,
            LevelDoors.Width, LevelDoors.Height, k.BlueDoor, -95f);
        h.CellarDoor.NameKey = "item_cellar_door";
        LevelDoors.LockWith<Scripts.Items.BlueCardTaskChecker>(h.CellarDoor, "need_blue_card", new Vector3(LevelDoors.Width - 0.1f, 1.1f, -0.06f));
        RoomKit.Shape("Cellar sign", PrimitiveType.Box, k.Iron, new Vector3(StairX, 2.45f, KitchenZ1 - 0.02f), new Vector3(0.7f, 0.18f, 0.02f));

        var lamp = RoomKit.Lamp("Kitchen lamp", new Vector3(-0.6f, 2.6f, 5f), new Color(1f, 0.86f, 0.62f), 2.2f, 9f, m.Bulb);
        lamp.GameObject.AddComponent<FlickeringLight>().Depth = 0.15f;
        RoomKit.Lamp("Back door lamp", new Vector3(0f, 2.5f, 1.4f), new Color(1f, 0.8f, 0.55f), 1.0f, 5f, m.Bulb);
        RoomKit.Lamp("Cellar door lamp", new Vector3(StairX, 2.6f, KitchenZ1 - 0.8f), new Color(0.5f, 0.6f, 1f), 0.9f, 4f, m.Bulb);
    }

    // ---------------------------------------------------------------- the stairs: x 2.2..3.8, z 10.2..13.4

    static void Stairs(HouseMaterials m, FatManMaterials k, Handles h)
    {
        float x0 = StairX - StairWidth / 2f, x1 = StairX + StairWidth / 2f, z1 = HallZ0;
        for (int i = 0; i < StairSteps; i++)
        {
            float top = -StairRise * (i + 1), bottom = CellarY - 0.2f;
            float za = StairZ0 + StairStep * i;
            RoomKit.Solid($"Stair {i + 1}", m.DarkWood, new Vector3(StairX, (top + bottom) / 2f, za + StairStep / 2f),
                new Vector3(StairWidth, top - bottom, StairStep), 0.5f, ground: true);
        }
        RoomKit.Solid("Stair landing", m.DarkWood, new Vector3(StairX, CellarY - 0.1f, (StairZ0 + StairStep * StairSteps + z1) / 2f + 0.1f),
            new Vector3(StairWidth, 0.2f, z1 - StairZ0 - StairStep * StairSteps + 0.2f), 0.5f, ground: true);
        float t = RoomKit.WallThickness;
        RoomKit.Solid("Stair wall W", k.Bricks, new Vector3(x0 - t / 2f, (CellarY + H) / 2f, (StairZ0 + z1) / 2f), new Vector3(t, H - CellarY, z1 - StairZ0), 1f);
        RoomKit.Solid("Stair wall E", k.Bricks, new Vector3(x1 + t / 2f, (CellarY + H) / 2f, (StairZ0 + z1) / 2f), new Vector3(t, H - CellarY, z1 - StairZ0), 1f);
        RoomKit.Solid("Stair ceiling", m.Plaster, new Vector3(StairX, H + 0.1f, (StairZ0 + z1) / 2f), new Vector3(StairWidth + 2 * t, 0.2f, z1 - StairZ0), 0.5f);
        // Over the cellar's doorway, the wall up to the kitchen's ceiling.
        float top0 = CellarY + CellarH;
        RoomKit.Solid("Stair head wall", k.Bricks, new Vector3(StairX, (top0 + H) / 2f, z1 + t / 2f), new Vector3(StairWidth + 2 * t, H - top0, t), 1f);
        RoomKit.Shape("Hand rail", PrimitiveType.Box, k.Iron, new Vector3(x1 - 0.05f, -0.1f, (StairZ0 + z1) / 2f), new Vector3(0.04f, 0.04f, z1 - StairZ0 + 0.3f), euler: new Vector3(-27f, 0, 0));
        RoomKit.Lamp("Stair bulb", new Vector3(StairX - 0.5f, 2.6f, 11.2f), new Color(1f, 0.7f, 0.4f), 1.2f, 6f, m.Bulb);
    }

    // ---------------------------------------------------------------- the cellar hall: x -6..6, z 13.4..19

    static void CellarHall(HouseMaterials m, FatManMaterials k, Handles h)
    {
        float y0 = CellarY, y1 = CellarY + CellarH;
        RoomKit.Room("Cellar hall", new Vector3(HallX0, y0, HallZ0), new Vector3(HallX1, y1, HallZ1), k.Flagstones, k.Bricks, k.CellarCeiling,
            south: [(StairX, StairWidth)], north: [(0f, LevelDoors.Width)]);
        // Barrels along the west wall, shelves of jars along the east.
        for (int i = 0; i < 4; i++)
            RoomKit.Block("Barrel", k.Barrel, new Vector3(HallX0 + 0.5f, y0 + 0.5f, HallZ0 + 1f + i * 1.05f), new Vector3(0.8f, 1.0f, 0.8f), i * 17f, PrimitiveType.Cylinder);
        // Clear of the cellar dumbwaiter's hatch in the north-west corner, so the cook steps out into the hall.
        RoomKit.Block("Barrel on its side", k.Barrel, new Vector3(-2.0f, y0 + 0.4f, HallZ1 - 0.6f), new Vector3(0.8f, 0.8f, 1.0f), 80f, PrimitiveType.Cylinder);
        RoomKit.Block("Jar shelf", m.DarkWood, new Vector3(HallX1 - 0.3f, y0 + 0.95f, 16.2f), new Vector3(0.5f, 1.9f, 2.4f));
        var colours = new[] { new Color(0.8f, 0.3f, 0.2f), new Color(0.9f, 0.75f, 0.25f), new Color(0.35f, 0.6f, 0.25f), new Color(0.6f, 0.2f, 0.45f) };
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 5; i++)
                RoomKit.Shape("Preserve jar", PrimitiveType.Cylinder, new Material("Preserves") { Color = colours[(i + row) % 4], Smoothness = 0.8f },
                    new Vector3(HallX1 - 0.58f, y0 + 0.45f + row * 0.6f, 15.3f + i * 0.45f), new Vector3(0.16f, 0.12f, 0.16f));
        // Sausages and hams hang from the beams.
        for (int i = 0; i < 6; i++)
            RoomKit.Shape("Sausage", PrimitiveType.Capsule, k.Sausage, new Vector3(-3f + i * 0.5f, y1 - 0.45f, 15.2f + (i % 2) * 0.2f), new Vector3(0.09f, 0.25f, 0.09f));
        RoomKit.Shape("Beam", PrimitiveType.Box, m.DarkWood, new Vector3(0, y1 - 0.12f, 15.3f), new Vector3(12f, 0.2f, 0.2f));
        RoomKit.Shape("Beam", PrimitiveType.Box, m.DarkWood, new Vector3(0, y1 - 0.12f, 17.6f), new Vector3(12f, 0.2f, 0.2f));
        // The boiler in the corner, rumbling, with a red eye.
        RoomKit.Block("Boiler", k.Iron, new Vector3(HallX1 - 0.6f, y0 + 0.9f, HallZ1 - 0.7f), new Vector3(0.9f, 1.8f, 0.9f), 0f, PrimitiveType.Cylinder);
        RoomKit.Lamp("Boiler eye", new Vector3(HallX1 - 1.1f, y0 + 0.5f, HallZ1 - 0.7f), new Color(1f, 0.3f, 0.1f), 0.9f, 3f);
        var hum = new GameObject("Boiler hum");
        hum.Transform.Position = new Vector3(HallX1 - 0.6f, y0 + 1f, HallZ1 - 0.7f);
        var source = hum.AddComponent<AudioSource>();
        source.Clip = AudioClip.Load("sounds/ambience_loop.wav");
        source.Loop = true;
        source.Volume = 0.5f;
        source.Pitch = 0.6f;
        source.SpatialBlend = 1f;
        source.MaxDistance = 12f;
        source.PlayOnAwake = true;

        // A second hiding place: the old wardrobe by the south wall.
        h.CellarWardrobe = WardrobePrefab.Build("Cellar wardrobe", new Vector3(-2.2f, y0, HallZ0 + WardrobePrefab.Depth / 2f + 0.02f), 0f, m);
        // The door to the spear corridor: the toy console in the hall's north-east corner opens it.
        h.CorridorDoor = DoorPrefabs.Leaf<SimpleDoorRotator>("Corridor door", new Vector3(-LevelDoors.Width / 2f, y0, HallZ1 + 0.1f), 0f,
            LevelDoors.Width, LevelDoors.Height, k.Iron, 95f);
        h.CorridorDoor.NameKey = "item_corridor_door";
        RoomKit.Shape("Corridor door rivets", PrimitiveType.Box, k.Copper, new Vector3(0, y0 + 1.9f, HallZ1 - 0.02f), new Vector3(0.9f, 0.05f, 0.02f));
        h.Spots.Console = new Vector3(3.4f, y0, HallZ1 - 0.55f);
        h.Spots.ConsoleYaw = 0f;


        var lamp = RoomKit.Lamp("Cellar hall bulb", new Vector3(0.5f, y1 - 0.35f, 16.2f), new Color(1f, 0.72f, 0.45f), 2.2f, 10f, m.Bulb);
        RoomKit.Lamp("Cellar hall west bulb", new Vector3(-4f, y1 - 0.35f, 16.5f), new Color(1f, 0.7f, 0.45f), 1.2f, 6f, m.Bulb);
        lamp.GameObject.AddComponent<FlickeringLight>().Depth = 0.3f;
    }

    // ---------------------------------------------------------------- the spear corridor: x -2..2, z 19.2..21.2

    static void SpearCorridor(HouseMaterials m, FatManMaterials k)
    {
        float y0 = CellarY, y1 = CellarY + CellarH;
        RoomKit.Room("Spear corridor", new Vector3(SpearX0, y0, SpearZ0), new Vector3(SpearX1, y1, SpearZ1), k.Flagstones, k.Bricks, k.CellarCeiling,
            skipWalls: "NS");
        // The slots in the floor the bars rise from run across the whole corridor.
        RoomKit.Shape("Bar slots", PrimitiveType.Box, k.Iron, new Vector3(0, y0 + 0.005f, 20.2f), new Vector3(4f, 0.01f, 0.3f));
        RoomKit.Lamp("Spear corridor bulb", new Vector3(0, y1 - 0.3f, 19.7f), new Color(0.8f, 0.85f, 1f), 1.5f, 5f, m.Bulb);
    }

    // ---------------------------------------------------------------- the workshop: x -6..6, z 21.4..28

    static void Workshop(HouseMaterials m, FatManMaterials k, Handles h)
    {
        float y0 = CellarY, y1 = CellarY + CellarH;
        RoomKit.Room("Workshop", new Vector3(ShopX0, y0, ShopZ0), new Vector3(ShopX1, y1, ShopZ1), k.Flagstones, k.Bricks, k.CellarCeiling,
            south: [(0f, LevelDoors.Width + 0.3f)], north: [(0f, LevelDoors.Width)]);
        // The workbench on the east wall.
        RoomKit.Block("Workbench", m.DarkWood, new Vector3(ShopX1 - 0.45f, y0 + 0.42f, 24.6f), new Vector3(0.9f, 0.84f, 2.2f));
        RoomKit.Shape("Vice", PrimitiveType.Box, k.Iron, new Vector3(ShopX1 - 0.5f, y0 + 0.95f, 23.7f), new Vector3(0.2f, 0.18f, 0.14f));
        // Tools on the west wall, crates in the corners.
        RoomKit.Shape("Tool board", PrimitiveType.Box, m.DarkWood, new Vector3(ShopX0 + 0.02f, y0 + 1.4f, 24.6f), new Vector3(0.03f, 0.9f, 1.8f));
        foreach (var (z, len) in new[] { (24.0f, 0.4f), (24.4f, 0.55f), (24.9f, 0.35f), (25.3f, 0.5f) })
            RoomKit.Shape("Hanging tool", PrimitiveType.Box, k.Steel, new Vector3(ShopX0 + 0.06f, y0 + 1.4f, z), new Vector3(0.02f, len, 0.05f));
        RoomKit.Block("Crate", m.Crate, new Vector3(ShopX0 + 0.5f, y0 + 0.35f, ShopZ0 + 0.5f), new Vector3(0.7f, 0.7f, 0.7f), 10f);
        RoomKit.Block("Crate", m.Crate, new Vector3(ShopX0 + 0.5f, y0 + 0.3f, ShopZ1 - 0.6f), new Vector3(0.6f, 0.6f, 0.6f), -15f);
        RoomKit.Block("Crate", m.Crate, new Vector3(ShopX1 - 0.5f, y0 + 0.3f, ShopZ1 - 0.6f), new Vector3(0.6f, 0.6f, 0.6f), 25f);
        // The tower stands in the west half (the puzzles build it with its button).
        h.Spots.Tower = new Vector3(-3.2f, y0, 25.2f);
        var lamp = RoomKit.Lamp("Workshop bulb", new Vector3(0f, y1 - 0.35f, 24.7f), new Color(1f, 0.8f, 0.55f), 2.1f, 10f, m.Bulb);
        var corner = RoomKit.Lamp("Tower corner lamp", new Vector3(-3.2f, y1 - 0.4f, 23.2f), new Color(0.85f, 0.7f, 1f), 1.0f, 5f, m.Bulb);
        lamp.GameObject.AddComponent<FlickeringLight>().Depth = 0.2f;
        var bench = RoomKit.Lamp("Workbench lamp", new Vector3(ShopX1 - 0.8f, y0 + 1.6f, 24.6f), new Color(0.7f, 0.85f, 1f), 0.8f, 3f);
        h.Spots.WorkshopLamps = [lamp, corner, bench];

        // The vault's door: the violet key, behind the cabinet the cook pushed in front of it.
        h.Spots.Cabinet = new Vector3(0f, y0, ShopZ1 - 0.45f);
        h.VaultDoor = DoorPrefabs.Leaf<SimpleDoorRotator>("Vault door", new Vector3(-LevelDoors.Width / 2f, y0, ShopZ1 + 0.1f), 0f,
            LevelDoors.Width, LevelDoors.Height, k.Iron, -95f);
        h.VaultDoor.NameKey = "item_vault_door";
        RoomKit.Shape("Vault wheel", PrimitiveType.Cylinder, k.Copper, new Vector3(0.25f, y0 + 1.1f, ShopZ1 - 0.05f), new Vector3(0.3f, 0.02f, 0.3f), euler: new Vector3(90, 0, 0));
    }

    // ---------------------------------------------------------------- the vault: x -3..3, z 28.2..34

    static void Vault(HouseMaterials m, FatManMaterials k, Handles h)
    {
        float y0 = CellarY, y1 = CellarY + VaultH, t = RoomKit.WallThickness;
        RoomKit.Room("Vault", new Vector3(VaultX0, y0, VaultZ0), new Vector3(VaultX1, y1, VaultZ1), k.Flagstones, k.Bricks, k.CellarCeiling, skipWalls: "S");
        // The vault is higher than the workshop: the wall over the workshop's ceiling closes the gap.
        RoomKit.Solid("Vault head wall", k.Bricks, new Vector3(0, (y0 + CellarH + y1) / 2f, ShopZ1 + t / 2f),
            new Vector3(VaultX1 - VaultX0 + 2 * t, y1 - y0 - CellarH, t), 1f);
        // A brick wall across the vault with one gap in its middle; the toy train stands in front of the gap on
        // its rails and is pushed west, stop by stop, until the gap is clear.
        float gap = GapWidth / 2f;
        RoomKit.Solid("Vault cross wall W", k.Bricks, new Vector3((VaultX0 - gap) / 2f, y0 + VaultH / 2f, PartitionZ), new Vector3(-gap - VaultX0, VaultH, t), 1f);
        RoomKit.Solid("Vault cross wall E", k.Bricks, new Vector3((VaultX1 + gap) / 2f, y0 + VaultH / 2f, PartitionZ), new Vector3(VaultX1 - gap, VaultH, t), 1f);
        RoomKit.Solid("Vault cross lintel", k.Bricks, new Vector3(0, y0 + (LevelDoors.Height + VaultH) / 2f, PartitionZ), new Vector3(GapWidth, VaultH - LevelDoors.Height, t), 1f);
        h.Spots.TrainStart = new Vector3(0f, y0, TrackZ);
        h.Spots.TrainStops = [new Vector3(-1.2f, y0, TrackZ), new Vector3(-2.2f, y0, TrackZ)];
        // Behind the gap: the boarded wall the cook nailed up before the portal, with the dynamite row at its foot.
        var boards = h.Spots.Boards = new GameObject("Boarded wall");
        boards.Transform.Position = new Vector3(0, y0, BoardsZ);
        boards.AddComponent<Rigidbody>().IsKinematic = true;
        var planks = boards.AddComponent<BoxCollider>();
        planks.Center = new Vector3(0, VaultH / 2f, 0);
        planks.Size = new Vector3(VaultX1 - VaultX0, VaultH, 0.12f);
        for (int i = 0; i < 11; i++)
        {
            float py = 0.15f + i * 0.3f;
            RoomKit.Shape("Plank", PrimitiveType.Box, i % 2 == 0 ? m.DarkWood : k.Barrel, new Vector3((i % 3 - 1) * 0.05f, py, 0),
                new Vector3(VaultX1 - VaultX0 - 0.05f, 0.27f, 0.1f), boards.Transform, euler: new Vector3(0, 0, (i % 3 - 1) * 1.5f), isStatic: false);
        }
        foreach (float x in new[] { -2.2f, 0f, 2.2f })
            RoomKit.Shape("Batten", PrimitiveType.Box, m.DarkWood, new Vector3(x, VaultH / 2f, -0.08f), new Vector3(0.14f, VaultH - 0.1f, 0.05f), boards.Transform, isStatic: false);
        h.Spots.DynamiteFrom = new Vector3(-1.2f, y0, BoardsZ - 0.55f);
        h.Spots.DynamiteTo = new Vector3(1.2f, y0, BoardsZ - 0.55f);
        h.Spots.Portal = new Vector3(0f, y0, PortalZ);

        // The way out: the portal's middle, switched on when the portal is awake.
        RoomKit.Lamp("Beyond the portal", new Vector3(0, y0 + 1.6f, VaultZ1 - 0.5f), new Color(0.45f, 0.6f, 1f), 1.4f, 5f);
        var exit = new GameObject("Level exit");
        exit.Transform.Position = new Vector3(0, y0 + 1.1f, PortalZ);
        h.Exit = FatManPortalExit.Make(exit, new Vector3(1.6f, 2.2f, 0.6f));
        exit.SetActive(false);
        RoomKit.Lamp("Vault bulb", new Vector3(0, y1 - 0.3f, 29.2f), new Color(0.6f, 0.7f, 1f), 1.6f, 7f, m.Bulb);
        RoomKit.Lamp("Vault bulb north", new Vector3(1.5f, y1 - 0.3f, 31.1f), new Color(0.7f, 0.75f, 1f), 1.2f, 5f, m.Bulb);
    }
}
