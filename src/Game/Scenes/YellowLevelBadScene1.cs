/*
 * Builds the whole bad-ending cutscene in code and returns its parts in Handles. Build resolves
 * the variant, makes the shared frame, transitor and closing panel, then builds all three endings
 * whichever one was lost, spaced 30 units apart along X. Each area method lays out its room,
 * actors, camera and timed tracks, appends one track to the director's list and hands the shared
 * transitor to the script that ends its variant. Yellow and pink run on walking agents that signal
 * one another, while blue is keyed on fixed timelines. Angles are in degrees, and yaw 0 faces +Z.
 */
using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Art;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Art.Tracks;
using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Live.CutSceneBots;
using HollowHouse.Game.Scripts.Live.OtherBots;
using HollowHouse.Game.Scripts.Live.Speach;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.Triggers;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>The bad endings, one scene with three variants side by side; the lost level's choice plays and the
/// others hide. Yellow: in the nursery the yellow boy walks up to the boy, giggles, and the boy shrinks into a
/// toy that the yellow boy takes into his hand. Pink: in the dollhouse room the evil girl walks in and hums; while
/// she sleeps on her feet the boy creeps to the open door, a loose board wakes her, the door slams and she comes
/// for him. Blue: in the cellar the fat man comes down the stairs for the boy, and the cellar door is bolted.
/// Then "Game over" and the menu.</summary>
[GameScene(nameof(SceneController.Scenes.YellowLevelBadScene1), (int)SceneController.Scenes.YellowLevelBadScene1)]
public static class YellowLevelBadScene1
{
    /// <summary>
    /// The parts of the built scene, for callers that need to reach into it. Build fills the fields
    /// of all three endings before it returns, so none of the null! placeholders remain, even for
    /// variants that are not played.
    /// </summary>
    public sealed class Handles
    {
        public CutSceneKit.Frame Frame = null!;
        public BadCutScenesList Variant;
        /// <summary>
        /// Filled in the order yellow, pink, blue, the same order as Tints, which is indexed by the
        /// variant's integer value.
        /// </summary>
        public GameObject[] Areas = new GameObject[3];
        public YellowBotBadCutScene Yellow = null!;
        public BoyBotBadYellowCutScene YellowBoy = null!;
        public ToyBoyYellowBadScene Toy = null!;
        public OtherBotBehavior Girl = null!;
        public BadCutSceneEvilGirlControlAdapter GirlScene = null!;
        public SleepingCue GirlSleep = null!;
        public BoyBotBadPinkCutScene PinkBoy = null!;
        /// <summary>
        /// In the order the boy treads on them: duck, board, rattle.
        /// </summary>
        public GameObject[] PinkNoises = [];
        public Door PinkDoor = null!;
        public TrackCutSceneAdaptor Blue = null!;
        public LocalizedText Story = null!;
    }


    /// <summary>
    /// Origins of the pink and blue sets; the yellow one stands at the world origin. The yellow
    /// room spans x -4 to 4, the pink one 26 to 34 with its way out reaching 37, and the blue one
    /// 56.5 to 63.5, so the sets do not overlap.
    /// </summary>
    static readonly Vector3 PinkAt = new(30f, 0, 0), BlueAt = new(60f, 0, 0);

    /// <summary>
    /// Order matters here: the variant must be known before the director's timing and the closing
    /// words are chosen, and the frame and transitor must exist before the area methods, which
    /// append to the director's tracks and pass the transitor on.
    /// </summary>
    public static Handles Build(Scene scene)
    {
        var h = new Handles { Variant = BadCutSceneVariant.Resolve() };
        var m = new HouseMaterials();
        // The same frame is stored in the handles and kept as f; the area methods reach it through
        // h.Frame.
        var f = h.Frame = CutSceneKit.Build(SceneController.Scenes.MenuScene, "music/bad_ending.ogg", 0.6f);
        CutSceneKit.Dusk(new Color(0.1f, 0.09f, 0.11f), new Color(0.01f, 0.01f, 0.015f), 4f, 18f);
        // One transitor serves the director and all three endings, so whichever variant finishes
        // goes out through the same object.
        var transitor = new GameObject("CutSceneFinalTransitor").AddComponent<CutSceneFinalTransitor>();
        f.Director._transitor = transitor;
        // The pink girl's dozes and wakings take longer than the other two endings.
        f.Director._expectedSeconds = h.Variant == BadCutScenesList.PinkBadScene ? 36f : 20f;
        f.Director._graceSeconds = 12f;
        Closing(h, f);

        h.Areas[0] = Yellow(h, m, transitor);
        h.Areas[1] = Pink(h, m, transitor);
        h.Areas[2] = Blue(h, m, transitor);

        SceneParts.PostProcess(0.55f, 0.1f);
        return h;
    }

    /// <summary>
    /// Indexed by the variant cast to int, so the order has to follow the values of
    /// BadCutScenesList; a fourth variant without a fourth colour would throw here.
    /// </summary>
    static readonly Color[] Tints = [new(0.95f, 0.78f, 0.15f), new(0.9f, 0.3f, 0.4f), new(0.3f, 0.45f, 0.95f)];

