using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.Triggers;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>Level 1, the nursery wing. From the landing (where the bag lies) into the nursery: a crib, a
/// rocking horse, a wardrobe to hide in, the yellow key on the changing table. The yellow key opens the
/// playroom, whose floor has a hole straight ahead of the door; beyond it, on the far shelf, the key card.
/// The card opens the north door, and the corridor behind it leads to the glowing way out.</summary>
[GameScene(nameof(SceneController.Scenes.YellowBabyGame), (int)SceneController.Scenes.YellowBabyGame)]
public static class YellowBabyGame
{
    public const float H = 3f;
    public static readonly Vector3 Spawn = new(0, 0.92f, 1.2f);
    // In the landing's corner behind the linen cupboard: nothing in the nursery can see it through the
    // doorway, so a caught player comes back out of the yellow boy's sight wherever his round has got to.
    public static readonly Vector3 Respawn = new(1.9f, 0.92f, 0.7f);
    public const float RespawnYaw = -60f;
    /// <summary>The linen cupboard on the landing: its middle and size.</summary>
    public static readonly Vector3 CupboardAt = new(1.5f, 1.0f, 1.9f), CupboardSize = new(1.0f, 2.0f, 0.6f);
    public static readonly Vector3 LandingWardrobeAt = new(3f - WardrobePrefab.Depth / 2f - 0.02f, 0, 3.6f);
    // The hole in the playroom floor.
    public const float HoleX0 = 7.4f, HoleX1 = 9.2f, HoleZ0 = 8.1f, HoleZ1 = 9.9f, PitDepth = 4f;

    public sealed class Handles
    {
        public LevelPlayer.Parts Player = null!;
        public LevelScene.Parts Level = null!;
        public YellowKeyItem YellowKey = null!;
        public YellowCardItem KeyCard = null!;
        public BagItem Bag = null!;
        public YellowBabyKit.Parts Kit = null!;
        public SimpleDoorRotator PlayroomDoor = null!, ExitDoor = null!;
        public WardrobePrefab.Parts Wardrobe = null!;
        /// <summary>The landing's own wardrobe, by the nursery's doorway: somewhere to hide for a player chased
        /// back out of the nursery, whose landing is otherwise a dead end.</summary>
        public WardrobePrefab.Parts LandingWardrobe = null!;
        public DeadTrigger Hole = null!;
        public SimpleDoorRotator ToyChest = null!;
        public DoubleDoorMover[] LinenCupboard = [];
        public PortingLevelTrigger Exit = null!;
        public YellowBabyResidents.Handles Residents = null!;
        public YellowBabyPuzzles.Handles Puzzles = null!;
        public YellowBabyPlaythings.Handles Playthings = null!;
        public HollowHouse.Game.Scripts.Levels.LevelGoal? Goal;
    }

    /// <summary>The doors, the wardrobe, the safe, every item and the puzzles' moving props: each is
    /// drawn a material at a time instead of a shape at a time. The resident is not among them (his limbs
    /// are animated one by one).</summary>
    static IEnumerable<GameObject> ThingsThatMoveAsOne(Scene scene, Handles h)
    {
        var roots = new List<GameObject>
        {
            h.PlayroomDoor.Transform.Root.GameObject, h.ExitDoor.Transform.Root.GameObject, h.Wardrobe.Root, h.LandingWardrobe.Root,
            h.Kit.Safe.Box.Transform.Root.GameObject, h.Kit.Safe.Door.Transform.Root.GameObject, h.Puzzles.Tray.GameObject, h.Puzzles.Charge.Transform.Root.GameObject,
            h.Puzzles.Dinosaur.GameObject, h.Puzzles.BigDinosaur.GameObject, h.Puzzles.CupboardDoor.GameObject, h.ToyChest.GameObject,
            h.LinenCupboard[0].GameObject, h.LinenCupboard[1].GameObject,
        };
        roots.AddRange(h.Puzzles.PushToys.Select(t => t.GameObject));
        roots.AddRange(h.Puzzles.Crates.Select(c => c.GameObject));
        roots.AddRange(h.Playthings.MoveAsOne());
        roots.AddRange(scene.RootObjects.Where(r => r.GetComponentInChildren<Item>(true) is not null && r.GetComponentInChildren<Animator>(true) is null));
        return roots.Distinct();
    }

