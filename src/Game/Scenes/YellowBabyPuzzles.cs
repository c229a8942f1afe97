using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Killers.Traps;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Movers;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Sound;
using HollowHouse.Game.Scripts.UIScripts;
using HollowHouse.Game.Scripts.Weapon;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Scenes;

/// <summary>The nursery wing's puzzles and dangers, room by room, and the wiring between them.
/// On the landing: the note board whose drawing shows the toy bomb's safe wire, and the pliers.
/// In the nursery: three crates, one of which (a different one each time) hides the green key of the
/// playroom, and a squeaky mat; each crack and squeak calls the yellow boy.
/// In the playroom: the crane's control box, strapped with the toy bomb's charge; the safe wire frees the
/// box (a wrong one blows the charge in the player's face), the yellow key is its crank, and its three levers,
/// bound at random to the crane's hoist, trolley and swing, bring the tray with the key card that hangs over
/// the hole down over the floor beyond it. A wind-up dinosaur walks into a mine when the player comes in, so the first bang is a
/// warning; another mine waits by the toy chest. Push toys roll away when bumped.</summary>
public static class YellowBabyPuzzles
{
    public sealed class Handles
    {
        public PliersItem Pliers = null!;
        public GreenKeyItem GreenKey = null!;
        public BreakingBox[] Crates = [];
        public SpawnPlaceChoiser KeyPlaces = null!;
        public WireNoteOnBoard NoteBoard = null!;
        public Dictionary<Wire.ColourWire, WireDrawingOnBoard> Drawings = new();
        public YellowBoyToyPicableItem ToyBomb = null!;
        public Dictionary<Wire.ColourWire, CutableWire> Wires = new();
        public DetonatorButtonPusher Charge = null!;
        public CraneLeverController CraneBox = null!;
        public CraneLever[] Levers = [];
        public Transform Tray = null!;
        public Mine[] Mines = [];
        public StepPressAlarm[] StepAlarms = [];
        public StepAlarmWarning[] StepAlarmWarnings = [];
        public DinoWalkerToy Dinosaur = null!;
        public PushToy[] PushToys = [];
        public BackForthRotator Mobile = null!;
        public BigDinoWalkerToy BigDinosaur = null!;
        public PatrolPointWithSignalActivator RoarCheck = null!;
        public SoundAfterMechanismWork CrankRatchet = null!;
        public SimpleDoorRotator CupboardDoor = null!;
        public LockerDoor Padlock = null!;
        public EnergyItem CupboardDrink = null!;
        public BlackKeyItem BlackKey = null!;
        public RandomHiderItem BlackKeyPlaces = null!;
    }

    /// <summary>Where the crane's tray hangs at the start: over the middle of the hole, out of reach.</summary>
    public static readonly Vector3 TrayAt = new(8.3f, 2.45f, 9.0f);
    /// <summary>The crane's control box, by the playroom's west wall south of the door.</summary>
    public static readonly Vector3 CraneBoxAt = new(6.1f, 0f, 6.4f);

    static readonly Color WireRed = new(0.9f, 0.12f, 0.1f), WireGreen = new(0.15f, 0.8f, 0.2f), WireBlue = new(0.15f, 0.35f, 0.95f);

    static Color ColourOf(Wire.ColourWire c) => c switch
    {
        Wire.ColourWire.red => WireRed,
        Wire.ColourWire.green => WireGreen,
        _ => WireBlue,
    };

    public static Handles Build(YellowBabyGame.Handles level, YellowBabyResidents.Handles residents, HouseMaterials m)
    {
        var h = new Handles();
        var bot = residents.Bots[0].Bot;
        Landing(h, m);
        Nursery(h, m, bot);
        Playroom(h, level, m, bot);
        Corridor(h, level, residents, m);
        foreach (var balloon in residents.Balloons) balloon._ballBursted = BalloonScraps;
        h.StepAlarmWarnings = h.StepAlarms.Select(a => StepAlarmWarningZone(a, level.Player.Hud)).ToArray();
        return h;
    }

    /// <summary>What tells a player facing a squeaky mat close by what it is, a step before it is too late.</summary>
    static StepAlarmWarning StepAlarmWarningZone(StepPressAlarm alarm, Scripts.UIScripts.Hud.HudPlayer? hud)
    {
        var warning = new GameObject(alarm.Name + " warning").AddComponent<StepAlarmWarning>();
        warning._alarm = alarm;
        warning._hud = hud;
        return warning;
    }

    // ---------------------------------------------------------------- the landing: the clue and the pliers

    static void Landing(Handles h, HouseMaterials m)
    {
        // The note board on the west wall: a sketch of the toy bomb and three wires, of which only the safe
        // one stays drawn, with a pair of pliers drawn across it.
        var board = new GameObject("Note board");
        board.Transform.Position = new Vector3(-2.97f, 1.5f, 3.6f);
        board.Transform.Rotation = MathUtil.FromEuler(0, 90f, 0);
        RoomKit.Shape("Board frame", PrimitiveType.Box, m.Trim, Vector3.Zero, new Vector3(0.95f, 0.7f, 0.03f), board.Transform);
        // Painted in luminous paint, so the sketch reads in the landing's dim light without a lamp of its own
        // (a light here would shade the whole landing, every frame the landing is in view).
        var cork = new Material("Cork") { Color = new Color(0.72f, 0.55f, 0.35f), EmissionColor = new Color(0.16f, 0.12f, 0.07f), Smoothness = 0.3f };
        var paper = new Material("Sketch paper") { Color = new Color(0.95f, 0.92f, 0.8f), EmissionColor = new Color(0.42f, 0.4f, 0.33f) };
        RoomKit.Shape("Cork", PrimitiveType.Box, cork, new Vector3(0, 0, 0.018f), new Vector3(0.88f, 0.63f, 0.01f), board.Transform);
        RoomKit.Shape("Sketch paper", PrimitiveType.Box, paper, new Vector3(0, 0, 0.026f), new Vector3(0.6f, 0.46f, 0.005f), board.Transform);
        var ink = new Material("Pencil") { Color = new Color(0.15f, 0.15f, 0.18f) };
        RoomKit.Shape("Sketched bomb", PrimitiveType.Sphere, ink, new Vector3(-0.17f, 0.0f, 0.03f), new Vector3(0.16f, 0.16f, 0.004f), board.Transform);
        RoomKit.Shape("Sketched fuse", PrimitiveType.Box, ink, new Vector3(-0.1f, 0.1f, 0.03f), new Vector3(0.08f, 0.012f, 0.004f), board.Transform, euler: new Vector3(0, 0, 35));
        h.NoteBoard = board.AddComponent<WireNoteOnBoard>();
        var drawings = new List<WireDrawingOnBoard>();
        foreach (var (colour, i) in Enum.GetValues<Wire.ColourWire>().Select((c, i) => (c, i)))
        {
            var d = new GameObject($"Drawn {colour} wire");
            d.Transform.SetParent(board.Transform, false);
            // Every colour is drawn at the same place, so the one that stays tells nothing by where it is.
            d.Transform.LocalPosition = new Vector3(0.1f, 0f, 0.031f);
            RoomKit.Shape("Wire line", PrimitiveType.Box, new Material($"Drawn {colour}") { Color = ColourOf(colour), EmissionColor = ColourOf(colour) * 0.35f },
                Vector3.Zero, new Vector3(0.26f, 0.05f, 0.004f), d.Transform, isStatic: false);
            // The pliers drawn over the wire: cut this one.
            RoomKit.Shape("Drawn pliers", PrimitiveType.Box, ink, new Vector3(0f, 0.05f, 0.001f), new Vector3(0.02f, 0.13f, 0.004f), d.Transform, euler: new Vector3(0, 0, 20), isStatic: false);
            RoomKit.Shape("Drawn pliers", PrimitiveType.Box, ink, new Vector3(0f, 0.05f, 0.001f), new Vector3(0.02f, 0.13f, 0.004f), d.Transform, euler: new Vector3(0, 0, -20), isStatic: false);
            var drawing = d.AddComponent<WireDrawingOnBoard>();
            drawing._colourWire = colour;
            drawings.Add(drawing);
            h.Drawings[colour] = drawing;
        }
        h.NoteBoard._drawingOnBoards = drawings.ToArray();

        // The pliers on the side table.
        h.Pliers = Pliers(new Vector3(-2.4f, 0.83f, 2.05f), 30f);
    }