    // "Game over" and the words of the loss, over the last picture of the scene.
    static void Closing(Handles h, CutSceneKit.Frame f)
    {
        // Uses the variant resolved in Build, so the handles must carry it before this method is
        // called.
        var tint = Tints[(int)h.Variant];
        var closing = Ui.Rect("GameOver", f.Canvas.Transform);
        closing.Stretch();
        var shade = Ui.Image("Shade", closing.Transform, new Color(0f, 0f, 0f, 0.6f));
        shade.RectTransform.Stretch();
        SceneParts.PlacedLabel("Game over", closing.Transform, "bad_scene_game_over", 64f, new Vector2(0.5f, 0.5f),
            new Vector2(1000, 90), new Vector2(0, -40), tint).FontStyle = FontStyle.Bold;
        var story = SceneParts.PlacedLabel("Story", closing.Transform, BadCutSceneVariant.StoryKey(h.Variant), 28f,
            new Vector2(0.5f, 0.5f), new Vector2(1100, 60), new Vector2(0, 40), StartupUi.Faded);
        // The label must carry a LocalizedText, since the handle is typed as never null;
        // PlacedLabel is given a text key, not finished words.
        h.Story = story.GetComponent<LocalizedText>()!;
        // The panel is only handed over here; the director holds it together with the seconds it
        // is meant to last.
        f.Director._closing = closing.GameObject;
        f.Director._closingSeconds = 6f;
        // The closing panel joined the canvas late and stretches over it, so the skip control is
        // moved to the end of its siblings to come after the panel instead of under its shade.
        f.Skip.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Makes a marked spot for an actor or camera. The position and rotation are set in world space
    /// after parenting, so at is a world point whatever the parent's own transform is; yaw is in
    /// degrees about the vertical axis.
    /// </summary>
    static Point PointAt(string name, Vector3 at, float yaw, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        return go.AddComponent<Point>();
    }

    /// <summary>
    /// Gives a root object what a walking actor needs. The agent and voice sit on the root, which
    /// moves through the room, while the animated rig is a child with its own animator, returned
    /// through the out parameter. EndAnimationEvent goes on the rig object, beside the animator
    /// rather than on the root.
    /// </summary>
    static NavMeshAgent Walker(GameObject root, CharacterRig rig, float radius, out Animator animator)
    {
        var agent = root.AddComponent<NavMeshAgent>();
        // The agent moves at the rig's natural pace so that the feet match the ground covered; a
        // caller may change the speed afterwards, as the pink boy's does.
        agent.Speed = rig.NaturalWalkSpeed;
        agent.Radius = radius;
        agent.Height = rig.Body.Height;
        agent.AngularSpeed = 240f;
        agent.Acceleration = 6f;
        var rigGo = new GameObject("Rig");
        rigGo.Transform.SetParent(root.Transform, false);
        animator = rig.Build(rigGo);
        rigGo.AddComponent<EndAnimationEvent>();
        var voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        return agent;
    }

    // ---------------------------------------------------------------- yellow

    static GameObject Yellow(Handles h, HouseMaterials m, CutSceneFinalTransitor transitor)
    {
        // The area object stays at the origin and is the parent of the points and the camera. The
        // room's shapes and lamps are not given it as a parent, which is why the night light is
        // listed separately further down.
        var area = new GameObject("Yellow bad scene");
        RoomKit.Room("Nursery", new Vector3(-4f, 0, -1f), new Vector3(4f, 3.2f, 8f), m.Planks, m.NurseryWall, m.Plaster,
            north: [(0f, 1.6f)], doorHeight: 2.8f);
        // Its centre is 0.1 below zero and it is 0.2 thick, so its top is level with the room's
        // floor at 0. It runs from z 8, the nursery's north wall, to z 12, where the dark end
        // piece begins.
        RoomKit.Solid("Corridor floor", m.DarkWood, new Vector3(0, -0.1f, 10f), new Vector3(1.8f, 0.2f, 4f), 0.5f, ground: true);
        RoomKit.Solid("Corridor end", m.Void, new Vector3(0, 1.5f, 12.1f), new Vector3(1.8f, 3f, 0.2f), collider: false);
        RoomKit.Shape("Rug", PrimitiveType.Cylinder, m.Rug, new Vector3(0, 0.005f, 1.8f), new Vector3(2.6f, 0.005f, 2.6f));
        RoomKit.Block("Cot", m.PaintedWood, new Vector3(-3f, 0.45f, 5.5f), new Vector3(1.1f, 0.9f, 1.8f));
        RoomKit.Block("Toy box", HouseMaterials.Toy(new Color(0.9f, 0.75f, 0.15f)), new Vector3(3f, 0.3f, 5f), new Vector3(0.9f, 0.6f, 0.6f));
        RoomKit.Shape("Blocks", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.3f, 0.5f, 0.9f)), new Vector3(-1.6f, 0.1f, 0.6f), new Vector3(0.2f), euler: new Vector3(0, 20, 0));
        // Stacked on the first block: that one is 0.2 high with its centre at 0.1, so this one's
        // centre at 0.3 rests it on top.
        RoomKit.Shape("Blocks", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.9f, 0.3f, 0.3f)), new Vector3(-1.5f, 0.3f, 0.6f), new Vector3(0.2f), euler: new Vector3(0, 50, 0));
        var night = RoomKit.Lamp("Night light", new Vector3(2.8f, 0.8f, 5f), new Color(1f, 0.8f, 0.35f), 1.5f, 7f, m.Bulb);
        night.GameObject.AddComponent<FlickeringLight>().Depth = 0.25f;
        RoomKit.Lamp("Door glow", new Vector3(0, 2.2f, 9.5f), new Color(1f, 0.7f, 0.2f), 0.6f, 4f);
        RoomKit.Lamp("Fill", new Vector3(1.5f, 2.6f, 0f), new Color(0.7f, 0.7f, 0.9f), 0.5f, 6f);

        // The boy, frightened, with the toy he will become at his feet.
        var boyGo = new GameObject("Boy");
        boyGo.Transform.Position = new Vector3(0, 0, 1.3f);
        boyGo.Transform.Rotation = MathUtil.FromEuler(0, 10f, 0);
        CharacterRigs.Boy.Build(boyGo);
        boyGo.AddComponent<BoyStartPose>()._bool = RigParameters.LookAround;
        var magic = boyGo.AddComponent<AudioSource>();
        magic.PlayOnAwake = false;
        // Belongs to the boy but is fired from the yellow boy's side: it is tied to the say state
        // here, and the yellow boy's state component is pointed at it below.
        var shrinkSignal = boyGo.AddComponent<BehaviorActivator>();
        shrinkSignal.StateForActivable(typeof(CutSceneBotSayState));
        var toyGo = new GameObject("Toy boy");
        // Stands practically where the boy does, 0.05 to the side, so that the toy is found where
        // he shrinks away.
        toyGo.Transform.Position = new Vector3(0.05f, 0, 1.3f);
        toyGo.Transform.Rotation = MathUtil.FromEuler(0, 200f, 0);
        var toyRoot = new GameObject("Toy rig");
        toyRoot.Transform.SetParent(toyGo.Transform, false);
        // The scale is put on the child and not on the toy's root, so the collider added to the
        // root below keeps its full size.
        toyRoot.Transform.LocalScale = new Vector3(0.3f);
        // A second copy of the boy's rig with its animator switched off, so no animation moves the
        // toy's limbs.
        CharacterRigs.Boy.Build(toyRoot).Enabled = false;
        var toyBox = toyGo.AddComponent<BoxCollider>();
        toyBox.Size = new Vector3(0.2f, 0.42f, 0.15f);
        // Half of the 0.42 height, which puts the bottom of the box on the floor.
        toyBox.Center = new Vector3(0, 0.21f, 0);
        h.Toy = toyGo.AddComponent<ToyBoyYellowBadScene>();
        var boy = h.YellowBoy = boyGo.AddComponent<BoyBotBadYellowCutScene>();
        // The boy is given the toy so that his shrinking can end in its appearance; the size and
        // delay beside this belong to the same effect.
        boy._toyBoy = h.Toy;
        boy._finalSize = 0.2f;
        boy._delayBeforeScale = 1.2f;
        boy._magicSound = AudioClip.Load("sounds/magic_shrink.wav");

        // The yellow boy comes in from the dark corridor.
        var yellowGo = new GameObject("Yellow boy");
        // Starts at z 7.6, just inside the doorway in the north wall at z 8, facing down the room
        // towards the boy at z 1.3.
        yellowGo.Transform.Position = new Vector3(0, 0, 7.6f);
        yellowGo.Transform.Rotation = MathUtil.FromEuler(0, 180f, 0);
        Walker(yellowGo, CharacterRigs.YellowBoy, 0.45f, out var yellowRig);
        // The second half of the hand-over: the boy's observer is pointed at this activator below,
        // so it has to exist before that line.
        var wake = yellowGo.AddComponent<Activator>();
        var hand = new GameObject("Hand");
        // The hand hangs from the rig's left hand bone, so whatever it holds follows the arm's
        // animation. RigPaths.HandL has to exist in the rig that Walker has just built.
        hand.Transform.SetParent(yellowRig.Transform.Find(RigPaths.HandL)!, false);
        hand.Transform.LocalPosition = new Vector3(0, -0.12f, 0.05f);
        hand.AddComponent<BotHand>();
        var yellow = h.Yellow = yellowGo.AddComponent<YellowBotBadCutScene>();
        // Walked in array order: he stops 1.5 in front of the boy at z 1.3, steps close to the toy
        // at z 1.95, then heads back to z 6.4 facing the doorway.
        yellow._points =
        [
            PointAt("Before the boy", new Vector3(0, 0, 2.8f), 180f, area.Transform),
            PointAt("At the toy", new Vector3(-0.3f, 0, 1.95f), 180f, area.Transform),
            PointAt("Away", new Vector3(0, 0, 6.4f), 0f, area.Transform),
        ];
        // Paired by index with the keys on the next line: the giggle goes with bad_yellow_giggle,
        // the attack sound with bad_yellow_mine.
        yellow._dialogs = [AudioClip.Load("sounds/yellow_giggle.wav"), AudioClip.Load("sounds/yellow_attack.wav")];
        yellow._dialogKeys = ["bad_yellow_giggle", "bad_yellow_mine"];
        yellow._cutSceneFinalTransitor = transitor;
        yellow._badCutScene = BadCutScenesList.YellowBadScene;
        // Leaving his first line makes the boy's magic start; the toy appearing wakes him to take it.
        var saidLine = yellowGo.AddComponent<BehaviourStateActivatable>();
        saidLine._activator = shrinkSignal;
        boyGo.AddComponent<ActivateObserver>()._activator = wake;

        var camera = CutSceneKit.Camera("Nursery camera", 48f, new Color(0.01f, 0.01f, 0.015f), drawing: true);
        camera.Transform.SetParent(area.Transform, true);
        // The camera sinks with the shrinking boy: from height 1.5 at the start to 0.6 at 12.5
        // seconds, its aim dropping to 0.25, about the toy's height. It then rises and looks up
        // the room to z 7, following the yellow boy out. These times are fixed while the actors
        // walk by agent, so a change to his speed or points needs a look at the keys too.
        var track = new Track("Nursery camera")
            .Look(0f, new Vector3(2.6f, 1.5f, -0.6f), new Vector3(0f, 1.2f, 6f))
            .Look(7f, new Vector3(2.0f, 1.3f, -0.5f), new Vector3(0f, 1.1f, 2.2f))
            .Look(9f, new Vector3(1.6f, 1.0f, -0.3f), new Vector3(0f, 0.7f, 1.4f))
            .Look(12.5f, new Vector3(1.1f, 0.6f, 0f), new Vector3(0f, 0.25f, 1.4f))
            .Look(15f, new Vector3(1.5f, 1.1f, -0.3f), new Vector3(0f, 1.1f, 2f))
            .Look(22f, new Vector3(2.2f, 1.6f, -0.7f), new Vector3(0f, 1.5f, 7f))
            .Event(0.5f, nameof(CutSceneCamera.Caption), "bad_scene_yellow");
        var animator = track.PlayOn(camera.GameObject);
        // The track calls Caption by method name, so the camera actions have to be on the same
        // object the track plays on.
        CutSceneKit.CameraActions(camera.GameObject, h.Frame, camera);
        // Appends to the list instead of replacing it, so the tracks added by the kit or by an
        // area built earlier stay with the director.
        h.Frame.Director._tracks = [.. h.Frame.Director._tracks, animator];
        yellow._cutSceneCamera = camera;
        // The objects tied to this variant. The boy, toy, yellow boy and night light are not
        // children of the area, so each is named here; a new unparented actor would have to be
        // added.
        yellow._inactiveGODependOnScene = [area, boyGo, toyGo, yellowGo, camera.GameObject, night.GameObject];
        return area;
    }

    // ---------------------------------------------------------------- pink

    static GameObject Pink(Handles h, HouseMaterials m, CutSceneFinalTransitor transitor)
    {
        var o = PinkAt;
        var area = new GameObject("Pink bad scene");
        var wall = new Material("Dollhouse wallpaper") { Texture = ProceduralTextures.Wallpaper(), Color = new Color(1f, 0.7f, 0.8f), Smoothness = 0.05f };
        // Openings are given in world coordinates along their wall. The north one is measured in x
        // and needs the set's offset, o.X; the east one is measured in z, where the offset is
        // zero, so 1.2 stands as it is.
        RoomKit.Room("Doll room", o + new Vector3(-4f, 0, -1f), o + new Vector3(4f, 3f, 8f), m.Planks, wall, m.Plaster,
            north: [(o.X, 1.3f)], east: [(1.2f, 1.1f)]);
        RoomKit.Solid("Landing", m.DarkWood, o + new Vector3(0, -0.1f, 9.5f), new Vector3(1.6f, 0.2f, 3f), 0.5f, ground: true);
        RoomKit.Solid("Landing end", m.Void, o + new Vector3(0, 1.5f, 11.1f), new Vector3(1.6f, 3f, 0.2f), collider: false);
        RoomKit.Solid("Way out", m.DarkWood, o + new Vector3(5.5f, -0.1f, 1.2f), new Vector3(3f, 0.2f, 1.4f), 0.5f, ground: true);
        RoomKit.Block("Doll bed", m.PaintedWood, o + new Vector3(-2.6f, 0.35f, 5.8f), new Vector3(1.4f, 0.7f, 2f));
        RoomKit.Block("Dollhouse", HouseMaterials.Toy(new Color(0.9f, 0.55f, 0.65f)), o + new Vector3(2.9f, 0.7f, 6.2f), new Vector3(1.4f, 1.4f, 1f));
        // The dolls stand at z 1.5, 2.1, 2.7 and 3.3, inside the shelf's span of 1.1 to 3.7.
        for (int i = 0; i < 4; i++)
            RoomKit.Shape("Doll on the shelf", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.95f, 0.88f, 0.85f)),
                o + new Vector3(-3.85f, 1.65f, 1.5f + i * 0.6f), new Vector3(0.18f, 0.22f, 0.18f));
        RoomKit.Shape("Shelf", PrimitiveType.Box, m.DarkWood, o + new Vector3(-3.85f, 1.5f, 2.4f), new Vector3(0.25f, 0.05f, 2.6f));
        var lamp = RoomKit.Lamp("Rose lamp", o + new Vector3(-1f, 2.5f, 3f), new Color(1f, 0.6f, 0.7f), 1.8f, 9f, m.Bulb);
        RoomKit.Lamp("Door lamp", o + new Vector3(2.8f, 2.4f, 0.2f), new Color(1f, 0.75f, 0.6f), 0.9f, 5f);
        lamp.GameObject.AddComponent<FlickeringLight>().Depth = 0.3f;
        RoomKit.Lamp("Way out light", o + new Vector3(5.5f, 2f, 1.2f), new Color(0.6f, 0.7f, 1f), 0.9f, 4f);

        // Placed at z 0.65, the edge of the east opening: its centre 1.2 less half its width of
        // 1.1. The leaf's 1.1 then reaches the other edge at 1.75.
        var door = h.PinkDoor = DoorPrefabs.Leaf<SimpleDoorRotator>("Way out door", o + new Vector3(4.1f, 0, 0.65f), -90f, 1.1f, 2.2f, m.DarkWood, -100f, speed: 140f);
        DoorPrefabs.Sounds(door, locked: false);

        // The boy hides behind the doll's bed. Each time she dozes off he creeps one step nearer the way out, and
        // each step treads on something that wakes her: a squeaky duck, a loose board, a rattle by the door.
        var boyGo = new GameObject("Boy (pink)");
        boyGo.Transform.Position = o + new Vector3(-2.7f, 0, 4.3f);
        boyGo.Transform.Rotation = MathUtil.FromEuler(0, 150f, 0);
        var boyAgent = Walker(boyGo, CharacterRigs.Boy, 0.25f, out _);
        // Replaces the speed Walker set: he creeps at seven tenths of his natural pace.
        boyAgent.Speed = CharacterRigs.Boy.NaturalWalkSpeed * 0.7f;
        // The agent moves him, so the body is kinematic and without gravity; it is there so that
        // his trigger box can meet the things he treads on.
        var boyBody = boyGo.AddComponent<Rigidbody>();
        boyBody.IsKinematic = true;
        boyBody.UseGravity = false;
        var boyFeet = boyGo.AddComponent<BoxCollider>();
        boyFeet.IsTrigger = true;
        boyFeet.Size = new Vector3(0.5f, 0.5f, 0.5f);
        // The trigger reaches from the floor to 0.5, so it overlaps the treads, which are 0.2
        // high.
        boyFeet.Center = new Vector3(0, 0.25f, 0);
        var boyTread = boyGo.AddComponent<InfluencerSleepingBotByTrigger>();
        var boyMarker = boyGo.AddComponent<BotSleepBehaviourInfluencerMarker>();
        var boy = h.PinkBoy = boyGo.AddComponent<BoyBotBadPinkCutScene>();
        // One stop for each doze, the last one 0.8 short of the wall with the way out.
        boy._points =
        [
            PointAt("Behind the rug", o + new Vector3(-1.3f, 0, 2.6f), 120f, area.Transform),
            PointAt("Half way", o + new Vector3(1f, 0, 1.6f), 95f, area.Transform),
            PointAt("By the door", o + new Vector3(3.2f, 0, 1.2f), 90f, area.Transform),
        ];
        boy._door = door;
        // Each thing lies at the midpoint of one leg of the boy's path. The first leg runs from
        // (-2.7, 4.3) to (-1.3, 2.6) in x and z, and the duck is at (-2, 3.45). Move his start or
        // a point and the matching noise must move too, or he may pass without treading on it.
        h.PinkNoises =
        [
            Noise("Squeaky duck", o + new Vector3(-2f, 0, 3.45f), HouseMaterials.Toy(new Color(0.95f, 0.8f, 0.15f)), "sounds/toy_squeak_1.wav", area.Transform),
            Noise("Loose board", o + new Vector3(-0.15f, 0, 2.1f), m.DarkWood, "sounds/door_creak.wav", area.Transform),
            Noise("Rattle", o + new Vector3(2.1f, 0, 1.4f), HouseMaterials.Toy(new Color(0.9f, 0.35f, 0.5f)), "sounds/toy_squeak_2.wav", area.Transform),
        ];

        // She is the wing's red girl, standing just inside the room when it opens.
        var girlGo = new GameObject("Evil girl");
        girlGo.Transform.Position = o + new Vector3(0, 0, 6.9f);
        girlGo.Transform.Rotation = MathUtil.FromEuler(0, 180f, 0);
        // Set up by hand instead of through Walker, because her rig is scaled and dressed by
        // RedGirlPrefab.
        var girlAgent = girlGo.AddComponent<NavMeshAgent>();
        girlAgent.Radius = RedGirlPrefab.AgentRadius;
        girlAgent.Height = 2f;
        // Her stride grows with the scale of the rig, so the natural speed is multiplied by it;
        // the 0.75 then slows her down.
        girlAgent.Speed = CharacterRigs.GirlDoll.NaturalWalkSpeed * RedGirlPrefab.Scale * 0.75f;
        girlAgent.StoppingDistance = 0.05f;
        girlAgent.Acceleration = 5f;
        girlAgent.AngularSpeed = 200f;
        var girlVoice = girlGo.AddComponent<AudioSource>();
        girlVoice.PlayOnAwake = false;
        girlVoice.SpatialBlend = 0.6f;
        var girlRigGo = new GameObject("Rig");
        girlRigGo.Transform.SetParent(girlGo.Transform, false);
        girlRigGo.Transform.LocalScale = new Vector3(RedGirlPrefab.Scale);
        var girlRig = RedGirlPrefab.Look(girlRigGo);
        girlRigGo.AddComponent<EndAnimationEvent>();
        var eyes = new GameObject("Eye glow");
        // The glow follows the head bone. If the rig has no such path it falls back to the rig's
        // root, where the small offset would put it near the floor.
        eyes.Transform.SetParent(girlRigGo.Transform.Find(RigPaths.Head) ?? girlRigGo.Transform, false);
        eyes.Transform.LocalPosition = new Vector3(0, 0.13f, 0.22f);
        var glow = eyes.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.12f, 0.08f);
        glow.Intensity = 0.9f;
        glow.Range = 2.6f;
        var girl = h.Girl = girlGo.AddComponent<OtherBotBehavior>();
        girl._botType = BotTypes.BadCutSceneEvilGirl;
        // Each point brings her nearer to the way out; the last is about 0.95 from the boy's own
        // last stop, so she ends right beside him.
        girl._points =
        [
            PointAt("Middle", o + new Vector3(0.2f, 0, 4.4f), 200f, area.Transform),
            PointAt("Listening", o + new Vector3(-0.2f, 0, 3.7f), 170f, area.Transform),
            PointAt("Found him", o + new Vector3(0.5f, 0, 2.8f), 150f, area.Transform),
            PointAt("Over him", o + new Vector3(2.3f, 0, 1.5f), 95f, area.Transform),
        ];
        girl._monologue._phrases =
        [
            Line("bad_pink_hum", "sounds/girl_hum.wav"),
            Line("bad_pink_hear", "sounds/red_warn.wav"),
            Line("bad_pink_found", "sounds/red_giggle.wav"),
            Line("bad_pink_doll", "sounds/red_attack.wav"),
        ];
        girl._botBehaviourAnimation._animationActions =
        [
            new AnimationAction(AnimationParameterType.TriggerParameter, RigParameters.Yawn),
        ];
        // Every doze ends the same way: the boy treads on something.
        girl._sleepBehaviourInfluencersCollector._botSleepBehaviourInfluencerMarkers = [boyMarker, boyMarker, boyMarker];
        h.GirlSleep = SleepCuePrefab.Build(girlGo, girlRig, AudioClip.Load("sounds/pink_girl_breath.wav"), girl, headRoom: 0.3f, bubbleSize: 0.13f);

        var camera = CutSceneKit.Camera("Doll room camera", 50f, new Color(0.015f, 0.01f, 0.015f), drawing: true);
        var cameraSpot = PointAt("Doll room camera spot", o + new Vector3(-3.4f, 1.75f, -0.5f), 0f, area.Transform);
        // Overwrites the yaw of 0 given to PointAt. The aim is worked out from the spot's position
        // to a point up the room near her, so it has to come after the spot is placed.
        cameraSpot.Transform.Rotation = MathUtil.FromEuler(Track.LookEuler(cameraSpot.Transform.Position, o + new Vector3(0.3f, 1.2f, 5.5f)));
        // This camera has no track of its own; it is given her as the target to follow with its
        // look.
        camera.GameObject.AddComponent<CutSceneLookFollow>()._target = girlGo.Transform;
        var scene = h.GirlScene = girlGo.AddComponent<BadCutSceneEvilGirlControlAdapter>();
        scene._camera = camera;
        scene._cameraPosition = cameraSpot;
        scene._boyBotBadPinkCutScene = boy;
        scene._cutSceneFinalTransitor = transitor;

        // The opening moments: the way out stands open, and the room's caption.
        var cues = new GameObject("Doll room cues");
        cues.Transform.SetParent(area.Transform, false);
        var cueTrack = new Track("Doll room cues")
            .Event(0.2f, nameof(DoorTrackHandler.OpenDoorQuiet))
            .Event(0.5f, nameof(CutSceneCamera.Caption), "bad_scene_pink");
        var cueAnimator = cueTrack.PlayOn(cues);
        cues.AddComponent<DoorTrackHandler>()._door = door;
        CutSceneKit.CameraActions(cues, h.Frame, camera);
        h.Frame.Director._tracks = [.. h.Frame.Director._tracks, cueAnimator];
        scene._inactiveGODependOnScene = [area, girlGo, camera.GameObject, lamp.GameObject, door.GameObject];
        return area;
    }

    /// <summary>
    /// Uses one key both as the phrase's name and as its text key, and gives every phrase the same
    /// 3.2 seconds of hold.
    /// </summary>
    static Phrase Line(string key, string clip) =>
        new() { name = key, _keyOfPhrase = key, _speachPhrase = AudioClip.Load(clip), _holdSeconds = 3.2f };

    // A small thing on the floor that wakes her when the boy treads on it: what he treads on goes with the
    // first step, the thing stays and makes its noise.
    static GameObject Noise(string name, Vector3 at, Material material, string clip, Transform parent)
    {
        // Raised by half its 0.08 height so it rests on the floor. Here and for the tread below
        // the position is local to the parent, which equals the world point only while the area
        // stays at the origin.
        var go = RoomKit.Shape(name, PrimitiveType.Box, material, at + new Vector3(0, 0.04f, 0), new Vector3(0.22f, 0.08f, 0.16f), parent, isStatic: false);
        var tread = new GameObject(name + " underfoot");
        tread.Transform.SetParent(parent, false);
        tread.Transform.LocalPosition = at + new Vector3(0, 0.1f, 0);
        // A solid box from the floor to 0.2; the boy's trigger box is the side that detects the
        // contact.
        tread.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.2f, 0.3f);
        var body = tread.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var noise = go.AddComponent<SleepBreakerNoise>();
        // Links the two objects: the breaker is on the tread, while the noise listens from the
        // visible thing, which also has the audio source and so can still sound once the tread is
        // gone.
        noise._breaker = tread.AddComponent<SleepBehaviorBreaker>();
        noise._clip = AudioClip.Load(clip);
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        return go;
    }

    // ---------------------------------------------------------------- blue

    static GameObject Blue(Handles h, HouseMaterials m, CutSceneFinalTransitor transitor)
    {
        var o = BlueAt;
        var area = new GameObject("Blue bad scene");
        var stone = new Material("Cellar stone") { Texture = ProceduralTextures.Bricks(), Color = new Color(0.5f, 0.52f, 0.6f), Smoothness = 0.1f };
        // As in the pink room, the north opening is in world x, hence o.X + 2, in line with the
        // stairs.
        RoomKit.Room("Cellar", o + new Vector3(-3.5f, 0, -1f), o + new Vector3(3.5f, 2.6f, 7f), stone, stone, stone, north: [(o.X + 2f, 1.2f)], doorHeight: 2.2f);
        // Each step is 0.2 higher and 0.3 further back. The last, i = 7, has its centre at 1.5 and
        // its top at 1.6, the height at which the fat man and the door's hinge are placed.
        for (int i = 0; i < 8; i++)
            RoomKit.Solid("Cellar stair", m.DarkWood, o + new Vector3(2f, 0.1f + i * 0.2f, 7.2f + i * 0.3f), new Vector3(1.2f, 0.2f, 0.3f), 0.5f);
        RoomKit.Block("Barrel", m.DarkWood, o + new Vector3(-2.7f, 0.5f, 5.8f), new Vector3(0.7f, 1f, 0.7f), type: PrimitiveType.Cylinder);
        RoomKit.Block("Barrel", m.DarkWood, o + new Vector3(-2.6f, 0.5f, 4.9f), new Vector3(0.7f, 1f, 0.7f), type: PrimitiveType.Cylinder);
        RoomKit.Block("Shelves", m.Crate, o + new Vector3(3f, 0.9f, 2.5f), new Vector3(0.8f, 1.8f, 2f));
        var bulb = RoomKit.Lamp("Cellar bulb", o + new Vector3(-0.6f, 2.3f, 2.4f), new Color(0.65f, 0.78f, 1f), 2.2f, 8f, m.Bulb);
        bulb.GameObject.AddComponent<FlickeringLight>().Depth = 0.45f;
        RoomKit.Lamp("Stair light", o + new Vector3(2f, 2.6f, 9f), new Color(1f, 0.75f, 0.45f), 1.8f, 6f);

        var adaptorGo = new GameObject("Blue ending");
        // Set off at the end of the near camera's track, which makes that track the clock for the
        // whole ending.
        var end = adaptorGo.AddComponent<Activator>();
        var adaptor = h.Blue = adaptorGo.AddComponent<TrackCutSceneAdaptor>();
        adaptor._badCutScene = BadCutScenesList.BluBadScene;
        adaptor._cutSceneFinalTransitor = transitor;

        // The fat man comes down the stairs and across to the boy in the corner.
        var fat = new GameObject("Fat man");
        // The rig is a child with its own animator for the limbs; the track below plays on the
        // root and carries him through the room. TrackedCharacter on the root takes the track's
        // events and is given the rig's animator to act on.
        var fatRig = new GameObject("Rig");
        fatRig.Transform.SetParent(fat.Transform, false);
        var fatAnimator = CharacterRigs.FatMan.Build(fatRig);
        // The cook as he hunted the boy, in his stained apron, and in his own voice.
        FatManPrefab.HuntingLook(fatRig);
        fatRig.AddComponent<CutSceneRigEvents>()._blow = AudioClip.Load("sounds/land_thump.wav");
        fat.AddComponent<AudioSource>().PlayOnAwake = false;
        var fatMan = fat.AddComponent<TrackedCharacter>();
        fatMan._rig = fatAnimator;
        fatMan._voice = FatManPrefab.Line("mutter");
        fatMan._lineKey = "bad_blue_grunt";
        // Two equal keys in a row make him stand still: he waits at the top until 1.2 seconds,
        // then stays in place from 8.2. The Walk and StopWalk events sit on those same times, so
        // the legs move only while the root does. He stops about 1.4 from the boy's corner.
        var fatTrack = new Track("Fat man")
            .Key(0f, o + new Vector3(2f, 1.6f, 9.6f), new Vector3(0, 180, 0))
            .Key(1.2f, o + new Vector3(2f, 1.6f, 9.6f), new Vector3(0, 180, 0))
            .Key(4.6f, o + new Vector3(2f, 0f, 6.6f), new Vector3(0, 180, 0))
            .Key(6.8f, o + new Vector3(0.2f, 0f, 3.2f), new Vector3(0, 215, 0))
            .Key(8.2f, o + new Vector3(-1.2f, 0f, 1.9f), new Vector3(0, 225, 0))
            .Key(15f, o + new Vector3(-1.2f, 0f, 1.9f), new Vector3(0, 225, 0))
            .Event(1.2f, nameof(TrackedCharacter.Walk), 1f)
            .Event(1.3f, nameof(TrackedCharacter.PlaySound), "sounds/fatman_spotted.wav")
            .Event(8.2f, nameof(TrackedCharacter.StopWalk))
            .Event(8.4f, nameof(TrackedCharacter.Trigger), RigParameters.Attack)
            .Event(8.4f, nameof(TrackedCharacter.PlaySound), "sounds/fatman_catch.wav")
            .Event(11.5f, nameof(TrackedCharacter.SayLine));
        var fatAnimatorTrack = fatTrack.PlayOn(fat);

        var boyGo = new GameObject("Boy (blue)");
        var boyRig = new GameObject("Rig");
        boyRig.Transform.SetParent(boyGo.Transform, false);
        var boyAnimator = CharacterRigs.Boy.Build(boyRig);
        boyGo.AddComponent<AudioSource>().PlayOnAwake = false;
        var boy = boyGo.AddComponent<TrackedCharacter>();
        boy._rig = boyAnimator;
        boy._voice = AudioClip.Load("sounds/boy_scared.wav");
        // LookAround is held from 0.2 and released at 5, just before he runs, so the two do not
        // mix. He reaches the corner at 7, before the fat man arrives at 8.2, and crouches at 8.6,
        // 0.2 seconds after the attack.
        var boyTrack = new Track("Boy (blue)")
            .Key(0f, o + new Vector3(-1.5f, 0, 3.6f), new Vector3(0, 30, 0))
            .Key(5f, o + new Vector3(-1.6f, 0, 3.4f), new Vector3(0, 40, 0))
            .Key(7f, o + new Vector3(-2.4f, 0, 1.1f), new Vector3(0, 45, 0))
            .Key(15f, o + new Vector3(-2.4f, 0, 1.1f), new Vector3(0, 45, 0))
            .Event(0.2f, nameof(TrackedCharacter.Hold), RigParameters.LookAround)
            .Event(5f, nameof(TrackedCharacter.Release), RigParameters.LookAround)
            .Event(5.2f, nameof(TrackedCharacter.SayLine))
            .Event(5.2f, nameof(TrackedCharacter.Walk), 1.6f)
            .Event(7f, nameof(TrackedCharacter.StopWalk))
            .Event(8.6f, nameof(TrackedCharacter.Trigger), RigParameters.Crounch);
        var boyAnimatorTrack = boyTrack.PlayOn(boyGo);

        var near = CutSceneKit.Camera("Cellar camera", 52f, new Color(0.01f, 0.012f, 0.02f), drawing: true);
        // Starts without drawing; the Cut event at 10 seconds in the near camera's track brings it
        // in.
        var stairs = CutSceneKit.Camera("Cellar stair camera", 45f, new Color(0.01f, 0.012f, 0.02f), drawing: false);
        // Keeps running after the cut, as the caption, fade and end signal are on it. The fade
        // starts at 13 and lasts 2 seconds, so the signal at 15.2 comes once the picture is dark
        // and the other tracks have passed their last keys at 15.
        var nearTrack = new Track("Cellar camera")
            .Look(0f, o + new Vector3(-2.8f, 1.5f, -0.6f), o + new Vector3(1.5f, 1.4f, 7.5f))
            .Look(5f, o + new Vector3(-2.6f, 1.4f, -0.5f), o + new Vector3(1.2f, 1.2f, 5f))
            .Look(9f, o + new Vector3(-0.4f, 1.1f, -0.6f), o + new Vector3(-1.9f, 1f, 1.5f))
            .Look(10f, o + new Vector3(-0.4f, 1.1f, -0.6f), o + new Vector3(-1.9f, 1f, 1.5f))
            .Event(0.5f, nameof(CutSceneCamera.Caption), "bad_blue_opening")
            .Event(8.5f, nameof(CutSceneCamera.Shake), 0.06f)
            .Event(10f, nameof(CutSceneCamera.Cut), 1)
            .Event(12.5f, nameof(CutSceneCamera.Caption), "bad_blue_caption")
            .Event(13f, nameof(CutSceneCamera.FadeOut), 2f)
            .Event(15.2f, nameof(AnimationEventSignal.Signal));
        var nearAnimator = nearTrack.PlayOn(near.GameObject);
        // The order of the cameras matters: Cut is passed 1, which is the stair camera, counting
        // from zero.
        CutSceneKit.CameraActions(near.GameObject, h.Frame, near, stairs);
        // Receives the track's Signal event and passes it to the ending's activator.
        near.GameObject.AddComponent<AnimationEventSignal>()._activator = end;
        // The slam at 10.6 falls on the moment the door's track reaches its closed angle; change
        // one and the other must follow.
        var stairTrack = new Track("Cellar stair camera")
            .Look(0f, o + new Vector3(1.2f, 1.6f, 4.5f), o + new Vector3(2f, 2.6f, 9.6f))
            .Look(15f, o + new Vector3(1.1f, 1.5f, 4.8f), o + new Vector3(2f, 2.7f, 9.6f))
            .Event(10.6f, nameof(TrackedCharacter.PlaySound), "sounds/cage_slam.wav");
        var stairAnimator = stairTrack.PlayOn(stairs.GameObject);
        // No character here: it is on the camera's object so that the track's PlaySound event has
        // a method to call.
        stairs.GameObject.AddComponent<TrackedCharacter>();

        // The door at the top of the stairs swings shut on the cut.
        var door = RoomKit.Shape("Cellar door", PrimitiveType.Box, m.DarkWood, Vector3.Zero, new Vector3(1.1f, 2.1f, 0.08f), isStatic: false);
        var doorHinge = new GameObject("Cellar door hinge");
        door.Transform.SetParent(doorHinge.Transform, false);
        // Shifts the leaf by half its 1.1 width and half its 2.1 height, so the hinge object sits
        // at its bottom corner and turning the hinge swings the door about its edge.
        door.Transform.LocalPosition = new Vector3(0.55f, 1.05f, 0);
        // Stays open at -100 degrees until 10.3, so the viewer sees it open for 0.3 seconds after
        // the cut, then shuts in another 0.3. Closed, it spans x 1.45 to 2.55, centred on the
        // stairs at 2.
        var doorTrack = new Track("Cellar door")
            .Key(0f, o + new Vector3(1.45f, 1.6f, 9.75f), new Vector3(0, -100, 0))
            .Key(10.3f, o + new Vector3(1.45f, 1.6f, 9.75f), new Vector3(0, -100, 0))
            .Key(10.6f, o + new Vector3(1.45f, 1.6f, 9.75f), new Vector3(0, 0, 0))
            .Key(15f, o + new Vector3(1.45f, 1.6f, 9.75f), new Vector3(0, 0, 0));
        var doorAnimator = doorTrack.PlayOn(doorHinge);

        // The adaptor gets all five timelines of this ending, while the director gets just the
        // near camera's, the one that carries the end signal.
        adaptor._tracks = [fatAnimatorTrack, boyAnimatorTrack, nearAnimator, stairAnimator, doorAnimator];
        h.Frame.Director._tracks = [.. h.Frame.Director._tracks, nearAnimator];
        // Characters, cameras, hinge and bulb are named one by one because they are not children
        // of the area.
        adaptor._inactiveGODependOnScene = [area, fat, boyGo, near.GameObject, stairs.GameObject, doorHinge, bulb.GameObject];
        return area;
    }
}