    public static Handles Build(Scene scene)
    {
        var h = new Handles();
        var m = new HouseMaterials();
        RenderSettings.AmbientColor = new Color(0.15f, 0.14f, 0.13f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.035f, 0.03f, 0.03f);
        RenderSettings.FogStartDistance = 4f;
        RenderSettings.FogEndDistance = 24f;

        Landing(m, h);
        Nursery(m, h);
        PaintApart(scene, m);
        Playroom(m, h);
        Corridor(m, h);

        h.Player = LevelPlayer.Build(Spawn, 0f, Respawn, RespawnYaw);
        h.Level = LevelScene.Build(h.Player, gameLevel: true, levelNumber: GameData.Level1, SceneController.Scenes.StartRoomGame,
            BadCutScenesList.YellowBadScene, "music/nursery_theme.ogg", 0.3f);
        h.Exit.LevelManager = h.Level.LevelManager;
        if (h.Player.Hud is { } hud) h.Goal = LevelGoalPanel.Build(hud.Transform, h.Level.LevelManager, "goal_yellow", h.Player.Kit.Content);
        h.Residents = YellowBabyResidents.ForYellowBabyGame(h);
        h.Puzzles = YellowBabyPuzzles.Build(h, h.Residents, m);
        h.Kit = YellowBabyKit.ForYellowBabyGame(h);
        h.Playthings = YellowBabyPlaythings.Build(h, m);
        MergedShapes.Merge(ThingsThatMoveAsOne(scene, h));

        SceneParts.PostProcess(0.5f, 0.1f);
        return h;
    }

    /// <summary>The part of the nursery's south wall behind the landing's east wall is only seen from the nursery:
    /// painted with a paint of its own, it is merged apart from the part the landing looks at, which then lies
    /// out of the playroom lamp's reach and is shaded by two lamps instead of three.</summary>
    static void PaintApart(Scene scene, HouseMaterials m)
    {
        if (scene.RootObjects.FirstOrDefault(r => r.Name == "Nursery south 3")?.GetComponent<MeshRenderer>() is { } corner)
            corner.Material = new Material(m.NurseryWall) { Name = m.NurseryWall.Name + " by the playroom" };
    }

    // ---------------------------------------------------------------- the landing: x -3..3, z 0..5

    static void Landing(HouseMaterials m, Handles h)
    {
        RoomKit.Room("Landing", new Vector3(-3, 0, 0), new Vector3(3, H, 5), m.Planks, m.Wallpaper, m.Plaster, skipWalls: "N");
        RoomKit.Shape("Runner", PrimitiveType.Box, m.Rug, new Vector3(0, 0.005f, 2.6f), new Vector3(1.2f, 0.01f, 4.6f));
        RoomKit.Block("Side table", m.DarkWood, new Vector3(-2.5f, 0.4f, 2.2f), new Vector3(0.6f, 0.8f, 0.6f));
        // The linen cupboard stands between the nursery's doorway and the corner where a caught player comes back.
        LinenCupboard(m, h);
        // A player he chases out of the nursery has nowhere else to go: the landing's wardrobe stands by the
        // east wall, a few steps to the right of the doorway, its doors to the room.
        h.LandingWardrobe = WardrobePrefab.Build("Landing wardrobe", LandingWardrobeAt, -90f, m);
        RoomKit.Block("Coat stand", m.Trim, new Vector3(2.5f, 0.9f, 0.6f), new Vector3(0.12f, 1.8f, 0.12f), type: PrimitiveType.Cylinder);
        RoomKit.Shape("Coat", PrimitiveType.Box, m.Cloth, new Vector3(2.5f, 1.3f, 0.72f), new Vector3(0.4f, 0.8f, 0.12f));
        // The bag, dropped by the boy's bicycle helmet.
        h.Bag = KitPrefabs.Bag(YellowBabyKit.BagAt, 25f);
        RoomKit.Lamp("Landing lamp", new Vector3(0, 2.6f, 3.4f), new Color(1f, 0.78f, 0.5f), 2.4f, 8f, m.Bulb);
    }