    static PliersItem Pliers(Vector3 at, float yaw)
    {
        GameLayers.Ensure();
        var go = new GameObject("Pliers") { Layer = GameLayers.Item };
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 0.04f, 0.22f);
        go.AddComponent<Rigidbody>().Mass = 0.3f;
        var pliers = go.AddComponent<PliersItem>();
        pliers.NameKey = "item_pliers";
        var steel = new Material("Pliers steel") { Color = new Color(0.6f, 0.62f, 0.66f), Smoothness = 0.8f };
        var grip = HouseMaterials.Toy(new Color(0.85f, 0.15f, 0.1f));
        foreach (float side in new[] { -1f, 1f })
        {
            RoomKit.Shape("Pliers jaw", PrimitiveType.Box, steel, new Vector3(side * 0.008f, 0, 0.07f), new Vector3(0.014f, 0.015f, 0.08f), go.Transform, euler: new Vector3(0, side * 6, 0), isStatic: false).Layer = go.Layer;
            RoomKit.Shape("Pliers grip", PrimitiveType.Box, grip, new Vector3(side * 0.022f, 0, -0.05f), new Vector3(0.018f, 0.02f, 0.13f), go.Transform, euler: new Vector3(0, -side * 10, 0), isStatic: false).Layer = go.Layer;
        }
        return pliers;
    }

    // ---------------------------------------------------------------- the nursery: crates and a squeaky mat

    static void Nursery(Handles h, HouseMaterials m, BotController bot)
    {
        var places = new List<SpawnPoint>();
        var crates = new List<BreakingBox>();
        foreach (var (at, yaw, i) in new[] { (new Vector3(-4.3f, 0, 6.1f), 10f, 0), (new Vector3(-1.3f, 0, 12.4f), -15f, 1), (new Vector3(3.5f, 0, 5.95f), 25f, 2) })
        {
            var (box, inside) = Crate($"Crate {i + 1}", at, yaw, m);
            crates.Add(box);
            places.Add(inside);
            NoiseSource(box.GameObject, bot, observe: 4f);
            box.GameObject.AddComponent<BreakingItemAlarmMaker>();
        }
        h.Crates = crates.ToArray();
        h.GreenKey = ItemPrefabs.TaggedKey<GreenKeyItem>("item_green_key", ItemPrefabs.Green, new Vector3(-4.3f, 0.1f, 6.1f), 20f);
        h.GreenKey.GameObject.AddComponent<SpawnedItem>();
        var chooser = new GameObject("Green key places");
        h.KeyPlaces = chooser.AddComponent<SpawnPlaceChoiser>();
        h.KeyPlaces._SpawnPoints = places.ToArray();
        h.KeyPlaces._spawnedItem = h.GreenKey.GetComponent<SpawnedItem>();

        h.StepAlarms =
        [
            SqueakyMat("Squeaky mat", new Vector3(1.3f, 0, 10.3f), bot),
            SqueakyMat("Squeaky mat in the playroom", new Vector3(6.7f, 0, 10.7f), bot),
        ];

        h.PushToys = [PushToy("Duck on wheels", new Vector3(-1.6f, 0, 7.6f), new Color(0.95f, 0.8f, 0.15f))];
        h.Mobile = Mobile(new Vector3(-3.6f, 2.3f, 11.8f), m);
        ToyCupboard(h, m);
    }

    /// <summary>A low toy cupboard by the nursery's west wall, padlocked; its small black key lies somewhere on
    /// the nursery floor (a different place at each start), and behind the door an energy drink pays back what
    /// the crates cost.</summary>
    static void ToyCupboard(Handles h, HouseMaterials m)
    {
        const float front = -4.55f, z0 = 6.78f, width = 0.7f, height = 0.86f;
        var wood = HouseMaterials.Toy(new Color(0.45f, 0.65f, 0.8f));
        RoomKit.Block("Toy cupboard back", wood, new Vector3(-4.97f, 0.46f, z0 + width / 2f), new Vector3(0.04f, 0.92f, width + 0.06f));
        RoomKit.Block("Toy cupboard top", wood, new Vector3((front - 5f) / 2f, 0.93f, z0 + width / 2f), new Vector3(0.47f, 0.04f, width + 0.06f));
        RoomKit.Block("Toy cupboard shelf", wood, new Vector3((front - 5f) / 2f, 0.04f, z0 + width / 2f), new Vector3(0.44f, 0.04f, width));
        foreach (float z in new[] { z0 - 0.015f, z0 + width + 0.015f })
            RoomKit.Block("Toy cupboard side", wood, new Vector3((front - 5f) / 2f, 0.46f, z), new Vector3(0.45f, 0.92f, 0.03f));

        h.CupboardDoor = DoorPrefabs.Leaf<SimpleDoorRotator>("Toy cupboard door", new Vector3(front, 0.05f, z0), -90f, width, height,
            HouseMaterials.Toy(new Color(0.95f, 0.85f, 0.55f)), 100f, speed: 140f);
        h.CupboardDoor.NameKey = "item_cupboard";
        // A low door: its knob goes halfway up, not at a room door's height.
        foreach (var knob in h.CupboardDoor.Transform.Children.Where(c => c.GameObject.Name.EndsWith(" knob")))
            knob.LocalPosition = knob.LocalPosition with { Y = height * 0.5f };
        DoorPrefabs.LockWith<BlackKeyTaskChecker>(h.CupboardDoor, "need_black_key", new Vector3(width - 0.1f, 0.5f, -0.04f));
        h.Padlock = DoorPrefabs.Padlock(h.CupboardDoor, new Vector3(width - 0.1f, 0.62f, -0.05f), AudioClip.Load("sounds/land_thump.wav"));
        h.CupboardDrink = KitPrefabs.EnergyDrink(new Vector3((front - 5f) / 2f + 0.05f, 0.12f, z0 + width / 2f));

        // The key: dark steel with a cold glint, on the floor by the crib's foot, by the rocking horse or by the
        // crate at the north wall.
        h.BlackKey = ItemPrefabs.Key<BlackKeyItem>("item_black_key", new Color(0.42f, 0.46f, 0.58f), new Vector3(-2.55f, 0.03f, 11.2f), 15f);
        var hider = h.BlackKey.GameObject.AddComponent<RandomHiderItem>();
        hider._SpawnPoints = new[] { (new Vector3(-2.55f, 0.03f, 11.2f), 15f), (new Vector3(3.05f, 0.03f, 7.7f), 70f), (new Vector3(-0.75f, 0.03f, 12.35f), -30f) }
            .Select((p, i) =>
            {
                var go = new GameObject($"Black key place {i + 1}");
                go.Transform.Position = p.Item1;
                go.Transform.Rotation = MathUtil.FromEuler(0, p.Item2, 0);
                return go.AddComponent<SpawnPoint>();
            }).ToArray();
        h.BlackKeyPlaces = hider;
    }

    /// <summary>The mobile over the crib: it starts swinging, with a music-box tinkle, the first time the player
    /// comes through the nursery's door, and goes on for as long as the level lasts.</summary>
    static BackForthRotator Mobile(Vector3 at, HouseMaterials m)
    {
        var go = new GameObject("Crib mobile");
        go.Transform.Position = at;
        var swing = go.AddComponent<SimpleMechanismRotate>();
        swing._directionRotate = SimpleMechanismRotate.DirectionRotate.Up;
        swing._OpenValue = 70f;
        swing._Speed = 25f;
        var loop = go.AddComponent<RotateEffector>();
        loop._LoopingDalay = 0.6f;
        RoomKit.Shape("Mobile string", PrimitiveType.Cylinder, m.Trim, new Vector3(0, 0.3f, 0), new Vector3(0.01f, 0.3f, 0.01f), go.Transform, isStatic: false);
        RoomKit.Shape("Mobile bar", PrimitiveType.Box, m.PaintedWood, Vector3.Zero, new Vector3(0.7f, 0.02f, 0.02f), go.Transform, isStatic: false);
        foreach (var (x, c) in new[] { (-0.33f, new Color(0.9f, 0.3f, 0.3f)), (0.33f, new Color(0.3f, 0.5f, 0.95f)) })
            RoomKit.Shape("Mobile star", PrimitiveType.Sphere, HouseMaterials.Toy(c), new Vector3(x, -0.18f, 0), new Vector3(0.1f), go.Transform, isStatic: false);
        var tinkle = go.AddComponent<AudioSource>();
        tinkle.Clip = AudioClip.Load("sounds/toy_windup.wav");
        tinkle.SpatialBlend = 1f;
        tinkle.Volume = 0.3f;
        tinkle.PlayOnAwake = false;
        var source = go.AddComponent<GameActivator>();
        var rotator = go.AddComponent<BackForthRotator>();
        rotator._effector = loop;
        rotator._activator = source;
        // The nursery's doorway from the landing sets it off.
        var door = new GameObject("Nursery doorway trigger");
        door.Transform.Position = new Vector3(0f, 1f, 5.8f);
        var volume = door.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1.4f, 2f, 0.6f);
        volume.IsTrigger = true;
        door.AddComponent<Rigidbody>().IsKinematic = true;
        door.AddComponent<PlayerTriggerActivateWaiter>()._activator = source;

        // A creaking board in the corridor to the way out, heard once.
        var creak = new GameObject("Creaking board");
        creak.Transform.Position = new Vector3(0f, 0.5f, 14.2f);
        var cue = creak.AddComponent<BoxCollider>();
        cue.Size = new Vector3(2.6f, 1f, 0.5f);
        cue.IsTrigger = true;
        creak.AddComponent<Rigidbody>().IsKinematic = true;
        creak.AddComponent<HollowHouse.Game.Scripts.Triggers.PlayedSoundByPlayerTrigger>()._audioClip = AudioClip.Load("sounds/door_creak.wav");
        return rotator;
    }

    /// <summary>A wooden crate: the player smashes it (it costs a little energy) and what it hid falls out.</summary>
    static (BreakingBox box, SpawnPoint inside) Crate(string name, Vector3 at, float yaw, HouseMaterials m)
    {
        const float s = 0.62f;
        var go = new GameObject(name);
        go.Transform.Position = at + new Vector3(0, s / 2f, 0);
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(s);
        var box = go.AddComponent<BreakingBox>();
        box.NameKey = "item_box";
        box._energyForCrash = 10;
        // The boards stay on the floor after the break: only the box's behaviour goes.
        box._duringLifeAfterBrocken = -1f;
        box._audioClipBreak = AudioClip.Load("sounds/wood_break.wav");

        var model = new GameObject(name + " lid");
        model.Transform.SetParent(go.Transform, false);
        RoomKit.Shape("Crate lid", PrimitiveType.Box, m.Crate, new Vector3(0, s / 2f - 0.02f, 0), new Vector3(s, 0.04f, s), model.Transform, isStatic: false);
        RoomKit.Shape("Crate back", PrimitiveType.Box, m.Crate, new Vector3(0, 0, -s / 2f + 0.02f), new Vector3(s, s, 0.04f), model.Transform, isStatic: false);
        model.AddComponent<IntactBox>()._breakingItem = box;
        // The sides fall flat round the box when it breaks.
        foreach (var (local, euler, floorLocal, floorEuler) in new[]
        {
            (new Vector3(-s / 2f + 0.02f, 0, 0), new Vector3(0, 0, 0), new Vector3(-s * 0.9f, -s / 2f + 0.02f, 0.05f), new Vector3(0, 20, 90)),
            (new Vector3(s / 2f - 0.02f, 0, 0), new Vector3(0, 0, 0), new Vector3(s * 0.85f, -s / 2f + 0.02f, -0.1f), new Vector3(0, -35, 90)),
            (new Vector3(0, 0, s / 2f - 0.02f), new Vector3(0, 90, 0), new Vector3(0.1f, -s / 2f + 0.02f, s * 0.9f), new Vector3(0, 70, 90)),
        })
        {
            var side = RoomKit.Shape("Crate side", PrimitiveType.Box, m.Crate, local, new Vector3(0.04f, s, s), go.Transform, euler: euler, isStatic: false);
            var pose = new GameObject("Crate side fallen");
            pose.Transform.SetParent(go.Transform, false);
            pose.Transform.LocalPosition = floorLocal;
            pose.Transform.LocalEulerAngles = floorEuler;
            var part = side.AddComponent<BrokenToyPart>();
            part._breakingItem = box;
            part._brockenPoint = pose.AddComponent<Point>();
        }
        var inside = new GameObject(name + " inside");
        inside.Transform.SetParent(go.Transform, false);
        inside.Transform.LocalPosition = new Vector3(0, -s / 2f + 0.06f, 0);
        return (box, inside.AddComponent<SpawnPoint>());
    }

    /// <summary>A noise source's parts: its alarm point is made where it stands, and it calls the resident.</summary>
    static void NoiseSource(GameObject go, BotController bot, float observe, bool permanent = false)
    {
        go.AddComponent<AlarmPointDistributor>()._canCreatePoint = true;
        var alarmer = go.AddComponent<BotAlarmer>();
        alarmer._bot = bot;
        alarmer._observeDuration = observe;
        alarmer._isPermanentAlarm = permanent;
        alarmer._audioClipWhileAlarm = Prefabs.Bots.BotSounds.Voice("yellow_huh");
        go.AddComponent<AlarmCatcher>();
    }

    /// <summary>A rubber mat that squeaks, flashes red and calls the resident whenever it is stepped on.</summary>
    static StepPressAlarm SqueakyMat(string name, Vector3 at, BotController bot)
    {
        var go = new GameObject(name);
        go.Transform.Position = at + new Vector3(0, 0.012f, 0);
        MeshRenderer.AddTo(go, PrimitiveType.Box, HouseMaterials.Toy(new Color(0.35f, 0.55f, 0.85f)));
        go.Transform.LocalScale = new Vector3(0.8f, 0.02f, 0.8f);
        var volume = go.AddComponent<BoxCollider>();
        // The collider is sized in the mat's own (flattened) space: 0.3 m high over the floor.
        volume.Size = new Vector3(1f, 15f, 1f);
        volume.Center = new Vector3(0, 7.5f, 0);
        volume.IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var sink = go.AddComponent<SimpleMechanismMover>();
        sink._OpenValue = 0.008f;
        sink._Speed = 0.1f;
        var blink = go.AddComponent<ChangeMaterialEffector>();
        blink._material = new Material("Warning red") { Color = new Color(1f, 0.15f, 0.1f), EmissionColor = new Color(0.8f, 0.05f, 0.02f) };
        var plate = go.AddComponent<PlayerStepCatcher>();
        var alarm = go.AddComponent<StepPressAlarm>();
        plate._moverEffector = alarm;
        alarm._alarmAudio = AudioClip.Load("sounds/plate_squeak.wav");
        alarm._materialEffector = blink;
        NoiseSource(go, bot, observe: 3f, permanent: true);
        return alarm;
    }

    static PushToy PushToy(string name, Vector3 at, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.Position = at + new Vector3(0, 0.12f, 0);
        var shell = go.AddComponent<SphereCollider>();
        shell.Radius = 0.4f;
        shell.IsTrigger = true;
        var solid = new GameObject(name + " body");
        solid.Transform.SetParent(go.Transform, false);
        solid.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 0.2f, 0.3f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.6f;
        body.Drag = 1.2f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var paint = HouseMaterials.Toy(colour);
        RoomKit.Shape(name + " shape", PrimitiveType.Sphere, paint, new Vector3(0, 0.04f, 0), new Vector3(0.24f, 0.18f, 0.3f), go.Transform, isStatic: false);
        RoomKit.Shape(name + " head", PrimitiveType.Sphere, paint, new Vector3(0, 0.16f, 0.1f), new Vector3(0.13f), go.Transform, isStatic: false);
        // The wheels as two axles, each one draw.
        var wheel = HouseMaterials.Toy(new Color(0.15f, 0.15f, 0.15f));
        foreach (float z in new[] { 0.09f, -0.09f })
            RoomKit.Shape(name + " axle", PrimitiveType.Cylinder, wheel, new Vector3(0, -0.06f, z), new Vector3(0.07f, 0.14f, 0.07f), go.Transform, euler: new Vector3(0, 0, 90), isStatic: false);
        var toy = go.AddComponent<PushToy>();
        toy._pushImpulse = 0.8f;
        return toy;
    }

    // ---------------------------------------------------------------- the playroom: bomb, crane, mines, toys

    static void Playroom(Handles h, YellowBabyGame.Handles level, HouseMaterials m, BotController bot)
    {
        CraneBox(h, level, m);
        ToyBomb(h, m);
        Crane(h, level, m);

        var mine = Mine("Mine by the block tower", new Vector3(10.7f, 0, 9.0f), bot);
        var chestMine = Mine("Mine by the toy chest", new Vector3(10.2f, 0, 6.5f), bot);
        h.Mines = [mine, chestMine];
        h.Dinosaur = Dinosaur(new Vector3(10.7f, 0, 11.6f), walk: 2.4f, m);
        // The dinosaur sets off when the player first steps into the playroom.
        var doorway = new GameObject("Playroom doorway trigger");
        doorway.Transform.Position = new Vector3(6.0f, 1f, 9f);
        var volume = doorway.AddComponent<BoxCollider>();
        volume.Size = new Vector3(0.8f, 2f, 1.4f);
        volume.IsTrigger = true;
        doorway.AddComponent<Rigidbody>().IsKinematic = true;
        doorway.AddComponent<PlayerTriggerActivateWaiter>()._activator = h.Dinosaur.GetComponent<GameActivator>();

        h.PushToys = [.. h.PushToys, PushToy("Toy car", new Vector3(7.0f, 0, 12.1f), new Color(0.85f, 0.2f, 0.15f))];
    }

    static void CraneBox(Handles h, YellowBabyGame.Handles level, HouseMaterials m)
    {
        var go = new GameObject("Crane controls");
        go.Transform.Position = CraneBoxAt + new Vector3(0, 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.0f, 0.45f);
        // Painted in a faintly glowing yellow instead of a lamp of its own: a lamp here reached the nursery's floor
        // and walls as well, and shaded them every frame they were in view.
        var yellow = new Material("Crane controls paint") { Color = new Color(0.95f, 0.75f, 0.1f), EmissionColor = new Color(0.2f, 0.15f, 0.02f) };
        RoomKit.Shape("Crane controls shape", PrimitiveType.Box, yellow, Vector3.Zero, new Vector3(0.6f, 1.0f, 0.45f), go.Transform);
        RoomKit.Shape("Crank slot", PrimitiveType.Box, m.Void, new Vector3(0.18f, 0.25f, 0.226f), new Vector3(0.08f, 0.08f, 0.01f), go.Transform);
        h.CraneBox = go.AddComponent<CraneLeverController>();
        h.CraneBox.NameKey = "item_crane";
        var checker = go.AddComponent<YellowKeyTaskChecker>();
        checker._ErrorTaskMessage = "need_crank";
        checker._AudioClipSuccess = AudioClip.Load("sounds/key_unlock.wav");
        var slot = new GameObject("Crank in its slot");
        slot.Transform.SetParent(go.Transform, false);
        slot.Transform.LocalPosition = new Vector3(0.18f, 0.25f, 0.24f);
        slot.Transform.LocalRotation = MathUtil.FromEuler(90f, 0, 0);
        // The crank stays in its slot for good, as the crane's handle.
        go.AddComponent<CranKeySingleTaskExecutor>()._parentForKey = slot.Transform;
        // The crank turns a quarter round in its slot as it goes in, with the ratchet of the crane's gears.
        var crankTurn = slot.AddComponent<SimpleMechanismRotate>();
        crankTurn._directionRotate = SimpleMechanismRotate.DirectionRotate.Up;
        crankTurn._OpenValue = 90f;
        crankTurn._Speed = 120f;
        var ratchet = slot.AddComponent<AudioSource>();
        ratchet.SpatialBlend = 1f;
        ratchet.PlayOnAwake = false;
        h.CrankRatchet = slot.AddComponent<SoundAfterMechanismWork>();
        h.CrankRatchet._audioClip = AudioClip.Load("sounds/toy_windup.wav");
        h.CraneBox.ItemUsed += _ => { if (!crankTurn.IsStateChanged && !crankTurn.IsProccess) crankTurn.ChangeState(); };

        // Three levers on top; which crane movement each drives is drawn when the crank goes in.
        var levers = new List<CraneLever>();
        var knob = HouseMaterials.Toy(new Color(0.85f, 0.15f, 0.1f));
        for (int i = 0; i < 3; i++)
        {
            var l = new GameObject($"Crane lever {i + 1}");
            l.Transform.SetParent(go.Transform, false);
            l.Transform.LocalPosition = new Vector3(-0.2f + i * 0.2f, 0.5f, 0.05f);
            var c = l.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.12f, 0.4f, 0.16f);
            c.Center = new Vector3(0, 0.15f, 0);
            var pivot = new GameObject("Lever pivot");
            pivot.Transform.SetParent(l.Transform, false);
            var turn = pivot.AddComponent<ButtonMechanismRotate>();
            turn._directionRotate = ButtonMechanismRotate.DirectionRotate.Right;
            turn._OpenValue = 50f;
            turn._Speed = 300f;
            turn._audioClipButtonPress = AudioClip.Load("sounds/ui_click.wav");
            RoomKit.Shape("Lever stick", PrimitiveType.Cylinder, m.Trim, new Vector3(0, 0.14f, 0), new Vector3(0.025f, 0.14f, 0.025f), pivot.Transform, isStatic: false);
            RoomKit.Shape("Lever knob", PrimitiveType.Sphere, knob, new Vector3(0, 0.29f, 0), new Vector3(0.07f), pivot.Transform, isStatic: false);
            var lever = l.AddComponent<CraneLever>();
            lever.NameKey = "item_lever";
            levers.Add(lever);
        }
        h.Levers = levers.ToArray();
    }

    static void ToyBomb(Handles h, HouseMaterials m)
    {
        // The charge: a bundle of toy dynamite strapped over the control box's front, so nothing gets at its
        // crank slot until the bomb is dealt with.
        var charge = new GameObject("Toy bomb charge");
        charge.Transform.Position = CraneBoxAt + new Vector3(0, 0.72f, 0.3f);
        // The strapping closes the whole box in: no side of it can be used while the charge is armed.
        var shell = charge.AddComponent<BoxCollider>();
        shell.Size = new Vector3(0.68f, 1.1f, 0.58f);
        shell.Center = new Vector3(0, -0.2f, -0.28f);
        charge.AddComponent<Rigidbody>().IsKinematic = true;
        var stick = HouseMaterials.Toy(new Color(0.8f, 0.12f, 0.1f));
        for (int i = 0; i < 5; i++)
            RoomKit.Shape("Dynamite stick", PrimitiveType.Cylinder, stick, new Vector3(-0.24f + i * 0.12f, 0, 0), new Vector3(0.1f, 0.22f, 0.1f), charge.Transform, isStatic: false);
        RoomKit.Shape("Strap", PrimitiveType.Box, m.Trim, Vector3.Zero, new Vector3(0.66f, 0.06f, 0.12f), charge.Transform, isStatic: false);
        var core = new GameObject("Charge plunger");
        core.Transform.SetParent(charge.Transform, false);
        core.Transform.LocalPosition = new Vector3(0, 0.28f, 0);
        var press = core.AddComponent<SimpleMechanismRotate>();
        press._OpenValue = 25f;
        press._Speed = 250f;
        core.AddComponent<RotateEffector>();
        RoomKit.Shape("Plunger handle", PrimitiveType.Box, m.Trim, new Vector3(0, 0.05f, 0), new Vector3(0.2f, 0.03f, 0.03f), core.Transform, isStatic: false);
        var centre = new GameObject("Charge centre");
        centre.Transform.SetParent(charge.Transform, false);
        h.Charge = core.AddComponent<DetonatorButtonPusher>();
        h.Charge._point = centre.AddComponent<Point>();
        // A wrong cut is always felt: the blast reaches the whole corner, and the player is the one it hurts.
        h.Charge._DamageRadius = 3f;
        h.Charge._LayerMask = 1 << GameLayers.Player;
        h.Charge._ParticleSystemExplosion = Blast;
        var fuse = charge.AddComponent<AudioSource>();
        fuse.Clip = AudioClip.Load("sounds/crane_motor.wav");
        fuse.Volume = 0f;

        // The toy itself on a stool beside the controls: a round yellow clock with one eye and three wires.
        var toyGo = new GameObject("Toy bomb") { Layer = GameLayers.Item };
        toyGo.Transform.Position = CraneBoxAt + new Vector3(0.62f, 0.93f, 0.35f);
        RoomKit.Block("Bomb stool", m.PaintedWood, CraneBoxAt + new Vector3(0.62f, 0.39f, 0.35f), new Vector3(0.36f, 0.78f, 0.36f));
        // The shell's collider sits back from its front, so each wire in front of it is what the eyes meet.
        var shellBox = toyGo.AddComponent<BoxCollider>();
        shellBox.Size = new Vector3(0.24f, 0.24f, 0.12f);
        shellBox.Center = new Vector3(0, 0.03f, -0.05f);
        var body = toyGo.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.8f;
        var choiser = toyGo.AddComponent<WireChoiser>();
        h.ToyBomb = toyGo.AddComponent<YellowBoyToyPicableItem>();
        h.ToyBomb.NameKey = "item_toy_bomb";
        RoomKit.Shape("Toy bomb shell", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.95f, 0.8f, 0.15f)), Vector3.Zero, new Vector3(0.3f, 0.3f, 0.22f), toyGo.Transform, isStatic: false).Layer = toyGo.Layer;
        var eye = new GameObject("Toy bomb eye") { Layer = toyGo.Layer };
        eye.Transform.SetParent(toyGo.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0, 0.07f, 0.1f);
        MeshRenderer.AddTo(eye, PrimitiveType.Sphere, new Material("Bomb eye") { Color = new Color(1f, 0.2f, 0.1f), EmissionColor = new Color(1f, 0.15f, 0.05f) });
        eye.Transform.LocalScale = new Vector3(0.06f);
        h.ToyBomb._hideEye = eye.AddComponent<Point>();
        // It ticks: the player hears the bomb before seeing it.
        var tick = toyGo.AddComponent<AudioSource>();
        tick.Clip = AudioClip.Load("sounds/toy_windup.wav");
        tick.Loop = true;
        tick.Volume = 0.35f;
        tick.SpatialBlend = 1f;
        tick.PlayOnAwake = true;
        // Where a toy that went off lands.
        h.ToyBomb._pointsMoveAfterExplosion =
        [
            Marker("Bomb lands by the window", new Vector3(6.6f, 0.15f, 12.3f)),
            Marker("Bomb lands by the chest", new Vector3(9.4f, 0.15f, 5.9f)),
            Marker("Bomb lands in the middle", new Vector3(10.3f, 0.15f, 11.2f)),
        ];

        var wires = new List<Wire>();
        foreach (var (colour, i) in Enum.GetValues<Wire.ColourWire>().Select((c, i) => (c, i)))
        {
            var w = new GameObject($"{colour} wire") { Layer = toyGo.Layer };
            w.Transform.SetParent(toyGo.Transform, false);
            // In front of the shell, so each wire is looked at on its own.
            w.Transform.LocalPosition = new Vector3(-0.09f + i * 0.09f, -0.02f, 0.15f);
            // Wide and deep enough to be aimed at easily: the three nearly touch, each in front of the shell.
            var grip = w.AddComponent<BoxCollider>();
            grip.Size = new Vector3(0.085f, 0.3f, 0.14f);
            grip.Center = new Vector3(0, 0, 0.02f);
            var swing = new GameObject("Cut end");
            swing.Transform.SetParent(w.Transform, false);
            swing.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
            var mech = swing.AddComponent<SimpleMechanismRotate>();
            mech._OpenValue = 70f;
            mech._Speed = 200f;
            var effector = swing.AddComponent<RotateEffector>();
            RoomKit.Shape("Wire", PrimitiveType.Cylinder, new Material($"{colour} insulation") { Color = ColourOf(colour), EmissionColor = ColourOf(colour) * 0.2f, Smoothness = 0.6f },
                new Vector3(0, -0.1f, 0), new Vector3(0.018f, 0.11f, 0.018f), swing.Transform, isStatic: false).Layer = toyGo.Layer;
            var wire = w.AddComponent<CutableWire>();
            wire._colourWire = colour;
            wire._effector = effector;
            wire.NameKey = $"item_wire_{colour}";
            var cut = w.AddComponent<PliersTaskChecker>();
            cut._ErrorTaskMessage = "need_pliers";
            cut._AudioClipSuccess = AudioClip.Load("sounds/wire_snip.wav");
            wires.Add(wire);
            h.Wires[colour] = wire;
        }
        choiser._wires = wires.ToArray();
        h.NoteBoard._wireChoiser = choiser;
        h.Charge._detonatorGetter = toyGo.AddComponent<DetonatorGetter>();
        // The safe wire cut, the strapping gives and the dynamite drops to the floor beside the controls, so the
        // crank slot is plain to see.
        h.ToyBomb.Detonated += safe =>
        {
            if (!safe || !EngineObject.IsAlive(charge)) return;
            charge.Transform.Position = CraneBoxAt + new Vector3(-0.45f, 0.07f, 0.55f);
            charge.Transform.Rotation = MathUtil.FromEuler(90f, 20f, 0);
        };
    }

    static Point Marker(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<Point>();
    }

    /// <summary>The crane: a rail under the ceiling over the hole, and a tray hanging from it with the key card.
    /// Its three movements are children of the control box, which binds them to the levers.</summary>
    static void Crane(Handles h, YellowBabyGame.Handles level, HouseMaterials m)
    {
        var yellow = HouseMaterials.Toy(new Color(0.95f, 0.75f, 0.1f));
        RoomKit.Shape("Crane rail", PrimitiveType.Box, yellow, new Vector3(8.0f, 2.9f, 9.0f), new Vector3(4.4f, 0.12f, 0.16f));
        RoomKit.Shape("Crane mast", PrimitiveType.Box, yellow, new Vector3(6.0f, 1.7f, 9.9f), new Vector3(0.16f, 2.4f, 0.16f));

        var tray = new GameObject("Crane tray");
        tray.Transform.Position = TrayAt;
        var steel = new Material("Tray steel") { Color = new Color(0.55f, 0.57f, 0.6f), Smoothness = 0.7f };
        Wall(tray, "Tray bottom", steel, new Vector3(0, 0, 0), new Vector3(0.5f, 0.04f, 0.5f));
        Wall(tray, "Tray rim", steel, new Vector3(0, 0.05f, 0.24f), new Vector3(0.5f, 0.1f, 0.02f));
        Wall(tray, "Tray rim", steel, new Vector3(0, 0.05f, -0.24f), new Vector3(0.5f, 0.1f, 0.02f));
        // The east rim is low: the card is fetched from that side, and seen over it from across the room.
        Wall(tray, "Tray rim", steel, new Vector3(0.24f, 0.02f, 0), new Vector3(0.02f, 0.04f, 0.5f));
        Wall(tray, "Tray rim", steel, new Vector3(-0.24f, 0.05f, 0), new Vector3(0.02f, 0.1f, 0.5f));
        // The cable runs up into the dark under the ceiling whatever the tray's height.
        RoomKit.Shape("Crane cable", PrimitiveType.Cylinder, m.Trim, new Vector3(0, 1.6f, 0), new Vector3(0.015f, 1.6f, 0.015f), tray.Transform, isStatic: false);
        h.Tray = tray.Transform;
        h.CraneBox._jib = tray.Transform;

        YellowBabyKeyCard.Hang(level.KeyCard, tray.Transform, m);

        var motor = AudioClip.Load("sounds/crane_motor.wav");
        Movement(h, "Crane hoist", SimpleMechanismMover.DirectionMove.Up, 1.45f, motor);
        // Trolley and swing carry the tray away from the door, over the floor beyond the hole: however many of the
        // movements are done, the tray never hangs low in the way between the controls and the door.
        Movement(h, "Crane trolley", SimpleMechanismMover.DirectionMove.Right, -1.5f, motor);
        Movement(h, "Crane swing", SimpleMechanismMover.DirectionMove.Forward, -0.9f, motor);
    }

    static void Wall(GameObject tray, string name, Material material, Vector3 local, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(tray.Transform, false);
        go.Transform.LocalPosition = local;
        go.AddComponent<BoxCollider>().Size = size;
        RoomKit.Shape(name + " shape", PrimitiveType.Box, material, Vector3.Zero, size, go.Transform, isStatic: false);
    }

    static void Movement(Handles h, string name, SimpleMechanismMover.DirectionMove axis, float distance, AudioClip? motor)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(h.CraneBox.Transform, false);
        go.Transform.Position = TrayAt;
        var mover = go.AddComponent<SimpleMechanismMover>();
        mover._DirectionMove = axis;
        mover._OpenValue = distance;
        mover._Speed = 0.7f;
        go.AddComponent<MoverEffector>();
        var hum = go.AddComponent<AudioSource>();
        hum.Clip = motor;
        hum.SpatialBlend = 1f;
        hum.Volume = 0.6f;
        hum.PlayOnAwake = false;
        mover.StateChanged += _ => hum.Stop();
        // The motor hums while its movement runs.
        foreach (var lever in h.Levers)
            lever.CallerRan += c => { if (c is CraneLever { IsWorking: true } l && l.Effector?.GameObject == go) hum.Play(); };
    }

    /// <summary>A toy mine: a dark disc with a blinking red light; a touch starts its beeps, then it blows.</summary>
    static Mine Mine(string name, Vector3 at, BotController bot)
    {
        var go = new GameObject(name);
        go.Transform.Position = at + new Vector3(0, 0.05f, 0);
        var touch = go.AddComponent<SphereCollider>();
        touch.Radius = 0.35f;
        touch.IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        RoomKit.Shape(name + " case", PrimitiveType.Cylinder, new Material("Mine case") { Color = new Color(0.12f, 0.13f, 0.12f), Smoothness = 0.5f },
            Vector3.Zero, new Vector3(0.32f, 0.04f, 0.32f), go.Transform, isStatic: false);
        var bulb = RoomKit.Shape(name + " light", PrimitiveType.Sphere, new Material("Mine light") { Color = new Color(1f, 0.1f, 0.05f), EmissionColor = new Color(1f, 0.1f, 0.05f), Unlit = true },
            new Vector3(0, 0.05f, 0), new Vector3(0.05f), go.Transform, isStatic: false);
        var glow = RoomKit.Lamp(name + " glow", at + new Vector3(0, 0.25f, 0), new Color(1f, 0.15f, 0.05f), 0.5f, 1.2f);
        glow.Transform.SetParent(go.Transform, true);
        glow.GameObject.AddComponent<HollowHouse.Game.Art.FlickeringLight>().Depth = 0.8f;
        _ = bulb;
        var mine = go.AddComponent<Mine>();
        mine._soundPreActivation = AudioClip.Load("sounds/mine_beep.wav");
        mine._DamageRadius = 1.6f;
        mine._ParticleSystemExplosion = Blast;
        NoiseSource(go, bot, observe: 4f);
        return mine;
    }

    /// <summary>The blast of the toy bomb and the mines: a flash, a puff of smoke and the bang.</summary>
    /// <summary>What a burst balloon leaves: shreds of red rubber on the floor, gone a few seconds later.</summary>
    public static readonly Template BalloonScraps = new("Balloon scraps", go =>
    {
        var rubber = new Material("Balloon scraps") { Color = new Color(0.8f, 0.15f, 0.2f), Smoothness = 0.7f };
        var random = new System.Random(7);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.3f;
            // The balloon floats at about 0.4 m: the shreds lie on the floor under it.
            RoomKit.Shape("Balloon scrap", PrimitiveType.Box, rubber, new Vector3(MathF.Cos(a) * 0.25f, -0.39f, MathF.Sin(a) * 0.2f),
                new Vector3(0.06f + (float)random.NextDouble() * 0.06f, 0.004f, 0.04f), go.Transform, euler: new Vector3(0, i * 47f, 0), isStatic: false);
        }
        RoomKit.Shape("Balloon knot", PrimitiveType.Sphere, rubber, new Vector3(0.05f, -0.38f, -0.04f), new Vector3(0.04f), go.Transform, isStatic: false);
        go.AddComponent<BallBursted>();
    });

    public static readonly Template Blast = new("Toy blast", go =>
    {
        var fire = go.AddComponent<ParticleSystem>();
        fire.Looping = false;
        fire.Duration = 0.3f;
        fire.EmissionRate = 160f;
        fire.StartLifetime = 0.8f;
        fire.StartSpeed = 2.5f;
        fire.StartSize = 0.25f;
        fire.EndSizeFactor = 3f;
        fire.StartColor = new Color(1f, 0.6f, 0.2f, 1f);
        fire.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);
        fire.Shape = ParticleShape.Sphere;
        var light = go.AddComponent<Light>();
        light.Color = new Color(1f, 0.6f, 0.25f);
        light.Intensity = 3f;
        light.Range = 5f;
        var bang = go.AddComponent<AudioSource>();
        bang.Clip = AudioClip.Load("sounds/explosion.wav");
        bang.PlayOnAwake = true;
        bang.SpatialBlend = 0.5f;
        EngineObject.Destroy(go, 2.5f);
    });

    // ---------------------------------------------------------------- the corridor: the big dinosaur

    /// <summary>The big wind-up dinosaur by the way out: the first time the exit door swings open it walks
    /// towards the door roaring and, where it stops, breathes sparks. The roar carries: from then on the yellow
    /// boy's round takes him to the exit door to look about.</summary>
    static void Corridor(Handles h, YellowBabyGame.Handles level, YellowBabyResidents.Handles residents, HouseMaterials m)
    {
        var go = new GameObject("Big dinosaur");
        go.Transform.Position = new Vector3(1.05f, 0.36f, 17.0f);
        go.Transform.Rotation = MathUtil.FromEuler(0, 180f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.45f, 0.7f, 0.95f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var red = HouseMaterials.Toy(new Color(0.75f, 0.2f, 0.15f));
        var belly = HouseMaterials.Toy(new Color(0.95f, 0.8f, 0.35f));
        RoomKit.Shape("Big dino body", PrimitiveType.Sphere, red, Vector3.Zero, new Vector3(0.45f, 0.46f, 0.8f), go.Transform, isStatic: false);
        RoomKit.Shape("Big dino belly", PrimitiveType.Sphere, belly, new Vector3(0, -0.06f, 0.05f), new Vector3(0.38f, 0.36f, 0.62f), go.Transform, isStatic: false);
        RoomKit.Shape("Big dino neck", PrimitiveType.Box, red, new Vector3(0, 0.2f, 0.36f), new Vector3(0.16f, 0.3f, 0.16f), go.Transform, euler: new Vector3(30, 0, 0), isStatic: false);
        RoomKit.Shape("Big dino head", PrimitiveType.Sphere, red, new Vector3(0, 0.36f, 0.5f), new Vector3(0.26f, 0.22f, 0.34f), go.Transform, isStatic: false);
        RoomKit.Shape("Big dino tail", PrimitiveType.Box, red, new Vector3(0, 0.0f, -0.55f), new Vector3(0.12f, 0.12f, 0.5f), go.Transform, euler: new Vector3(-12, 0, 0), isStatic: false);
        foreach (float z in new[] { 0.2f, -0.2f })
            RoomKit.Shape("Big dino legs", PrimitiveType.Box, red, new Vector3(0, -0.26f, z), new Vector3(0.42f, 0.2f, 0.12f), go.Transform, isStatic: false);
        foreach (float z in new[] { 0.12f, -0.08f, -0.28f })
            RoomKit.Shape("Big dino plate", PrimitiveType.Box, belly, new Vector3(0, 0.24f, z), new Vector3(0.03f, 0.12f, 0.14f), go.Transform, euler: new Vector3(0, 0, 0), isStatic: false);
        foreach (float x in new[] { -0.08f, 0.08f })
            RoomKit.Shape("Big dino eye", PrimitiveType.Sphere, new Material("Toy eye") { Color = new Color(1f, 0.95f, 0.6f), EmissionColor = new Color(0.6f, 0.5f, 0.1f) },
                new Vector3(x, 0.42f, 0.62f), new Vector3(0.05f), go.Transform, isStatic: false);
        RoomKit.Shape("Big wind-up key", PrimitiveType.Box, m.Brass, new Vector3(0, 0.3f, -0.2f), new Vector3(0.03f, 0.18f, 0.14f), go.Transform, isStatic: false);

        var mouth = new GameObject("Big dino sparks");
        mouth.Transform.SetParent(go.Transform, false);
        mouth.Transform.LocalPosition = new Vector3(0, 0.36f, 0.68f);
        mouth.Transform.LocalEulerAngles = new Vector3(-10, 0, 0);
        var sparks = mouth.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.EmissionRate = 45f;
        sparks.StartLifetime = 0.45f;
        sparks.StartSpeed = 2.2f;
        sparks.StartSize = 0.07f;
        sparks.EndSizeFactor = 2.5f;
        sparks.ConeAngle = 12f;
        sparks.StartColor = new Color(1f, 0.75f, 0.25f, 1f);
        sparks.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
        sparks.MaxParticles = 200;

        var source = go.AddComponent<BehaviorActivator>();
        var mover = go.AddComponent<SimpleMechanismMover>();
        mover._DirectionMove = SimpleMechanismMover.DirectionMove.Forward;
        mover._OpenValue = 1.3f;
        mover._Speed = 0.4f;
        go.AddComponent<MoverEffector>();
        var roar = go.AddComponent<AudioSource>();
        roar.Clip = AudioClip.Load("sounds/monster_roar.wav");
        roar.SpatialBlend = 1f;
        roar.PlayOnAwake = false;
        h.BigDinosaur = go.AddComponent<BigDinoWalkerToy>();
        h.BigDinosaur._particleSystemFire = sparks;

        // The exit door's first opening winds it up.
        level.ExitDoor.GameObject.AddComponent<DoorSignalisatorActivation>()._activator = source;

        // Its arrival is heard: the boy's round gains a look about by the exit door.
        var heard = new GameObject("Big dinosaur heard").AddComponent<GameActivator>();
        go.AddComponent<ActivateObserver>()._activator = heard;
        var check = new GameObject("Patrol by the exit door");
        check.Transform.SetParent(YellowBabyResidents.LocalPath(residents.Patrol.GameObject, "Round by the exit door").Transform, false);
        check.Transform.Position = new Vector3(0.6f, 0, 12.2f);
        h.RoarCheck = check.AddComponent<PatrolPointWithSignalActivator>();
        h.RoarCheck._pointIsAvailable = false;
        h.RoarCheck._pointIsLookingAround = true;
        h.RoarCheck._signalisatorActivation = heard;
    }

    /// <summary>A wind-up dinosaur: when its signal comes it ratchets and walks forward along its track.</summary>
    static DinoWalkerToy Dinosaur(Vector3 at, float walk, HouseMaterials m)
    {
        var go = new GameObject("Wind-up dinosaur");
        go.Transform.Position = at + new Vector3(0, 0.2f, 0);
        // It walks towards -Z: its face looks that way.
        go.Transform.Rotation = MathUtil.FromEuler(0, 180f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 0.35f, 0.5f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var green = HouseMaterials.Toy(new Color(0.3f, 0.7f, 0.3f));
        RoomKit.Shape("Dino body", PrimitiveType.Sphere, green, Vector3.Zero, new Vector3(0.25f, 0.24f, 0.42f), go.Transform, isStatic: false);
        RoomKit.Shape("Dino head", PrimitiveType.Sphere, green, new Vector3(0, 0.16f, 0.24f), new Vector3(0.16f, 0.15f, 0.2f), go.Transform, isStatic: false);
        RoomKit.Shape("Dino tail", PrimitiveType.Box, green, new Vector3(0, 0.02f, -0.3f), new Vector3(0.07f, 0.07f, 0.3f), go.Transform, euler: new Vector3(-15, 0, 0), isStatic: false);
        foreach (float z in new[] { 0.1f, -0.1f })
            RoomKit.Shape("Dino legs", PrimitiveType.Box, green, new Vector3(0, -0.14f, z), new Vector3(0.22f, 0.14f, 0.06f), go.Transform, isStatic: false);
        RoomKit.Shape("Wind-up key", PrimitiveType.Box, m.Brass, new Vector3(0, 0.14f, -0.08f), new Vector3(0.02f, 0.1f, 0.08f), go.Transform, isStatic: false);
        go.AddComponent<GameActivator>();
        var mover = go.AddComponent<SimpleMechanismMover>();
        mover._DirectionMove = SimpleMechanismMover.DirectionMove.Forward;
        // Local space: its parent is the scene, so it walks along world -Z.
        mover._OpenValue = walk;
        mover._Speed = 0.35f;
        go.AddComponent<MoverEffector>();
        var ratchet = go.AddComponent<AudioSource>();
        ratchet.Clip = AudioClip.Load("sounds/toy_windup.wav");
        ratchet.Loop = true;
        ratchet.SpatialBlend = 1f;
        ratchet.PlayOnAwake = false;
        var toy = go.AddComponent<DinoWalkerToy>();
        go.GetComponent<GameActivator>()!.Activate += _ => ratchet.Play();
        mover.StateChanged += _ => ratchet.Stop();
        return toy;
    }
}
