/*
 * Builds the arrival cut scene: the road outside, the hall, and five tracks that the director
 * receives together. A road camera follows the bicycle until second 8, when an event cuts to the
 * boy's eyes, and from there EyesTrack moves the view and calls IntroPlayerCamera at set times.
 * The cage and the sliding panel have tracks of their own, timed against those events by number
 * alone. The toys, the hand places and the three rounds of toy events share one order, so they
 * have to be changed together.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Art.Tracks;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>The boy's arrival: he rides up the road at dusk, gets off at the old house and calls in, walks into
/// the hall as the way out slides shut behind him, follows a trail of toys and is caught by the cage over the
/// last one. Then the start room. It plays once for a new game.</summary>
[GameScene(nameof(SceneController.Scenes.IntroScene), (int)SceneController.Scenes.IntroScene)]
public static class IntroScene
{
    /// <summary>
    /// A class for the same reason as in FinalSceneDummy: GameScenes takes the result of Build as
    /// an object through a delegate.
    /// </summary>
    public sealed class Handles
    {
        public CutSceneKit.Frame Frame = null!;
        public IntroPlayerCamera Eyes = null!;
        public IntroBicycle Bike = null!;
        public IntroToy[] Toys = [];
        public Transform Cage = null!;
    }


    /// <summary>
    /// Seconds; the time of the last key for the eyes. The other tracks end sooner, and the fade
    /// begins before it, at 31.
    /// </summary>
    public const float Length = 33.5f;

    public static Handles Build(Scene scene)
    {
        // Set while the scene is being built, not when it ends, so an intro left halfway already
        // counts as shown.
        GameData.IntroWasShown = true;
        var h = new Handles();
        var m = new HouseMaterials();
        var f = h.Frame = CutSceneKit.Build(SceneController.Scenes.StartRoomGame, "music/intro_dusk.ogg", 0.7f);
        // Also sets the ambient light and fog, which is why Build has no such call itself. The
        // hall that follows fits behind the doorway left open here.
        HouseOutside.Build(HouseOutside.Dusk, m, litWindows: false);
        Hall(m);

        // The road camera draws first and the eyes start switched off. Both CameraActions calls
        // list them in the same order, outside then eyes, so Cut with 1 selects the eyes.
        var outside = CutSceneKit.Camera("Road camera", 50f, HouseOutside.Dusk.Clear, drawing: true);
        var eyes = CutSceneKit.Camera("Eyes", 62f, HouseOutside.Dusk.Clear, drawing: false);

        // The bicycle with the boy on it, riding along the road.
        var rider = new GameObject("Bicycle ride");
        h.Bike = BicyclePrefab.Build(rider.Transform, withRider: true, out var boy);
        // He rides 30 units in 5.5 seconds along the road, then turns from yaw 90 to almost 0,
        // towards the house. At second 7 he is at z = -10.6, just past the gap in the fence at
        // -10.8. The last key comes at 8.2, after the cut, so the bicycle has not quite stopped
        // when the view changes.
        var ride = new Track("Bicycle ride")
            .Key(0f, new Vector3(-34f, 0, HouseOutside.RoadZ), new Vector3(0, 90, 0))
            .Key(5.5f, new Vector3(-4f, 0, HouseOutside.RoadZ), new Vector3(0, 90, 0))
            .Key(7.0f, new Vector3(0.1f, 0, -10.6f), new Vector3(0, 28, 0))
            .Key(7.8f, new Vector3(0.45f, 0, -8.9f), new Vector3(0, 6, 0))
            .Key(8.2f, new Vector3(0.5f, 0, -8.8f), new Vector3(0, 4, 0));
        var rideTrack = ride.PlayOn(rider);

        // The camera runs beside the road ahead of the rider and lets him overtake, then ends on
        // the front door. Its last key is at 8, the second of the cut.
        var roadShot = new Track("Road camera")
            .Look(0f, new Vector3(-24f, 1.2f, -17.5f), new Vector3(-33f, 0.9f, -13f))
            .Look(2.5f, new Vector3(-21f, 1.3f, -17.5f), new Vector3(-22f, 0.9f, -13f))
            .Look(4.5f, new Vector3(-14f, 1.6f, -17f), new Vector3(-10f, 1f, -13f))
            .Look(6f, new Vector3(-7f, 1.9f, -16f), new Vector3(-1.5f, 1.2f, -11.5f))
            .Look(8f, new Vector3(-3.2f, 2.1f, -14f), new Vector3(0.6f, 2.2f, 0f))
            .Event(1.2f, nameof(CutSceneCamera.Caption), "intro_caption");
        var roadTrack = roadShot.PlayOn(outside.GameObject);
        CutSceneKit.CameraActions(outside.GameObject, f, outside, eyes);

        // The toys of the trail and the cage over the last one.
        // Held in the arms, low in the view: small and to the sides so the way ahead stays in sight.
        var hands = new[] { new Vector3(0.3f, -0.36f, 0.62f), new Vector3(-0.3f, -0.37f, 0.64f), new Vector3(0.02f, -0.42f, 0.7f) };
        // ToArray runs the projection once. Select is lazy, so going over the bare query again
        // would create a second set of hand objects. The index decides the tilt: the left hand
        // place, 1, turns the other way.
        var places = hands.Select((p, i) =>
        {
            var t = new GameObject($"Hand place {i}").Transform;
            t.SetParent(eyes.Transform, false);
            t.LocalPosition = p;
            t.LocalScale = new Vector3(0.7f);
            t.LocalEulerAngles = new Vector3(-15f, i == 1 ? 25f : -25f, 0);
            return t;
        }).ToArray();
        // Listed in the order the boy reaches them, z = 3.6, 5.8 and 7.9, with the matching hand
        // place for each. The same array goes to the camera script, whose three TakeToyTrap events
        // follow that order.
        h.Toys =
        [
            Toy("Teddy", new Vector3(0.6f, 0f, 3.6f), Teddy, places[0], "sounds/toy_squeak_1.wav"),
            Toy("Duck", new Vector3(-0.9f, 0f, 5.8f), Duck, places[1], "sounds/toy_squeak_2.wav"),
            Toy("Robot", new Vector3(0.4f, 0f, 7.9f), Robot, places[2], "sounds/toy_squeak_1.wav"),
        ];
        h.Cage = Cage(new Vector3(0.4f, 2.35f, 7.75f));
        // Equal keys at 0 and 29.55 keep the cage up; without the second it would sink slowly from
        // the start. It then falls 2.35 in a quarter of a second and lands at 29.8, with the slam
        // and the shake. The x and z repeat those passed to Cage.
        var cageTrack = new Track("Cage")
            .Key(0f, new Vector3(0.4f, 2.35f, 7.75f), Vector3.Zero)
            .Key(29.55f, new Vector3(0.4f, 2.35f, 7.75f), Vector3.Zero)
            .Key(29.8f, new Vector3(0.4f, 0f, 7.75f), Vector3.Zero)
            .Key(30.2f, new Vector3(0.4f, 0f, 7.75f), Vector3.Zero)
            .PlayOn(h.Cage.GameObject);

        // 1.3 wide against a doorway of 1.2, so once closed it overlaps the opening by 0.05 on
        // both sides.
        var panel = RoomKit.Shape("Sliding panel", PrimitiveType.Box, m.DarkWood, Vector3.Zero, new Vector3(1.3f, 2.3f, 0.08f), isStatic: false);
        // Waits with its left edge at x = 1.55, clear of the doorway that ends at 1.4. It starts
        // at 17.8, when the eyes are already beyond z = 1.2 and so past its plane at 0.14, and is
        // shut at 19.0, just before the shake at 19.1.
        var panelTrack = new Track("Sliding panel")
            .Key(0f, new Vector3(2.2f, 1.15f, 0.14f), Vector3.Zero)
            .Key(17.8f, new Vector3(2.2f, 1.15f, 0.14f), Vector3.Zero)
            .Key(19.0f, new Vector3(HouseOutside.DoorX, 1.15f, 0.14f), Vector3.Zero)
            .Key(19.5f, new Vector3(HouseOutside.DoorX, 1.15f, 0.14f), Vector3.Zero)
            .PlayOn(panel);

        // The eyes: the boy's own view from the moment he gets off.
        var eyesGo = eyes.GameObject;
        var cam = eyesGo.AddComponent<IntroPlayerCamera>();
        // The rider comes back as a nullable out value; the ! relies on withRider being true in
        // the call above.
        cam._player = boy!;
        cam._bike = h.Bike;
        cam._toyTransformsInHand = h.Toys;
        cam._excited = AudioClip.Load("sounds/boy_excited.wav");
        cam._whereDoor = AudioClip.Load("sounds/boy_hello.wav");
        cam._whoohoo = AudioClip.Load("sounds/boy_whoohoo.wav");
        cam._scared = AudioClip.Load("sounds/boy_scared.wav");
        cam._wallClose = AudioClip.Load("sounds/wall_drag.wav");
        cam._excitedKey = "intro_excited";
        cam._whereDoorKey = "intro_hello";
        cam._whoohooKey = "intro_toys";
        cam._scaredKey = "intro_scared";
        cam._hallStairSteps = CutSceneKit.Clips("sounds/step_wood_1.wav", "sounds/step_wood_3.wav");
        // Both fields point to the same array, so replacing an element through one changes the
        // other.
        cam._slideStairSteps = cam._hallStairSteps;
        // Gravel suits the path outside; the wooden clips set above are held separately for the
        // hall.
        CutSceneKit.Steps(eyes.Transform, 0.5f, "sounds/step_gravel_1.wav", "sounds/step_gravel_2.wav", "sounds/step_gravel_3.wav");
        CutSceneKit.CameraActions(eyesGo, f, outside, eyes);
        h.Eyes = cam;
        var eyesTrack = EyesTrack().PlayOn(eyesGo);
        // Equal to the first key of EyesTrack, so the camera object stands in the right place
        // before the track has moved it. Keep the two the same.
        h.Eyes.Transform.Position = new Vector3(0.55f, 1.32f, -8.3f);

        // The director is handed the animators here, so a new track has to be added to this list
        // as well as started with PlayOn.
        f.Director._tracks = [roadTrack, rideTrack, eyesTrack, cageTrack, panelTrack];
        SceneParts.PostProcess(0.4f, 0.06f);
        return h;
    }

    /// <summary>
    /// Views are an eye position and a target. The eyes hold still from 0 to 8 because the road
    /// camera is drawing. At 13.6 to 14.4 they rise by 0.3 onto the porch, and by 17.6 they are
    /// back at 1.35 on the hall floor. After that comes the same pattern for each toy: look at it,
    /// walk up while sinking to 0.95, then rise and turn to the next.
    /// </summary>
    static Track EyesTrack()
    {
        var look = new Vector3(0.8f, 1.6f, 0f);
        var t = new Track("Eyes")
            .Look(0f, new Vector3(0.55f, 1.32f, -8.3f), look)
            .Look(8f, new Vector3(0.55f, 1.32f, -8.3f), look)
            .Look(9.8f, new Vector3(0.6f, 1.33f, -8.1f), new Vector3(0.8f, 1.8f, 0f))
            .Look(13.6f, new Vector3(0.8f, 1.34f, -2.1f), new Vector3(0.8f, 1.4f, 0f))
            .Look(14.4f, new Vector3(0.8f, 1.64f, -0.9f), new Vector3(0.8f, 1.45f, 2f))
            .Look(16.2f, new Vector3(0.8f, 1.64f, -0.85f), new Vector3(0.6f, 1.3f, 3f))
            .Look(17.6f, new Vector3(0.8f, 1.35f, 1.2f), new Vector3(0.7f, 1.25f, 4f))
            .Look(18.4f, new Vector3(0.8f, 1.35f, 1.3f), new Vector3(1.1f, 1.2f, -2f))
            .Look(19.5f, new Vector3(0.8f, 1.35f, 1.3f), new Vector3(0.9f, 1.2f, -2f))
            .Look(20.3f, new Vector3(0.8f, 1.35f, 1.4f), new Vector3(0.6f, 0.2f, 3.6f))
            .Look(21.4f, new Vector3(0.8f, 1.35f, 1.5f), new Vector3(0.6f, 0.2f, 3.6f))
            .Look(22.8f, new Vector3(0.7f, 0.95f, 2.95f), new Vector3(0.6f, 0.1f, 3.6f))
            .Look(23.4f, new Vector3(0.6f, 1.3f, 3.0f), new Vector3(-0.9f, 0.2f, 5.8f))
            .Look(24.2f, new Vector3(0.55f, 1.32f, 3.1f), new Vector3(-0.9f, 0.2f, 5.8f))
            .Look(25.8f, new Vector3(-0.7f, 0.95f, 5.15f), new Vector3(-0.9f, 0.1f, 5.8f))
            .Look(26.4f, new Vector3(-0.6f, 1.3f, 5.2f), new Vector3(0.4f, 0.2f, 7.9f))
            .Look(27.1f, new Vector3(-0.55f, 1.32f, 5.3f), new Vector3(0.4f, 0.2f, 7.9f))
            .Look(29.2f, new Vector3(0.35f, 0.95f, 7.3f), new Vector3(0.4f, 0.1f, 7.9f))
            .Look(29.7f, new Vector3(0.35f, 0.92f, 7.3f), new Vector3(0.4f, 0.1f, 7.9f))
            .Look(30.1f, new Vector3(0.35f, 0.8f, 7.45f), new Vector3(0.4f, 2.4f, 8.1f))
            .Look(31.2f, new Vector3(0.3f, 0.6f, 7.5f), new Vector3(0.6f, 2.2f, 8.3f))
            .Look(Length, new Vector3(0.3f, 0.55f, 7.5f), new Vector3(0.6f, 2.2f, 8.3f));
        // GetOffBike and Cut share second 8, so the bicycle is left behind as the view changes.
        // Each toy then gets ShowToyTrap, SqueakToy, a walk, StopWalk and TakeToyTrap, in that
        // order; the first take at 23.1 follows the stop at 22.9. The last round adds GoSlower
        // just before its walk, and the cage is released at 29.55, only 0.05 after the third take,
        // while the boy is still bending over the robot.
        return t
            .Event(8f, nameof(IntroPlayerCamera.GetOffBike))
            .Event(8f, nameof(CutSceneCamera.Cut), 1)
            .Event(8.5f, nameof(IntroPlayerCamera.SayExcited))
            .Event(9.8f, nameof(IntroPlayerCamera.Walk))
            .Event(13.6f, nameof(IntroPlayerCamera.ClimbStairsOnHall))
            .Event(14.5f, nameof(IntroPlayerCamera.StopWalk))
            .Event(14.8f, nameof(IntroPlayerCamera.SayWhereDoor))
            .Event(16.2f, nameof(IntroPlayerCamera.ClimbStairsOnHall))
            .Event(17.7f, nameof(IntroPlayerCamera.StopWalk))
            .Event(17.8f, nameof(IntroPlayerCamera.DragWall))
            .Event(19.1f, nameof(CutSceneCamera.Shake), 0.03f)
            .Event(20.3f, nameof(IntroPlayerCamera.ShowToyTrap))
            .Event(20.7f, nameof(IntroPlayerCamera.SqueakToy))
            .Event(21.0f, nameof(IntroPlayerCamera.SayWhooHoo))
            .Event(21.4f, nameof(IntroPlayerCamera.ClimbStairsOnHall))
            .Event(22.9f, nameof(IntroPlayerCamera.StopWalk))
            .Event(23.1f, nameof(IntroPlayerCamera.TakeToyTrap))
            .Event(23.5f, nameof(IntroPlayerCamera.ShowToyTrap))
            .Event(23.9f, nameof(IntroPlayerCamera.SqueakToy))
            .Event(24.2f, nameof(IntroPlayerCamera.ClimbStairsOnHall))
            .Event(25.9f, nameof(IntroPlayerCamera.StopWalk))
            .Event(26.1f, nameof(IntroPlayerCamera.TakeToyTrap))
            .Event(26.5f, nameof(IntroPlayerCamera.ShowToyTrap))
            .Event(26.9f, nameof(IntroPlayerCamera.SqueakToy))
            .Event(27.0f, nameof(IntroPlayerCamera.GoSlower))
            .Event(27.1f, nameof(IntroPlayerCamera.ClimbStairsOnHall))
            .Event(29.3f, nameof(IntroPlayerCamera.StopWalk))
            .Event(29.5f, nameof(IntroPlayerCamera.TakeToyTrap))
            .Event(29.55f, nameof(IntroPlayerCamera.TrapCaughtPlayer))
            .Event(29.8f, nameof(IntroPlayerCamera.PlaySound), "sounds/cage_slam.wav")
            .Event(29.8f, nameof(CutSceneCamera.Shake), 0.08f)
            .Event(30.0f, nameof(IntroPlayerCamera.SayScared))
            .Event(30.1f, nameof(IntroPlayerCamera.ThrowEverything))
            .Event(31.0f, nameof(CutSceneCamera.FadeOut), 2.2f);
    }

    // The hall behind the front door: bare boards, peeling paper, a staircase, one weak lamp by the door and a
    // cold one over the far end where the trap hangs.
    static void Hall(HouseMaterials m)
    {
        // The opening uses the same constants as the house front, so the two walls, one at z = 0
        // and one a little before it, show a single doorway.
        RoomKit.Room("Hall", new Vector3(-4.4f, 0, 0), new Vector3(4.4f, 3f, 9f), m.Planks, m.Wallpaper, m.Plaster,
            south: [(HouseOutside.DoorX, HouseOutside.DoorWidth)]);
        RoomKit.Shape("Runner", PrimitiveType.Box, m.Rug, new Vector3(0.3f, 0.006f, 4.5f), new Vector3(1.6f, 0.01f, 7f));
        // Nine steps, each 0.2 higher and 0.3 further back than the one before. The last is
        // centred at z = 4.4 with its top at 1.8. They keep to x below -2.6, well away from the
        // boy's path.
        for (int i = 0; i < 9; i++)
            RoomKit.Solid("Stair", m.DarkWood, new Vector3(-3.4f, 0.1f + i * 0.2f, 2f + i * 0.3f), new Vector3(1.6f, 0.2f, 0.3f), 0.5f);
        RoomKit.Block("Sideboard", m.DarkWood, new Vector3(3.7f, 0.45f, 3.5f), new Vector3(0.9f, 0.9f, 1.8f));
        RoomKit.Shape("Frame", PrimitiveType.Box, m.Trim, new Vector3(4.37f, 1.8f, 5.8f), new Vector3(0.04f, 0.8f, 0.6f));
        RoomKit.Shape("Frame", PrimitiveType.Box, m.Trim, new Vector3(4.37f, 1.7f, 1.8f), new Vector3(0.04f, 0.5f, 0.7f));
        RoomKit.Block("Chair", m.DarkWood, new Vector3(2.6f, 0.45f, 7.8f), new Vector3(0.55f, 0.9f, 0.55f), 20f);
        var lamp = RoomKit.Lamp("Hall lamp", new Vector3(1.5f, 2.6f, 2.2f), new Color(1f, 0.72f, 0.45f), 1.1f, 6f, m.Bulb);
        lamp.GameObject.AddComponent<FlickeringLight>().Depth = 0.2f;
        RoomKit.Lamp("Trap lamp", new Vector3(0.4f, 2.7f, 6.9f), new Color(0.65f, 0.8f, 1f), 0.9f, 4.5f, m.Bulb);
        RoomKit.Lamp("Toy glow", new Vector3(-0.6f, 0.8f, 4.8f), new Color(1f, 0.8f, 0.5f), 0.5f, 2.5f);
    }

    /// <summary>
    /// The shape callback adds the visible parts around the toy's origin, which is the point where
    /// it touches the floor. Everything else is common to the three toys, including one collider
    /// box whatever the shape. Its centre is at half its height, 0.11, so it stands on the origin
    /// too.
    /// </summary>
    static IntroToy Toy(string name, Vector3 at, Action<Transform> shape, Transform hand, string squeak)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        shape(go.Transform);
        var body = go.AddComponent<Rigidbody>();
        // Kinematic, so the toy stays where it was put and later follows the hand without gravity
        // pulling at it.
        body.IsKinematic = true;
        body.Mass = 0.3f;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.18f, 0.22f, 0.16f);
        collider.Center = new Vector3(0, 0.11f, 0);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = 0.7f;
        var toy = go.AddComponent<IntroToy>();
        // Starts as not visible; the ShowToyTrap events are placed before each walk to the toy.
        toy._isVisible = false;
        toy._audioToySqueak = AudioClip.Load(squeak);
        toy._placeInHand = hand;
        return toy;
    }

    /// <summary>
    /// Heights count from the floor and +z is the front, as for the other toys. Parts are not
    /// static, since the toy is picked up and carried.
    /// </summary>
    static void Teddy(Transform t)
    {
        var fur = HouseMaterials.Toy(new Color(0.6f, 0.38f, 0.22f));
        var dark = HouseMaterials.Toy(new Color(0.05f, 0.04f, 0.04f));
        RoomKit.Shape("Body", PrimitiveType.Sphere, fur, new Vector3(0, 0.08f, 0), new Vector3(0.16f, 0.17f, 0.13f), t, isStatic: false);
        RoomKit.Shape("Head", PrimitiveType.Sphere, fur, new Vector3(0, 0.2f, 0.01f), new Vector3(0.12f), t, isStatic: false);
        RoomKit.Shape("Ear", PrimitiveType.Sphere, fur, new Vector3(-0.05f, 0.26f, 0), new Vector3(0.045f), t, isStatic: false);
        RoomKit.Shape("Ear", PrimitiveType.Sphere, fur, new Vector3(0.05f, 0.26f, 0), new Vector3(0.045f), t, isStatic: false);
        // The head's front is at z = 0.07, so eyes centred at 0.06 are partly sunk and look set
        // into the fur.
        RoomKit.Shape("Eye", PrimitiveType.Sphere, dark, new Vector3(-0.025f, 0.215f, 0.06f), new Vector3(0.018f), t, isStatic: false);
        RoomKit.Shape("Eye", PrimitiveType.Sphere, dark, new Vector3(0.025f, 0.215f, 0.06f), new Vector3(0.018f), t, isStatic: false);
    }

    static void Duck(Transform t)
    {
        var yellow = HouseMaterials.Toy(new Color(0.98f, 0.85f, 0.15f));
        var beak = HouseMaterials.Toy(new Color(0.95f, 0.45f, 0.1f));
        RoomKit.Shape("Body", PrimitiveType.Sphere, yellow, new Vector3(0, 0.07f, 0), new Vector3(0.16f, 0.12f, 0.2f), t, isStatic: false);
        RoomKit.Shape("Head", PrimitiveType.Sphere, yellow, new Vector3(0, 0.17f, 0.06f), new Vector3(0.1f), t, isStatic: false);
        // The head ends at z = 0.11 and the beak runs from 0.095 to 0.145, so it joins the head
        // without a gap.
        RoomKit.Shape("Beak", PrimitiveType.Sphere, beak, new Vector3(0, 0.16f, 0.12f), new Vector3(0.06f, 0.025f, 0.05f), t, isStatic: false);
    }

    static void Robot(Transform t)
    {
        var tin = new Material("Tin") { Color = new Color(0.55f, 0.62f, 0.75f), Smoothness = 0.85f };
        // The emission colour makes the eyes glow in the dim hall without a lamp.
        var eye = new Material("Robot eye") { Color = new Color(1f, 0.3f, 0.2f), EmissionColor = new Color(0.9f, 0.2f, 0.1f) };
        RoomKit.Shape("Body", PrimitiveType.Box, tin, new Vector3(0, 0.08f, 0), new Vector3(0.13f, 0.15f, 0.09f), t, isStatic: false);
        RoomKit.Shape("Head", PrimitiveType.Box, tin, new Vector3(0, 0.19f, 0), new Vector3(0.1f, 0.08f, 0.08f), t, isStatic: false);
        RoomKit.Shape("Eye", PrimitiveType.Sphere, eye, new Vector3(-0.022f, 0.2f, 0.042f), new Vector3(0.018f), t, isStatic: false);
        RoomKit.Shape("Eye", PrimitiveType.Sphere, eye, new Vector3(0.022f, 0.2f, 0.042f), new Vector3(0.018f), t, isStatic: false);
        // Spans y from 0.22 to 0.28; the lowest 0.01 is inside the head, which ends at 0.23.
        RoomKit.Shape("Antenna", PrimitiveType.Cylinder, tin, new Vector3(0, 0.25f, 0), new Vector3(0.008f, 0.03f, 0.008f), t, isStatic: false);
    }

    // A cage of iron bars, open at the bottom, hanging from the ceiling on its chain.
    static Transform Cage(Vector3 at)
    {
        var iron = new Material("Iron") { Color = new Color(0.18f, 0.17f, 0.17f), Smoothness = 0.6f };
        var go = new GameObject("Cage");
        // The origin is the middle of the open bottom, so the y in the cage track is the height of
        // the bars' feet, and 0 means standing on the floor.
        go.Transform.Position = at;
        const float half = 0.8f, height = 1.7f;
        // u goes from -0.8 to 0.8 in steps of about 0.27, which gives seven bars along a side,
        // corners included. Around x = 0.4, z = 7.75 that encloses the robot and the last eye
        // positions near z = 7.5.
        for (int i = 0; i <= 6; i++)
        {
            float u = -half + i * (2 * half / 6);
            // Half the height serves as both centre and scale because the cylinder is two units
            // tall before scaling, so a bar runs from 0 to 1.7.
            foreach (var (x, z) in new[] { (u, -half), (u, half), (-half, u), (half, u) })
                RoomKit.Shape("Bar", PrimitiveType.Cylinder, iron, new Vector3(x, height / 2, z), new Vector3(0.03f, height / 2, 0.03f), go.Transform, isStatic: false);
        }
        // The lower ring sits at 0.03, a little above half its 0.05 thickness, so it clears the
        // floor once the cage is down.
        foreach (float y in new[] { 0.03f, height })
        {
            RoomKit.Shape("Ring", PrimitiveType.Box, iron, new Vector3(0, y, -half), new Vector3(2 * half, 0.05f, 0.05f), go.Transform, isStatic: false);
            RoomKit.Shape("Ring", PrimitiveType.Box, iron, new Vector3(0, y, half), new Vector3(2 * half, 0.05f, 0.05f), go.Transform, isStatic: false);
            RoomKit.Shape("Ring", PrimitiveType.Box, iron, new Vector3(-half, y, 0), new Vector3(0.05f, 0.05f, 2 * half), go.Transform, isStatic: false);
            RoomKit.Shape("Ring", PrimitiveType.Box, iron, new Vector3(half, y, 0), new Vector3(0.05f, 0.05f, 2 * half), go.Transform, isStatic: false);
        }
        // Closes the top alone; the bottom has to stay open for the cage to drop over the boy.
        RoomKit.Shape("Top", PrimitiveType.Box, iron, new Vector3(0, height, 0), new Vector3(2 * half, 0.03f, 2 * half), go.Transform, isStatic: false);
        return go.Transform;
    }
}