    // ---------------------------------------------------------------- the nursery: x -5..5, z 5.2..13

    static void Nursery(HouseMaterials m, Handles h)
    {
        // The south wall is cut where the landing ends (x 3.2, no opening there); see PaintApart.
        RoomKit.Room("Nursery", new Vector3(-5, 0, 5.2f), new Vector3(5, H, 13), m.Planks, m.NurseryWall, m.Plaster,
            south: [(0f, 1.2f), (3.2f, 0f)], east: [(9f, LevelDoors.Width)], north: [(0f, LevelDoors.Width)]);

        RoomKit.Shape("Rug", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.55f, 0.75f, 0.6f)), new Vector3(0, 0.005f, 9f), new Vector3(3.2f, 0.01f, 2.6f));

        // The crib in the north-west corner, with bars.
        var crib = new Vector3(-3.6f, 0, 11.8f);
        RoomKit.Block("Crib base", m.PaintedWood, crib + new Vector3(0, 0.45f, 0), new Vector3(1.6f, 0.12f, 0.9f));
        RoomKit.Shape("Crib mattress", PrimitiveType.Box, m.Pillow, crib + new Vector3(0, 0.55f, 0), new Vector3(1.5f, 0.1f, 0.8f));
        for (int i = 0; i <= 8; i++)
        {
            float x = -0.78f + i * 0.195f;
            RoomKit.Shape("Crib bar", PrimitiveType.Box, m.PaintedWood, crib + new Vector3(x, 0.75f, 0.44f), new Vector3(0.03f, 0.6f, 0.03f));
            RoomKit.Shape("Crib bar", PrimitiveType.Box, m.PaintedWood, crib + new Vector3(x, 0.75f, -0.44f), new Vector3(0.03f, 0.6f, 0.03f));
        }
        RoomKit.Shape("Crib rail", PrimitiveType.Box, m.PaintedWood, crib + new Vector3(0, 1.06f, 0.44f), new Vector3(1.6f, 0.05f, 0.05f));
        RoomKit.Shape("Crib rail", PrimitiveType.Box, m.PaintedWood, crib + new Vector3(0, 1.06f, -0.44f), new Vector3(1.6f, 0.05f, 0.05f));
        RoomKit.Shape("Crib leg", PrimitiveType.Box, m.PaintedWood, crib + new Vector3(-0.78f, 0.2f, 0), new Vector3(0.06f, 0.4f, 0.9f));
        RoomKit.Shape("Crib leg", PrimitiveType.Box, m.PaintedWood, crib + new Vector3(0.78f, 0.2f, 0), new Vector3(0.06f, 0.4f, 0.9f));
        var duck = HouseMaterials.Toy(new Color(0.95f, 0.8f, 0.15f));
        RoomKit.Shape("Duck", PrimitiveType.Sphere, duck, crib + new Vector3(0.3f, 0.68f, 0.1f), new Vector3(0.18f, 0.14f, 0.22f));
        RoomKit.Shape("Duck head", PrimitiveType.Sphere, duck, crib + new Vector3(0.3f, 0.8f, 0.2f), new Vector3(0.11f));

        // The rocking horse.
        var horse = new Vector3(2.6f, 0, 7.0f);
        var brown = HouseMaterials.Toy(new Color(0.6f, 0.32f, 0.15f));
        RoomKit.Block("Rocking horse", brown, horse + new Vector3(0, 0.55f, 0), new Vector3(0.3f, 0.3f, 0.8f));
        RoomKit.Shape("Horse head", PrimitiveType.Box, brown, horse + new Vector3(0, 0.85f, 0.4f), new Vector3(0.22f, 0.4f, 0.22f), euler: new Vector3(-20, 0, 0));
        // Each rocker is the top of a disc sunk in the floor, so only its curved runner shows; legs hold the body on them.
        foreach (float side in new[] { -0.15f, 0.15f })
        {
            RoomKit.Shape("Rocker", PrimitiveType.Cylinder, m.DarkWood, horse + new Vector3(side, -0.38f, 0), new Vector3(1.0f, 0.03f, 1.0f), euler: new Vector3(0, 0, 90));
            foreach (float end in new[] { -0.28f, 0.28f })
                RoomKit.Shape("Horse leg", PrimitiveType.Box, brown, horse + new Vector3(side, 0.26f, end), new Vector3(0.05f, 0.3f, 0.05f));
        }

        // The changing table by the east wall with the yellow key on it.
        var table = new Vector3(4.2f, 0, 11.8f);
        // The pad is part of the solid top, so what lies on it lies on the pad.
        RoomKit.Block("Changing table", m.PaintedWood, table + new Vector3(0, 0.48f, 0), new Vector3(1.0f, 0.96f, 0.6f));
        RoomKit.Shape("Pad", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.6f, 0.8f, 0.95f)), table + new Vector3(0, 0.94f, 0), new Vector3(0.9f, 0.045f, 0.55f));
        h.YellowKey = ItemPrefabs.Key<YellowKeyItem>("item_yellow_key", ItemPrefabs.Yellow, table + new Vector3(-0.2f, 0.98f, -0.05f), 40f);
        RoomKit.Lamp("Key glint", table + new Vector3(-0.2f, 1.5f, -0.1f), new Color(1f, 0.85f, 0.4f), 0.8f, 2f);

        // The playroom door: the yellow key.
        h.PlayroomDoor = DoorPrefabs.Leaf<SimpleDoorRotator>("Playroom door", new Vector3(5.1f, 0, 9f - LevelDoors.Width / 2f), -90f,
            LevelDoors.Width, LevelDoors.Height, HouseMaterials.Toy(new Color(0.85f, 0.7f, 0.2f)), 95f);
        h.PlayroomDoor.NameKey = "item_yellow_door";
        LevelDoors.LockWith<GreenKeyTaskChecker>(h.PlayroomDoor, "need_green_key", new Vector3(LevelDoors.Width - 0.1f, 0.95f, -0.08f));

        // The exit door: the key card.
        h.ExitDoor = DoorPrefabs.Leaf<SimpleDoorRotator>("Exit door", new Vector3(-LevelDoors.Width / 2f, 0, 13.1f), 0f,
            LevelDoors.Width, LevelDoors.Height, m.DarkWood, -95f);
        h.ExitDoor.NameKey = "item_exit_door";
        LevelDoors.LockWith<YellowCardTaskChecker>(h.ExitDoor, "need_yellow_card", new Vector3(LevelDoors.Width - 0.1f, 1.2f, -0.06f));
        RoomKit.Shape("Card reader", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.2f, 0.2f, 0.22f)), new Vector3(0.8f, 1.2f, 12.98f), new Vector3(0.14f, 0.2f, 0.04f));
        var diode = new Material("Reader diode") { Color = new Color(1f, 0.2f, 0.1f), EmissionColor = new Color(0.9f, 0.1f, 0.05f) };
        RoomKit.Shape("Reader light", PrimitiveType.Sphere, diode, new Vector3(0.8f, 1.28f, 12.95f), new Vector3(0.03f));
        // The card goes into the reader on the wall, not into the door, and the reader's light turns green.
        var slot = new GameObject("Card slot");
        slot.Transform.Position = new Vector3(0.8f, 1.17f, 12.94f);
        slot.Transform.Rotation = h.ExitDoor.Transform.Rotation * MathUtil.FromEuler(0, 180f, 90f);
        h.ExitDoor.GetComponent<KeySingleTaskExecutor>()!._Parent = slot.Transform;
        h.ExitDoor.DoorUnlocked += () =>
        {
            diode.Color = new Color(0.2f, 1f, 0.3f);
            diode.EmissionColor = new Color(0.1f, 0.9f, 0.2f);
        };

        // The wardrobe on the west wall, doors to the room.
        h.Wardrobe = WardrobePrefab.Build("Wardrobe", new Vector3(-5f + WardrobePrefab.Depth / 2f + 0.02f, 0, 8.6f), 90f, m);

        var lamp = RoomKit.Lamp("Nursery lamp", new Vector3(0, 2.6f, 9f), new Color(1f, 0.85f, 0.6f), 2.2f, 9f, m.Bulb);
        lamp.GameObject.AddComponent<HollowHouse.Game.Art.FlickeringLight>().Depth = 0.2f;
        RoomKit.Lamp("Night light", new Vector3(-3.6f, 0.4f, 12.7f), new Color(0.5f, 0.7f, 1f), 0.9f, 3f);
    }

    // ---------------------------------------------------------------- the playroom: x 5.2..12, z 5.2..13

    static void Playroom(HouseMaterials m, Handles h)
    {
        const float x0 = 5.2f, x1 = 12f, z0 = 5.2f, z1 = 13f, t = RoomKit.WallThickness;
        RoomKit.Room("Playroom", new Vector3(x0, 0, z0), new Vector3(x1, H, z1), m.Planks, m.PlayroomWall, m.Plaster,
            skipWalls: "W", floorToo: false);
        // The floor in four pieces around the hole.
        RoomKit.Solid("Playroom floor W", m.Planks, new Vector3((x0 + HoleX0) / 2, -0.1f, (z0 + z1) / 2), new Vector3(HoleX0 - x0, 0.2f, z1 - z0 + 2 * t), 0.5f, ground: true);
        RoomKit.Solid("Playroom floor E", m.Planks, new Vector3((HoleX1 + x1 + t) / 2, -0.1f, (z0 + z1) / 2), new Vector3(x1 + t - HoleX1, 0.2f, z1 - z0 + 2 * t), 0.5f, ground: true);
        RoomKit.Solid("Playroom floor S", m.Planks, new Vector3((HoleX0 + HoleX1) / 2, -0.1f, (z0 - t + HoleZ0) / 2), new Vector3(HoleX1 - HoleX0, 0.2f, HoleZ0 - z0 + t), 0.5f, ground: true);
        RoomKit.Solid("Playroom floor N", m.Planks, new Vector3((HoleX0 + HoleX1) / 2, -0.1f, (HoleZ1 + z1 + t) / 2), new Vector3(HoleX1 - HoleX0, 0.2f, z1 + t - HoleZ1), 0.5f, ground: true);

        // The pit: black walls down into nothing, the kill zone at the bottom.
        float hx = (HoleX0 + HoleX1) / 2, hz = (HoleZ0 + HoleZ1) / 2, hw = HoleX1 - HoleX0, hd = HoleZ1 - HoleZ0;
        // The pit's walls stop just under the boards and stand a little behind the boards' cut edges, so
        // no face of theirs lies in a face of the floor and flickers through it.
        const float pitTop = -0.02f, pitWall = PitDepth + pitTop, back = 0.01f;
        RoomKit.Solid("Pit W", m.Void, new Vector3(HoleX0 - 0.1f - back, pitTop - pitWall / 2, hz), new Vector3(0.2f, pitWall, hd));
        RoomKit.Solid("Pit E", m.Void, new Vector3(HoleX1 + 0.1f + back, pitTop - pitWall / 2, hz), new Vector3(0.2f, pitWall, hd));
        RoomKit.Solid("Pit S", m.Void, new Vector3(hx, pitTop - pitWall / 2, HoleZ0 - 0.1f - back), new Vector3(hw + 0.4f, pitWall, 0.2f));
        RoomKit.Solid("Pit N", m.Void, new Vector3(hx, pitTop - pitWall / 2, HoleZ1 + 0.1f + back), new Vector3(hw + 0.4f, pitWall, 0.2f));
        RoomKit.Solid("Pit bottom", m.Void, new Vector3(hx, -PitDepth - 0.1f, hz), new Vector3(hw + 0.4f, 0.2f, hd + 0.4f));
        // Broken boards around the edge.
        RoomKit.Shape("Broken board", PrimitiveType.Box, m.Planks, new Vector3(HoleX0 + 0.2f, 0.02f, HoleZ0 + 0.4f), new Vector3(0.6f, 0.03f, 0.14f), euler: new Vector3(0, 30, -8));
        RoomKit.Shape("Broken board", PrimitiveType.Box, m.Planks, new Vector3(HoleX1 - 0.3f, 0.02f, HoleZ1 - 0.2f), new Vector3(0.5f, 0.03f, 0.14f), euler: new Vector3(0, -20, 6));
        var zone = new GameObject("Hole kill zone");
        zone.Transform.Position = new Vector3(hx, -1.6f, hz);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(hw, 1.2f, hd);
        box.IsTrigger = true;
        // A bottomless fall: even a ghost, who cannot die, is put back at the respawn point.
        h.Hole = zone.AddComponent<DeepAbyssTrigger>();
        h.Hole._isTriggerReachablePlace = false;
        var itemBack = new GameObject("Fallen items come back here");
        itemBack.Transform.Position = new Vector3(6.2f, 0.5f, 6.2f);
        h.Hole._pointItemRespawn = itemBack.Transform;
        var wind = zone.AddComponent<AudioSource>();
        wind.Clip = AudioClip.Load("sounds/ambience_loop.wav");
        wind.Loop = true;
        wind.Volume = 0.5f;
        wind.SpatialBlend = 1f;
        wind.PlayOnAwake = true;

        // The shelf on the far wall with the key card, and toys everywhere.
        // Dark wood, so the card on top stands out under its light instead of a glaring white block.
        // Waist high, so the flat card on it is seen from across the hole rather than edge on.
        RoomKit.Block("Shelf", m.DarkWood, new Vector3(x1 - 0.25f, 0.42f, 9f), new Vector3(0.5f, 0.84f, 1.6f));
        RoomKit.Shape("Shelf top", PrimitiveType.Box, m.Trim, new Vector3(x1 - 0.25f, 0.82f, 9f), new Vector3(0.52f, 0.045f, 1.62f));
        h.KeyCard = ItemPrefabs.Card<YellowCardItem>("item_yellow_card", ItemPrefabs.Yellow, new Vector3(x1 - 0.3f, 0.9f, 9f), 80f);
        var colours = new[] { new Color(0.85f, 0.2f, 0.15f), new Color(0.2f, 0.5f, 0.9f), new Color(0.95f, 0.8f, 0.15f), new Color(0.3f, 0.75f, 0.3f) };
        for (int i = 0; i < 10; i++)
        {
            var p = new Vector3(6f + (i % 5) * 1.2f, 0.09f, i < 5 ? 6.0f : 12.2f);
            RoomKit.Shape("Toy block", PrimitiveType.Box, HouseMaterials.Toy(colours[i % 4]), p, new Vector3(0.18f), euler: new Vector3(0, i * 23f, 0));
        }
        h.ToyChest = ToyChest(m);
        RoomKit.Block("Block tower", HouseMaterials.Toy(colours[1]), new Vector3(10.6f, 0.5f, 12.3f), new Vector3(0.4f, 1.0f, 0.4f), 12f);
        ItemPrefabs.Ball(new Vector3(6.4f, 0.12f, 11.2f));
        ItemPrefabs.Ball(new Vector3(10.2f, 0.12f, 7.2f), 0.18f, blue: true);
        // Its reach stops short of the landing (6.6 m off through two walls), so the landing is not shaded by it; it
        // is brighter for its shorter reach, so the room looks as it did with a 9 m reach at 1.8.
        RoomKit.Lamp("Playroom lamp", new Vector3(8.6f, 2.6f, 9f), new Color(0.9f, 0.85f, 1f), 3.5f, 6.4f, m.Bulb);
        RoomKit.Lamp("Pit glow", new Vector3(hx, -1.0f, hz), new Color(0.6f, 0.1f, 0.1f), 1.2f, 3f);
    }

    // ---------------------------------------------------------------- the corridor: x -1.5..1.5, z 13.2..18

    /// <summary>The linen cupboard: two sliding leaves that part sideways on its front, over shelves of folded
    /// sheets, and slide shut by themselves once nobody stands in front of it.</summary>
    static void LinenCupboard(HouseMaterials m, Handles h)
    {
        const float recess = 0.12f, leafHeight = 1.9f;
        float front = CupboardAt.Z + CupboardSize.Z / 2f;
        var body = CupboardSize - new Vector3(0, 0, recess);
        RoomKit.Block("Linen cupboard", m.PaintedWood, CupboardAt - new Vector3(0, 0, recess / 2f), body);
        RoomKit.Shape("Cupboard crown", PrimitiveType.Box, m.Trim, CupboardAt + new Vector3(0, CupboardSize.Y / 2f + 0.03f, 0), new Vector3(CupboardSize.X + 0.08f, 0.06f, CupboardSize.Z + 0.06f));
        foreach (float side in new[] { -1f, 1f })
            RoomKit.Block("Cupboard side", m.PaintedWood, new Vector3(CupboardAt.X + side * (CupboardSize.X / 2f - 0.02f), CupboardAt.Y, front - recess / 2f), new Vector3(0.04f, CupboardSize.Y, recess));
        var sheets = new[] { m.Pillow, HouseMaterials.Toy(new Color(0.7f, 0.8f, 0.95f)), HouseMaterials.Toy(new Color(0.95f, 0.8f, 0.85f)) };
        for (int i = 0; i < 3; i++)
        {
            float y = 0.45f + i * 0.5f;
            // Shelves and sheets stay behind the leaves' track.
            RoomKit.Shape("Cupboard shelf", PrimitiveType.Box, m.Trim, new Vector3(CupboardAt.X, y, front - recess / 2f - 0.02f), new Vector3(CupboardSize.X - 0.08f, 0.025f, recess - 0.04f));
            for (int k = 0; k < 3; k++)
                RoomKit.Shape("Folded sheet", PrimitiveType.Box, sheets[(i + k) % 3], new Vector3(CupboardAt.X - 0.3f + k * 0.3f, y + 0.07f, front - recess / 2f - 0.025f), new Vector3(0.26f, 0.12f, recess - 0.06f));
        }

        var leaves = new DoubleDoorMover[2];
        var rumble = AudioClip.Load("sounds/wall_drag.wav");
        foreach (var (side, i) in new[] { (-1f, 0), (1f, 1) })
        {
            var go = new GameObject(i == 0 ? "Linen cupboard left leaf" : "Linen cupboard right leaf");
            go.Transform.Position = new Vector3(CupboardAt.X + side * CupboardSize.X / 4f, 0.05f, front - 0.02f);
            var box = go.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, leafHeight / 2f, 0);
            box.Size = new Vector3(CupboardSize.X / 2f - 0.01f, leafHeight, 0.03f);
            var slide = go.AddComponent<DoorMover>();
            // The mechanism slides a leaf towards its own left for a positive value.
            slide._OpenValue = -side * (CupboardSize.X / 2f - 0.06f);
            slide._Speed = 1.1f;
            var leaf = go.AddComponent<DoubleDoorMover>();
            leaf.NameKey = "item_cupboard";
            DoorPrefabs.Sounds(leaf, locked: false);
            leaf._SoundOpen = rumble;
            leaf._SoundClose = rumble;
            var auto = go.AddComponent<AutomaticDoor>();
            auto._MoverDetectDistance = 1.3f;
            auto._LayerMask = 1 << GameLayers.Player;
            auto.WaitTimeBeforeAutoClose = 2.5f;
            RoomKit.Shape("Leaf panel", PrimitiveType.Box, m.PaintedWood, box.Center, box.Size, go.Transform, isStatic: false);
            RoomKit.Shape("Leaf pull", PrimitiveType.Box, m.Brass, new Vector3(-side * (CupboardSize.X / 4f - 0.06f), 1.0f, 0.02f), new Vector3(0.025f, 0.2f, 0.02f), go.Transform, isStatic: false);
            leaves[i] = leaf;
        }
        leaves[0]._doubleDoor = leaves[1];
        leaves[1]._doubleDoor = leaves[0];
        h.LinenCupboard = leaves;
    }

    /// <summary>The toy chest by the playroom's south wall: its lid lifts on its back hinge, and inside lies an
    /// energy drink (the mine beside the chest guards it).</summary>
    static SimpleDoorRotator ToyChest(HouseMaterials m)
    {
        var at = new Vector3(11.4f, 0, 6.0f);
        var turn = MathUtil.FromEuler(0, -10f, 0);
        RoomKit.Block("Toy chest", m.Crate, at + new Vector3(0, 0.3f, 0), new Vector3(0.9f, 0.6f, 0.7f), -10f);
        var lid = new GameObject("Toy chest lid");
        lid.Transform.Position = at + Vector3.Transform(new Vector3(0, 0.6f, -0.35f), turn);
        lid.Transform.Rotation = turn;
        var box = lid.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.04f, 0.35f);
        box.Size = new Vector3(0.92f, 0.08f, 0.72f);
        var hinge = lid.AddComponent<ChestDoorRotator>();
        hinge._OpenValue = -105f;
        hinge._Speed = 120f;
        var chest = lid.AddComponent<SimpleDoorRotator>();
        chest.NameKey = "item_toy_chest";
        DoorPrefabs.Sounds(chest, locked: false);
        RoomKit.Shape("Toy chest lid shape", PrimitiveType.Box, m.Crate, box.Center, box.Size, lid.Transform, isStatic: false);
        RoomKit.Shape("Toy chest lid band", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.85f, 0.2f, 0.15f)), box.Center + new Vector3(0, 0.045f, 0), new Vector3(0.94f, 0.01f, 0.12f), lid.Transform, isStatic: false);
        KitPrefabs.EnergyDrink(at + Vector3.Transform(new Vector3(0.15f, 0.66f, 0.05f), turn));
        return chest;
    }

    static void Corridor(HouseMaterials m, Handles h)
    {
        RoomKit.Room("Corridor", new Vector3(-1.5f, 0, 13.2f), new Vector3(1.5f, H, 18f), m.Planks, m.Wallpaper, m.Plaster, skipWalls: "S");
        RoomKit.Shape("Runner", PrimitiveType.Box, m.Rug, new Vector3(0, 0.005f, 15.6f), new Vector3(1.0f, 0.01f, 4.4f));
        // The way out: a frame glowing green at the end.
        RoomKit.Shape("Exit frame L", PrimitiveType.Box, m.Exit, new Vector3(-0.65f, 1.1f, 17.9f), new Vector3(0.1f, 2.2f, 0.1f));
        RoomKit.Shape("Exit frame R", PrimitiveType.Box, m.Exit, new Vector3(0.65f, 1.1f, 17.9f), new Vector3(0.1f, 2.2f, 0.1f));
        RoomKit.Shape("Exit frame top", PrimitiveType.Box, m.Exit, new Vector3(0, 2.2f, 17.9f), new Vector3(1.4f, 0.1f, 0.1f));
        RoomKit.Shape("Exit", PrimitiveType.Box, new Material("Exit light") { Color = new Color(0.75f, 1f, 0.8f), EmissionColor = new Color(0.55f, 0.9f, 0.6f), Unlit = true },
            new Vector3(0, 1.1f, 17.97f), new Vector3(1.2f, 2.1f, 0.02f));
        RoomKit.Lamp("Exit glow", new Vector3(0, 1.4f, 17.3f), new Color(0.4f, 1f, 0.5f), 1.8f, 6f);
        var exit = new GameObject("Level exit");
        exit.Transform.Position = new Vector3(0, 1.1f, 17.2f);
        var box = exit.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.8f, 2.2f, 0.9f);
        box.IsTrigger = true;
        h.Exit = exit.AddComponent<PortingLevelTrigger>();
        RoomKit.Lamp("Corridor lamp", new Vector3(0, 2.6f, 14.6f), new Color(1f, 0.75f, 0.5f), 1.0f, 5f, m.Bulb);
    }
}
