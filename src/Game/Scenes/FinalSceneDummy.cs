/*
 * Builds the kitchen cut scene in code and returns handles to its main parts. Build sets up the
 * frame, makes the room and door, then the eyes camera, the burger, the plate and the fat man,
 * passing earlier objects into later ones, so its order follows those references. After that two
 * tracks carry the story: EyesTrack moves the camera and names the methods to call at given times,
 * and the track in FatMan does the same for him. Only matching numbers tie the tracks to each
 * other and to the furniture, so a moved object or time needs its partners moved too.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Art.Tracks;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>The last door: the boy creeps into the kitchen where the fat man stands at his stove, takes the burger
/// off its plate (which jumps off the table and breaks), throws it, and while the fat man crouches over it he slips
/// out of the back door into the dawn. Then the way home.</summary>
[GameScene(nameof(SceneController.Scenes.FinalSceneDummy), (int)SceneController.Scenes.FinalSceneDummy)]
public static class FinalSceneDummy
{
    /// <summary>
    /// Has to stay a class: GameScenes binds Build to a Func&lt;Scene, object?&gt;, and delegate
    /// return conversion works for reference types but not for a struct.
    /// </summary>
    public sealed class Handles
    {
        public CutSceneKit.Frame Frame = null!;
        public CameraOfFinalCutSceneDummy Eyes = null!;
        public FoodTrap Burger = null!;
        public PlateForBroken Plate = null!;
        public Door BackDoor = null!;
    }


    /// <summary>
    /// Seconds. It is the director's expected time, the last key of both tracks and the moment of
    /// the Signal event, so changing it stretches the last stretch of each track and leaves the
    /// earlier times alone.
    /// </summary>
    public const float Length = 27.5f;

    /// <summary>
    /// Found by reflection in GameScenes, which wants a public static Build taking a Scene; with
    /// another signature the scene is logged as an error and left out of the catalogue. The scene
    /// argument is there for that signature and is not read here.
    /// </summary>
    public static Handles Build(Scene scene)
    {
        var h = new Handles();
        var m = new HouseMaterials();
        new GameObject("Progress cleaner").AddComponent<FinalSceneCleanerProgressData>();
        var f = h.Frame = CutSceneKit.Build(SceneController.Scenes.FinalScene, "music/credits.ogg", 0.45f);
        CutSceneKit.Dusk(new Color(0.12f, 0.11f, 0.12f), new Color(0.02f, 0.02f, 0.025f), 5f, 20f);
        // One transitor is shared by the director and the camera script, so both hold the same
        // instance.
        var transitor = new GameObject("CutSceneFinalTransitor").AddComponent<CutSceneFinalTransitor>();
        f.Director._transitor = transitor;
        f.Director._expectedSeconds = Length;

        Kitchen(m, out var door);
        h.BackDoor = door;

        var eyes = CutSceneKit.Camera("Eyes", 62f, new Color(0.01f, 0.01f, 0.012f), drawing: true);
        // The hand is a child of the camera, so whatever is placed in it follows the view: right
        // of centre, below the eye line and 0.55 ahead.
        var hand = new GameObject("Hand place").Transform;
        hand.SetParent(eyes.Transform, false);
        hand.LocalPosition = new Vector3(0.22f, -0.3f, 0.55f);
        hand.LocalEulerAngles = new Vector3(-20f, -20f, 0);
        h.Burger = Burger(new Vector3(0.02f, 0.8f, 3.2f), hand);
        h.Plate = Plate(new Vector3(0.02f, 0.77f, 3.2f), h.Burger, m);

        var cam = h.Eyes = eyes.GameObject.AddComponent<CameraOfFinalCutSceneDummy>();
        cam._cutSceneFinalTransitor = transitor;
        cam._introToy = h.Burger;
        cam._door = door;
        cam._monsterNear = AudioClip.Load("sounds/monster_roar.wav");
        cam._ups = AudioClip.Load("sounds/boy_oops.wav");
        cam._mmmBurger = AudioClip.Load("sounds/boy_mmm.wav");
        cam._yes = AudioClip.Load("sounds/boy_yes.wav");
        cam._monsterKey = "final_monster";
        cam._upsKey = "final_oops";
        cam._mmmBurgerKey = "final_mmm";
        cam._yesKey = "final_yes";
        cam._throw = new Vector3(-0.32f, 0.28f, -0.04f);
        // End of the chain: the Signal event at Length reaches AnimationEventSignal, which holds
        // this activator. The name is qualified because a bare Activator would mean
        // System.Activator.
        var end = eyes.GameObject.AddComponent<Scripts.Activators.Activator>();
        eyes.GameObject.AddComponent<AnimationEventSignal>()._activator = end;
        CutSceneKit.Steps(eyes.Transform, 0.55f, "sounds/step_wood_1.wav", "sounds/step_wood_2.wav", "sounds/step_wood_3.wav", "sounds/step_wood_4.wav");
        CutSceneKit.CameraActions(eyes.GameObject, f, eyes);
        var eyesTrack = EyesTrack().PlayOn(eyes.GameObject);

        FatMan(out var fatTrack);
        f.Director._tracks = [eyesTrack, fatTrack];
        SceneParts.PostProcess(0.4f, 0.06f);
        return h;
    }

    /// <summary>
    /// Look takes a time, the eye position and the point looked at. Two keys with equal values hold
    /// the view still, as from 5.5 to 7 while the boy watches the fat man.
    /// </summary>
    static Track EyesTrack()
    {
        // Repeats the position Build gives the burger, and the next line repeats the fat man's x
        // and z from his own track. If either is moved, change both places or the boy looks at
        // empty air.
        var burger = new Vector3(0.02f, 0.8f, 3.2f);
        var fat = new Vector3(2.8f, 1.5f, 5.2f);
        // The four Walk and StopWalk pairs (0.4 to 4.5, 9.6 to 10.6, 17 to 20, 21.8 to 24.5) cover
        // the long moves of the eye position, so shift keys and events together. TakeToyTrap at
        // 11.2 comes when the eyes have stopped about 0.75 from the burger, and the key at 12
        // looks at the floor past the table edge. OpenDoor at 20.3 has to precede the last walk,
        // which goes from z = 5.8 to 9.4 through the doorway at z = 8. FadeOut starts at 24.8,
        // ahead of Signal.
        return new Track("Eyes")
            .Look(0f, new Vector3(0f, 1.35f, -1.2f), new Vector3(0.5f, 1.2f, 4f))
            .Look(0.4f, new Vector3(0f, 1.35f, -1.1f), new Vector3(0.5f, 1.2f, 4f))
            .Look(4.5f, new Vector3(0.45f, 1.35f, 2.1f), new Vector3(1.5f, 1.3f, 5f))
            .Look(5.5f, new Vector3(0.45f, 1.35f, 2.1f), fat)
            .Look(7f, new Vector3(0.45f, 1.35f, 2.1f), fat)
            .Look(8f, new Vector3(0.45f, 1.35f, 2.15f), burger)
            .Look(9.5f, new Vector3(0.45f, 1.35f, 2.15f), burger)
            .Look(10.6f, new Vector3(0.35f, 1.25f, 2.7f), burger)
            .Look(11.2f, new Vector3(0.35f, 1.25f, 2.7f), burger)
            .Look(12f, new Vector3(0.4f, 1.3f, 2.65f), new Vector3(0.7f, 0.05f, 3.4f))
            .Look(13.2f, new Vector3(0.4f, 1.32f, 2.6f), fat)
            .Look(14.8f, new Vector3(0.45f, 1.32f, 2.6f), new Vector3(1.9f, 1.3f, 4.4f))
            .Look(15.6f, new Vector3(0.45f, 1.32f, 2.6f), new Vector3(-1.3f, 0.3f, 2.3f))
            .Look(17f, new Vector3(0.6f, 1.33f, 2.7f), new Vector3(-0.9f, 0.6f, 2.8f))
            .Look(20f, new Vector3(1.9f, 1.35f, 5.6f), new Vector3(2.2f, 1.3f, 8f))
            .Look(21.8f, new Vector3(1.95f, 1.35f, 5.8f), new Vector3(2.2f, 1.4f, 10f))
            .Look(24.5f, new Vector3(2.2f, 1.35f, 9.4f), new Vector3(2.4f, 1.6f, 14f))
            .Look(Length, new Vector3(2.25f, 1.4f, 10.2f), new Vector3(2.5f, 2f, 16f))
            .Event(0.3f, nameof(CutSceneCamera.Caption), "final_caption")
            .Event(0.4f, nameof(CameraOfFinalCutSceneDummy.Walk))
            .Event(4.5f, nameof(CameraOfFinalCutSceneDummy.StopWalk))
            .Event(5.2f, nameof(CameraOfFinalCutSceneDummy.RoarMonster))
            .Event(8.1f, nameof(CameraOfFinalCutSceneDummy.SayMmmBurger))
            .Event(9.5f, nameof(CameraOfFinalCutSceneDummy.GoSlower))
            .Event(9.6f, nameof(CameraOfFinalCutSceneDummy.Walk))
            .Event(10.6f, nameof(CameraOfFinalCutSceneDummy.StopWalk))
            .Event(11.2f, nameof(CameraOfFinalCutSceneDummy.TakeToyTrap))
            .Event(12.3f, nameof(CameraOfFinalCutSceneDummy.SayUps))
            .Event(15.2f, nameof(CameraOfFinalCutSceneDummy.ThrowEverything))
            .Event(17f, nameof(CameraOfFinalCutSceneDummy.Walk))
            .Event(20f, nameof(CameraOfFinalCutSceneDummy.StopWalk))
            .Event(20.3f, nameof(CameraOfFinalCutSceneDummy.OpenDoor))
            .Event(21.2f, nameof(CameraOfFinalCutSceneDummy.SayYes))
            .Event(21.8f, nameof(CameraOfFinalCutSceneDummy.Walk))
            .Event(24.5f, nameof(CameraOfFinalCutSceneDummy.StopWalk))
            .Event(24.8f, nameof(CutSceneCamera.FadeOut), 2.2f)
            .Event(Length, nameof(AnimationEventSignal.Signal));
    }

    /// <summary>
    /// The root object carries the track, the voice and TrackedCharacter, while the rig hangs below
    /// it, so the track can move him through the room as the rig plays its own poses. Build ignores
    /// the returned object and keeps the animator from the out parameter for the director.
    /// </summary>
    static GameObject FatMan(out Engine.Animation.Animator track)
    {
        var fat = new GameObject("Fat man");
        var rigGo = new GameObject("Rig");
        rigGo.Transform.SetParent(fat.Transform, false);
        var rig = CharacterRigs.FatMan.Build(rigGo);
        rigGo.AddComponent<CutSceneRigEvents>();
        rigGo.AddComponent<Scripts.Live.OtherBots.EndAnimationEvent>();
        var voice = fat.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        var man = fat.AddComponent<TrackedCharacter>();
        man._rig = rig;
        man._voice = AudioClip.Load("sounds/fatman_grunt.wav");
        // Yaw 0 faces +z, so 90 faces the stove at x = 3.55. The key at 12.4 repeats the first to
        // keep him there until the burger has been taken at 11.2; he then turns in one second.
        // From 13.4 to 17.6 he covers about 4.3 units in 4.2 seconds, roughly 1 unit a second, and
        // ends near the spot the eyes look at when time 17 comes. Walk and StopWalk sit on those
        // same two times.
        track = new Track("Fat man")
            .Key(0f, new Vector3(2.8f, 0, 5.2f), new Vector3(0, 90, 0))
            .Key(12.4f, new Vector3(2.8f, 0, 5.2f), new Vector3(0, 90, 0))
            .Key(13.4f, new Vector3(2.8f, 0, 5.2f), new Vector3(0, 225, 0))
            .Key(17.6f, new Vector3(-0.75f, 0, 2.75f), new Vector3(0, 240, 0))
            .Key(Length, new Vector3(-0.75f, 0, 2.75f), new Vector3(0, 240, 0))
            .Event(5.1f, nameof(TrackedCharacter.Trigger), RigParameters.Talk)
            .Event(12.6f, nameof(TrackedCharacter.PlaySound), "sounds/monster_roar.wav")
            .Event(13.4f, nameof(TrackedCharacter.Walk), 1.3f)
            .Event(17.6f, nameof(TrackedCharacter.StopWalk))
            .Event(17.8f, nameof(TrackedCharacter.Trigger), RigParameters.Crounch)
            .Event(18.6f, nameof(TrackedCharacter.SayLine))
            .Event(22.6f, nameof(TrackedCharacter.SayLine))
            .PlayOn(fat);
        return fat;
    }

    static void Kitchen(HouseMaterials m, out Door door)
    {
        var tiles = new Material("Kitchen tiles") { Texture = ProceduralTextures.Bricks(), Color = new Color(0.85f, 0.85f, 0.8f), Tiling = new Vector2(2f, 2f), Smoothness = 0.5f };
        var wall = new Material("Kitchen paint") { Texture = ProceduralTextures.Plaster(), Color = new Color(0.7f, 0.74f, 0.62f) };
        // Openings are given as centre and width along the wall: the north one runs from x = 1.65
        // to 2.75 for the back door, the south one from -0.6 to 0.6 for the way in.
        RoomKit.Room("Kitchen", new Vector3(-4f, 0, 0f), new Vector3(4f, 3f, 8f), tiles, wall, m.Plaster,
            north: [(2.2f, 1.1f)], south: [(0f, 1.2f)]);
        // The eyes start at z = -1.2, outside the room, so they need this strip of floor from z =
        // -3 to 0, with its top level at y = 0. The dark slab after it closes the view at the far
        // end.
        RoomKit.Solid("Hall floor", m.Planks, new Vector3(0, -0.1f, -1.5f), new Vector3(1.4f, 0.2f, 3f), 0.5f, ground: true);
        RoomKit.Solid("Hall end", m.Void, new Vector3(0, 1.5f, -3.1f), new Vector3(1.4f, 3f, 0.2f), collider: false);
        RoomKit.Solid("Yard", new Material("Dawn grass") { Color = new Color(0.3f, 0.36f, 0.2f) }, new Vector3(2.2f, -0.1f, 13f), new Vector3(10f, 0.2f, 10f), 0.25f, ground: true);
        // Unlit, so it keeps its full colour however dim the lights are. It stands at the far edge
        // of the yard, which ends at z = 18.
        RoomKit.Shape("Dawn sky", PrimitiveType.Box, new Material("Dawn sky") { Color = new Color(1f, 0.78f, 0.55f), Unlit = true },
            new Vector3(2.2f, 4f, 18f), new Vector3(20f, 12f, 0.2f));
        RoomKit.Lamp("Dawn light", new Vector3(2.2f, 2.2f, 10f), new Color(1f, 0.8f, 0.6f), 2.2f, 8f);

        // The table the plate stands on, the stove the fat man minds, cupboards.
        RoomKit.Block("Table top", m.DarkWood, new Vector3(-0.6f, 0.72f, 3.2f), new Vector3(1.6f, 0.06f, 1f));
        // Legs stand 0.1 in from the edges of the top, which spans x from -1.4 to 0.2 and z from
        // 2.7 to 3.7. They reach y = 0.7 and the top begins at 0.69, so no gap shows.
        foreach (var (x, z) in new[] { (-1.3f, 2.8f), (0.1f, 2.8f), (-1.3f, 3.6f), (0.1f, 3.6f) })
            RoomKit.Shape("Table leg", PrimitiveType.Box, m.DarkWood, new Vector3(x, 0.35f, z), new Vector3(0.07f, 0.7f, 0.07f));
        RoomKit.Block("Stove", new Material("Enamel") { Color = new Color(0.85f, 0.85f, 0.82f), Smoothness = 0.7f }, new Vector3(3.55f, 0.45f, 5.2f), new Vector3(0.8f, 0.9f, 1f));
        RoomKit.Shape("Pot", PrimitiveType.Cylinder, new Material("Pot") { Color = new Color(0.3f, 0.3f, 0.32f), Smoothness = 0.8f }, new Vector3(3.5f, 1.02f, 5.2f), new Vector3(0.4f, 0.13f, 0.4f));
        RoomKit.Block("Cupboard", m.PaintedWood, new Vector3(-3.6f, 0.45f, 5f), new Vector3(0.7f, 0.9f, 3f));
        RoomKit.Block("Fridge", new Material("Fridge") { Color = new Color(0.8f, 0.82f, 0.85f), Smoothness = 0.6f }, new Vector3(-3.5f, 0.95f, 7.3f), new Vector3(0.8f, 1.9f, 0.8f));
        var lamp = RoomKit.Lamp("Kitchen lamp", new Vector3(0.6f, 2.6f, 4f), new Color(1f, 0.82f, 0.55f), 1.6f, 8f, m.Bulb);
        lamp.GameObject.AddComponent<FlickeringLight>().Depth = 0.15f;
        RoomKit.Lamp("Stove glow", new Vector3(3.2f, 1.3f, 5.2f), new Color(1f, 0.45f, 0.2f), 0.8f, 3.5f);

        // The position is the edge of the leaf, not its middle: 2.2 - 0.55 = 1.65, the left side
        // of the 1.1 wide north opening.
        door = DoorPrefabs.Leaf<SimpleDoorRotator>("Back door", new Vector3(2.2f - 0.55f, 0, 8.1f), 0f, 1.1f, 2.2f, m.DarkWood, -100f, speed: 110f);
        DoorPrefabs.Sounds(door, locked: false);
    }

    /// <summary>
    /// The given point is the underside of the burger, as its parts are stacked upwards from local
    /// y = 0. They overlap slightly: the bottom bun ends at 0.03 and the patty starts at 0.027.
    /// </summary>
    static FoodTrap Burger(Vector3 at, Transform hand)
    {
        var go = new GameObject("Burger");
        go.Transform.Position = at;
        var bun = HouseMaterials.Toy(new Color(0.85f, 0.55f, 0.25f));
        var patty = HouseMaterials.Toy(new Color(0.35f, 0.18f, 0.1f));
        var cheese = HouseMaterials.Toy(new Color(1f, 0.8f, 0.2f));
        RoomKit.Shape("Bun bottom", PrimitiveType.Cylinder, bun, new Vector3(0, 0.015f, 0), new Vector3(0.13f, 0.015f, 0.13f), go.Transform, isStatic: false);
        RoomKit.Shape("Patty", PrimitiveType.Cylinder, patty, new Vector3(0, 0.04f, 0), new Vector3(0.135f, 0.013f, 0.135f), go.Transform, isStatic: false);
        RoomKit.Shape("Cheese", PrimitiveType.Box, cheese, new Vector3(0, 0.055f, 0), new Vector3(0.12f, 0.005f, 0.12f), go.Transform, new Vector3(0, 45, 0), isStatic: false);
        RoomKit.Shape("Bun top", PrimitiveType.Sphere, bun, new Vector3(0, 0.075f, 0), new Vector3(0.135f, 0.06f, 0.135f), go.Transform, isStatic: false);
        // Kinematic, so gravity leaves the burger on the plate while the boy walks up to it.
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.2f;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.13f, 0.1f, 0.13f);
        box.Center = new Vector3(0, 0.05f, 0);
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        var food = go.AddComponent<FoodTrap>();
        food._placeInHand = hand;
        return food;
    }

    /// <summary>
    /// Needs the finished burger, whose FoodTrap it stores. The plate's centre is 0.18 from the
    /// table's edge at x = 0.2 and its radius is 0.13, so it lies close to the drop.
    /// </summary>
    static PlateForBroken Plate(Vector3 at, FoodTrap food, HouseMaterials m)
    {
        var go = new GameObject("Plate");
        go.Transform.Position = at;
        MeshRenderer.AddTo(go, PrimitiveType.Cylinder, m.Plate);
        go.Transform.LocalScale = new Vector3(0.26f, 0.012f, 0.26f);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.4f;
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        var plate = go.AddComponent<PlateForBroken>();
        plate._foodTrap = food;
        plate._audioPlateBroken = AudioClip.Load("sounds/plate_break.wav");
        // A marker for the tipped pose, kept outside the plate's hierarchy so that moving the
        // plate does not move it. Turning -50 degrees about z lowers the +x side, the one nearest
        // the table edge.
        var tip = new GameObject("Plate tips over");
        tip.Transform.Position = at;
        tip.Transform.Rotation = MathUtil.FromEuler(0, 0, -50f);
        plate._pointOfRotate = tip.AddComponent<Point>();
        for (int i = 0; i < 4; i++)
        {
            var piece = new GameObject($"Plate piece {i}");
            piece.Transform.SetParent(go.Transform, false);
            // Offsets are in the plate's scaled space. Integer division and remainder lay out a
            // two by two grid: i = 3 gives (0.2, 0.2), which the 0.26 scale makes 0.052 in the
            // world.
            piece.Transform.LocalPosition = new Vector3((i % 2 - 0.5f) * 0.4f, 0, (i / 2 - 0.5f) * 0.4f);
            var shard = RoomKit.Shape("Shard", PrimitiveType.Box, m.Plate, Vector3.Zero, new Vector3(0.45f, 1f, 0.3f), piece.Transform, new Vector3(0, i * 40f, 0), isStatic: false);
            var pieceBody = piece.AddComponent<Rigidbody>();
            pieceBody.IsKinematic = true;
            pieceBody.Mass = 0.1f;
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.45f, 1f, 0.3f);
            piece.AddComponent<PartsOfBrockenPlate>();
            // Pieces stay inactive under the whole plate, so they are neither drawn nor simulated
            // until something activates them.
            piece.SetActive(false);
        }
        return plate;
    }
}
