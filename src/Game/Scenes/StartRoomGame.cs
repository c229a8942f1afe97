/*
 * Builds the playable bedroom in code and wires it to the level systems. Build first sets the fog
 * and makes the shell, doors, furniture and lights, then the player and the level, and last the
 * parts that need both room and player: the door controller, the meal's life giver, the kit and
 * the goal panel. A Handles object is filled along the way and carries references between these
 * steps, so their order matters. The room's bounds and door positions are shared constants that
 * walls, doors, passages and trim all read.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Levels;
using HollowHouse.Game.Scripts.LifesAttempts;
using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>The start room, the boy's bedroom: three level doors in the far wall (yellow, pink, blue), of which
/// only the due level's opens while a brick wall slides down before the others; the bed, a desk with a warm
/// meal that gives a life for the next level, story notes pinned up, toys, a window on the night.</summary>
[GameScene(nameof(SceneController.Scenes.StartRoomGame), (int)SceneController.Scenes.StartRoomGame)]
public static class StartRoomGame
{
    /// <summary>
    /// The room's inside bounds in world units, with the floor at y = 0. Some pieces use plain
    /// numbers that fit these values, such as the desk, the bed and the lamps, and do not follow
    /// when the bounds change.
    /// </summary>
    public const float X0 = -5f, X1 = 5f, Z0 = 0f, Z1 = 8f, H = 3f;
    /// <summary>
    /// Door centres along the far wall, from left to right. The order must stay ascending, because
    /// the rail is laid from one door to the next, and each index also picks the door's level,
    /// scene and colours.
    /// </summary>
    public static readonly float[] DoorX = [-3.2f, 0f, 3.2f];
    public static readonly Vector3 Spawn = new(0, 0.92f, 1.4f);

    /// <summary>What the room is made of, for tests and the window checks.</summary>
    public sealed class Handles
    {
        /// <summary>
        /// The fields marked null! are empty until Build reaches the step that sets them, so code
        /// called from inside Build may read only what has already been filled.
        /// </summary>
        public LevelPlayer.Parts Player = null!;
        public LevelScene.Parts Level = null!;
        public LevelTransfer[] Doors = [];
        public MealItem Meal = null!;
        public FoodExtraLifesGiver MealGiver = null!;
        public StartRoomKit.Parts Kit = null!;
        /// <summary>
        /// Stays null when the player was built without a HUD, so callers must check it.
        /// </summary>
        public LevelGoal? Goal;
    }

    /// <summary>
    /// Returns the handles once everything is wired. The scene argument is not read here; the
    /// objects are simply created.
    /// </summary>
    public static Handles Build(Scene scene)
    {
        var h = new Handles();
        var m = new HouseMaterials();
        RenderSettings.AmbientColor = new Color(0.17f, 0.15f, 0.16f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.03f, 0.03f, 0.045f);
        RenderSettings.FogStartDistance = 5f;
        // The room's longest diagonal is about 13.2, where the fog is not quite half complete:
        // (13.2 - 5) / 17. The far corners are softened, not hidden.
        RenderSettings.FogEndDistance = 22f;

        // The openings in the north wall come from the same DoorX and door width as the doors
        // themselves, so a moved door takes its hole along.
        RoomKit.Room("Bedroom", new Vector3(X0, 0, Z0), new Vector3(X1, H, Z1), m.Planks, m.Wallpaper, m.Plaster,
            north: DoorX.Select(x => (x, LevelDoors.Width)).ToArray());
        Skirting(m);

        var yellow = HouseMaterials.Toy(new Color(0.9f, 0.75f, 0.15f));
        var pink = HouseMaterials.Toy(new Color(0.9f, 0.45f, 0.65f));
        var blue = HouseMaterials.Toy(new Color(0.25f, 0.4f, 0.85f));
        // This array, woods and glows are read with the same index as DoorX and must keep the same
        // order and length. Index 1, for example, gives level 2 at x = 0, leading to PinkGirlGame,
        // in pink.
        var scenes = new[] { SceneController.Scenes.YellowBabyGame, SceneController.Scenes.PinkGirlGame, SceneController.Scenes.FatManGame };
        var woods = new[] { yellow, pink, blue };
        var glows = new[] { new Color(1f, 0.8f, 0.3f), new Color(1f, 0.45f, 0.7f), new Color(0.4f, 0.55f, 1f) };
        h.Doors = new LevelTransfer[3];
        for (int i = 0; i < 3; i++)
        {
            // Half the wall's thickness past Z1 puts the door in the middle of the wall. The level
            // number is i + 1, so levels count from 1.
            h.Doors[i] = LevelDoors.LevelDoor($"Level door {i + 1}", DoorX[i], Z1 + RoomKit.WallThickness / 2f, i + 1, scenes[i], woods[i], m.Brick, m.Brass);
            Vestibule(m, DoorX[i], glows[i]);
        }

        // Has to run before the player's step: it creates the meal and its giver, which are linked
        // to the player's lives further down.
        Furniture(m, h);
        Lights(m);

        h.Player = LevelPlayer.Build(Spawn, 0f, Spawn, 0f);
        // The room counts as no game level and has number 0, while the doors lead to levels 1 to
        // 3.
        h.Level = LevelScene.Build(h.Player, gameLevel: false, levelNumber: 0, SceneController.Scenes.StartRoomGame,
            BadCutScenesList.YellowBadScene, "music/house_ambience.ogg");
        var runners = new GameObject("LevelRunnersController").AddComponent<LevelRunnersController>();
        // Hands over the finished door array, so this must come after the loop that fills it.
        runners._levelTransfers = h.Doors;
        runners._gameManager = h.Level.Manager;
        // Completes the giver made in Furniture, which had no player to point to at that time.
        h.MealGiver._liveControllerPlayer = h.Player.Lives;
        // Receives the handles themselves, so it comes after the doors, meal, player and level are
        // in them.
        h.Kit = StartRoomKit.ForStartRoom(h, m);
        if (h.Player.Hud is { } hud) h.Goal = LevelGoalPanel.Build(hud.Transform, h.Level.LevelManager, "goal_start_room", h.Player.Kit.Content);

        SceneParts.PostProcess(0.45f, 0.08f);
        return h;
    }

    /// <summary>
    /// Lays the skirting along three walls and a rail along the door wall. The centres 0 and 4 are
    /// the middles of the X and Z bounds, so they must change if the bounds do.
    /// </summary>
    static void Skirting(HouseMaterials m)
    {
        RoomKit.Shape("Skirting S", PrimitiveType.Box, m.Trim, new Vector3(0, 0.06f, Z0 + 0.01f), new Vector3(X1 - X0, 0.12f, 0.02f));
        RoomKit.Shape("Skirting W", PrimitiveType.Box, m.Trim, new Vector3(X0 + 0.01f, 0.06f, 4f), new Vector3(0.02f, 0.12f, Z1 - Z0));
        RoomKit.Shape("Skirting E", PrimitiveType.Box, m.Trim, new Vector3(X1 - 0.01f, 0.06f, 4f), new Vector3(0.02f, 0.12f, Z1 - Z0));
        // The rail stops at each doorway rather than running across the doors.
        float from = X0;
        // Each pass fills the gap between the last door's right edge and the next door's left
        // edge. The extra entry is a pretend door whose left edge is X1, which closes the last
        // stretch: X1 + width / 2 - width / 2 = 5. Three doors thus give four rails, the second
        // being 3.2 minus one door width long.
        foreach (var x in DoorX.Append(X1 + LevelDoors.Width / 2f))
        {
            float to = x - LevelDoors.Width / 2f;
            RoomKit.Shape("Rail N", PrimitiveType.Box, m.Trim, new Vector3((from + to) / 2f, 0.95f, Z1 - 0.01f), new Vector3(to - from, 0.05f, 0.03f));
            from = x + LevelDoors.Width / 2f;
        }
    }

    // Behind each door a short dark passage lit in the level's colour.
    static void Vestibule(HouseMaterials m, float x, Color glow)
    {
        // The passage starts at the wall's outer face and is 1.6 deep. Its side walls, 0.2 thick
        // and centred 0.7 from the middle, leave 1.2 to walk in, and the end wall's inner face is
        // exactly at z1.
        float z0 = Z1 + RoomKit.WallThickness, z1 = z0 + 1.6f;
        // Its top is at y = 0, level with the bedroom floor, so there is no step at the doorway.
        // Of the passage's pieces only this one is flagged as ground.
        RoomKit.Solid("Passage floor", m.DarkWood, new Vector3(x, -0.1f, (z0 + z1) / 2), new Vector3(1.6f, 0.2f, z1 - z0), 0.5f, ground: true);
        RoomKit.Solid("Passage roof", m.DarkWood, new Vector3(x, LevelDoors.Height + 0.2f, (z0 + z1) / 2), new Vector3(1.6f, 0.2f, z1 - z0), 0.5f);
        RoomKit.Solid("Passage side", m.Void, new Vector3(x - 0.7f, 1.1f, (z0 + z1) / 2), new Vector3(0.2f, 2.4f, z1 - z0));
        RoomKit.Solid("Passage side", m.Void, new Vector3(x + 0.7f, 1.1f, (z0 + z1) / 2), new Vector3(0.2f, 2.4f, z1 - z0));
        RoomKit.Solid("Passage end", m.Void, new Vector3(x, 1.1f, z1 + 0.1f), new Vector3(1.6f, 2.4f, 0.2f));
        RoomKit.Lamp("Passage glow", new Vector3(x, 1.6f, z1 - 0.4f), glow, 1.4f, 3.2f);
    }

    static void Furniture(HouseMaterials m, Handles h)
    {
        // The bed under the west wall, with a pillow and a toy bear.
        var bed = new Vector3(-4.1f, 0, 2.6f);
        // Bed parts are offsets from a point on the floor, so moving that point moves the whole
        // bed. The frame's top is at 0.5 and the mattress starts at 0.49, a small overlap that
        // leaves no gap.
        RoomKit.Block("Bed frame", m.DarkWood, bed + new Vector3(0, 0.25f, 0), new Vector3(1.3f, 0.5f, 2.2f));
        RoomKit.Shape("Mattress", PrimitiveType.Box, m.Cloth, bed + new Vector3(0, 0.58f, 0), new Vector3(1.2f, 0.18f, 2.1f));
        RoomKit.Shape("Pillow", PrimitiveType.Box, m.Pillow, bed + new Vector3(0, 0.72f, -0.8f), new Vector3(0.8f, 0.12f, 0.35f));
        RoomKit.Block("Headboard", m.DarkWood, bed + new Vector3(0, 0.7f, -1.12f), new Vector3(1.3f, 1.4f, 0.08f));
        var bear = HouseMaterials.Toy(new Color(0.55f, 0.35f, 0.2f));
        RoomKit.Shape("Bear body", PrimitiveType.Sphere, bear, bed + new Vector3(0.25f, 0.8f, 0.3f), new Vector3(0.26f, 0.3f, 0.22f));
        RoomKit.Shape("Bear head", PrimitiveType.Sphere, bear, bed + new Vector3(0.25f, 1.02f, 0.3f), new Vector3(0.18f));
        RoomKit.Shape("Rug", PrimitiveType.Box, m.Rug, new Vector3(0, 0.005f, 3.6f), new Vector3(3.4f, 0.01f, 2.4f));

        // The desk on the east wall: a plate with the warm meal and a candle.
        var desk = new Vector3(4.2f, 0, 3.4f);
        // The top surface is at 0.76 + 0.03 = 0.79; the plate and the meal's collider rest on that
        // height.
        RoomKit.Block("Desk top", m.DarkWood, desk + new Vector3(0, 0.76f, 0), new Vector3(1.0f, 0.06f, 1.6f));
        foreach (var (lx, lz) in new[] { (-0.42f, -0.7f), (0.42f, -0.7f), (-0.42f, 0.7f), (0.42f, 0.7f) })
            RoomKit.Shape("Desk leg", PrimitiveType.Box, m.Trim, desk + new Vector3(lx, 0.37f, lz), new Vector3(0.06f, 0.74f, 0.06f));
        RoomKit.Block("Chair", m.DarkWood, desk + new Vector3(-0.9f, 0.23f, 0.2f), new Vector3(0.45f, 0.46f, 0.45f));
        RoomKit.Shape("Chair back", PrimitiveType.Box, m.DarkWood, desk + new Vector3(-1.1f, 0.75f, 0.2f), new Vector3(0.05f, 0.6f, 0.45f));
        RoomKit.Shape("Plate", PrimitiveType.Cylinder, m.Plate, desk + new Vector3(-0.15f, 0.8f, 0.3f), new Vector3(0.32f, 0.01f, 0.32f));
        var food = new GameObject("Meal");
        food.Transform.Position = desk + new Vector3(-0.15f, 0.87f, 0.3f);
        // Centred at 0.87 and 0.16 high, the collider spans 0.79 to 0.95, from the desk's surface
        // upwards.
        food.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.16f, 0.3f);
        // Pie and apple are children of the meal, so their positions are relative to it and they
        // go wherever it goes; hence they are not static as the furniture is.
        RoomKit.Shape("Pie", PrimitiveType.Cylinder, m.Food, Vector3.Zero, new Vector3(0.22f, 0.05f, 0.22f), food.Transform, isStatic: false);
        RoomKit.Shape("Apple", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.75f, 0.1f, 0.08f)), new Vector3(0.08f, 0.07f, -0.06f), new Vector3(0.08f), food.Transform, isStatic: false);
        h.Meal = food.AddComponent<MealItem>();
        h.Meal.NameKey = "item_meal";
        h.Meal._eatSound = Engine.Audio.AudioClip.Load("sounds/ui_click.wav");
        // Kept from playing by itself when the scene starts.
        food.AddComponent<Engine.Audio.AudioSource>().PlayOnAwake = false;
        var giver = new GameObject("Meal gives a life").AddComponent<FoodExtraLifesGiver>();
        // The giver is a separate object that watches this meal and is worth one life; Build adds
        // the player's side of the link.
        giver._energyItem = h.Meal;
        giver._extraLiveAmount = 1;
        h.MealGiver = giver;
        RoomKit.Shape("Candle", PrimitiveType.Cylinder, m.Pillow, desk + new Vector3(0.25f, 0.84f, -0.5f), new Vector3(0.05f, 0.07f, 0.05f));

        // The story notes (over the desk and on the bed) and the skills board are the kit's: StartRoomKit.

        // A bookshelf and a toy box by the south wall, blocks on the floor.
        RoomKit.Block("Bookshelf", m.DarkWood, new Vector3(3.6f, 0.9f, 0.3f), new Vector3(1.4f, 1.8f, 0.4f));
        // Seven books 0.16 apart, each 0.12 wide, from x = 3.05 to 4.01, with their backs on the
        // shelf's front face at z = 0.5. The colour shifts from bluish (0.2, 0.15, 0.5) to reddish
        // (0.8, 0.15, 0.2).
        for (int i = 0; i < 7; i++)
            RoomKit.Shape("Book", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.2f + 0.1f * i, 0.15f, 0.5f - 0.05f * i)),
                new Vector3(3.05f + i * 0.16f, 1.35f, 0.52f), new Vector3(0.12f, 0.32f, 0.04f));
        RoomKit.Block("Toy box", m.Crate, new Vector3(-3.6f, 0.3f, 0.5f), new Vector3(0.9f, 0.6f, 0.6f), 8f);
        var red = HouseMaterials.Toy(new Color(0.75f, 0.15f, 0.12f));
        RoomKit.Shape("Block", PrimitiveType.Box, red, new Vector3(-1.2f, 0.08f, 2.6f), new Vector3(0.16f), euler: new Vector3(0, 20, 0));
        RoomKit.Shape("Block", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.2f, 0.5f, 0.85f)), new Vector3(-1.0f, 0.08f, 2.8f), new Vector3(0.16f), euler: new Vector3(0, -15, 0));
        RoomKit.Shape("Ball", PrimitiveType.Sphere, red, new Vector3(1.4f, 0.14f, 5.6f), new Vector3(0.28f));

        // The window in the south wall: the night and the moon.
        RoomKit.Shape("Night", PrimitiveType.Box, new Material("Night sky") { Color = new Color(0.05f, 0.07f, 0.13f), Unlit = true },
            new Vector3(-1.2f, 1.7f, Z0 + 0.005f), new Vector3(1.4f, 1.0f, 0.01f));
        // The window is no hole but thin layers on the wall. The night's face is at 0.01, the
        // flattened moon reaches 0.015 and the bars 0.035, so each shows in front of the one
        // before.
        RoomKit.Shape("Moon", PrimitiveType.Sphere, new Material("Moon") { Color = new Color(0.86f, 0.9f, 0.97f), Unlit = true },
            new Vector3(-0.8f, 1.95f, Z0 + 0.01f), new Vector3(0.14f, 0.14f, 0.01f));
        RoomKit.Shape("Mullion", PrimitiveType.Box, m.Trim, new Vector3(-1.2f, 1.7f, Z0 + 0.02f), new Vector3(0.05f, 1.05f, 0.03f));
        RoomKit.Shape("Transom", PrimitiveType.Box, m.Trim, new Vector3(-1.2f, 1.7f, Z0 + 0.02f), new Vector3(1.45f, 0.05f, 0.03f));
    }

    static void Lights(HouseMaterials m)
    {
        var lamp = RoomKit.Lamp("Ceiling lamp", new Vector3(0, 2.55f, 4f), new Color(1f, 0.8f, 0.55f), 2.4f, 10f, m.Bulb);
        RoomKit.Shape("Cord", PrimitiveType.Cylinder, m.Trim, new Vector3(0, 2.8f, 4f), new Vector3(0.012f, 0.22f, 0.012f));
        // Sits on the lamp's own object, so only the ceiling light flickers and the candle's stays
        // steady.
        var flicker = lamp.GameObject.AddComponent<HollowHouse.Game.Art.FlickeringLight>();
        flicker.Depth = 0.12f;
        // Directly above the candle, which stands at desk + (0.25, 0.84, -0.5) = (4.45, 0.84,
        // 2.9). The numbers are written out, so moving the desk means moving this light too.
        RoomKit.Lamp("Candle light", new Vector3(4.45f, 1.05f, 2.9f), new Color(1f, 0.6f, 0.3f), 1.0f, 3.5f);
        var moon = new GameObject("Moonlight");
        // Shines down and towards +Z, away from the window wall, as if the night outside were
        // lighting the room.
        moon.Transform.Forward = Vector3.Normalize(new Vector3(0.3f, -0.6f, 1f));
        var dir = moon.AddComponent<Light>();
        dir.Type = LightType.Directional;
        dir.Color = new Color(0.55f, 0.65f, 0.95f);
        dir.Intensity = 0.15f;
    }
}
