using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.Bots;

namespace HollowHouse.Game.Scenes;

/// <summary>The cook's larder in the cellar hall, a chain of small finds that ends in energy for the heavy work
/// further on. A spring lies on a barrel by the west wall; the broken jack-in-the-box by the hall's north wall wants it,
/// and once wound its clown springs up wobbling and squeaking with the orange card in its hands. The orange card
/// opens the larder cupboard on the south wall (a wrench and a drink); the wrench undoes the bolted meter cabinet
/// on the east wall (the violet card); the violet card opens the cook's spice cupboard over the console (two
/// drinks). The boiler's valve wheel turns, hissing, for whoever tries it, and does nothing else.</summary>
public static class FatManLarder
{
    public sealed class Handles
    {
        public SpringItem Spring = null!;
        public ItemSlot JackInTheBox = null!;
        public PingPongMoveEffector Clown = null!;
        public SimpleMechanismMover ClownMover = null!;
        public Animator ClownWobble = null!;
        public AnimationSoundPlayer ClownSqueak = null!;
        public OrangeCardItem OrangeCard = null!;
        public SimpleDoorRotator Larder = null!, MeterCabinet = null!, SpiceCupboard = null!;
        public WrenchItem Wrench = null!;
        public VioletCardItem VioletCard = null!;
        public EnergyItem[] Drinks = [];
        public ItemTurner Valve = null!;
    }

    static float Y0 => FatManGame.CellarY;
    /// <summary>The spring lies on the last of the barrels along the hall's west wall.</summary>
    public static readonly Vector3 SpringAt = new(FatManGame.HallX0 + 0.5f, FatManGame.CellarY + 1.08f, FatManGame.HallZ0 + 1f + 3 * 1.05f);
    /// <summary>The jack-in-the-box stands against the hall's north wall, west of the corridor door.</summary>
    public static readonly Vector3 BoxAt = new(-3.3f, FatManGame.CellarY, FatManGame.HallZ1 - 0.35f);
    public const float BoxSize = 0.46f;
    public const string WobbleParameter = "Out";

    public static Handles Build(FatManGame.Handles level, HouseMaterials m, FatManMaterials k)
    {
        var h = new Handles();
        h.Spring = Spring(SpringAt);
        JackInTheBox(h);
        var drinks = new List<EnergyItem>();

        // The larder cupboard on the south wall, west of the wardrobe: the orange card.
        h.Larder = Cupboard("Larder cupboard", new Vector3(-3.7f, Y0 + 0.45f, FatManGame.HallZ0), 180f, new Vector3(0.8f, 0.9f, 0.42f), m.DarkWood, m.PaintedWood);
        LevelDoors.LockWith<OrangeCardTaskChecker>(h.Larder, "need_orange_card", new Vector3(0.68f, 0.45f, -0.04f));
        Reader(h.Larder, new Vector3(0.68f, 0.45f, -0.035f), new Color(0.95f, 0.5f, 0.1f));
        h.Larder.NameKey = "item_larder_cupboard";
        h.Wrench = ItemPrefabs.Wrench(new Vector3(-3.55f, Y0 + 0.47f, FatManGame.HallZ0 + 0.2f), 80f);
        ItemPrefabs.Glow(h.Wrench.GameObject, new Color(0.75f, 0.8f, 0.9f));
        drinks.Add(KitPrefabs.EnergyDrink(new Vector3(-3.95f, Y0 + 0.47f, FatManGame.HallZ0 + 0.2f)));

        // The meter cabinet bolted to the east wall by the stairs: the wrench, and behind it the violet card.
        h.MeterCabinet = Cupboard("Meter cabinet", new Vector3(FatManGame.HallX1, Y0 + 0.95f, 14.3f), 90f, new Vector3(0.6f, 0.7f, 0.3f), k.Iron, k.Steel);
        LevelDoors.LockWith<WrenchTaskChecker>(h.MeterCabinet, "need_wrench", new Vector3(0.5f, 0.35f, -0.04f));
        h.MeterCabinet.NameKey = "item_meter_cabinet";
        RoomKit.Shape("Meter cabinet nut", PrimitiveType.Cylinder, k.Steel, new Vector3(0.5f, 0.35f, -0.045f), new Vector3(0.07f, 0.02f, 0.07f), h.MeterCabinet.Transform,
            euler: new Vector3(90, 0, 0), isStatic: false);
        RoomKit.Shape("Meter dial", PrimitiveType.Cylinder, m.Plate, new Vector3(FatManGame.HallX1 - 0.12f, Y0 + 1.45f, 14.3f), new Vector3(0.14f, 0.01f, 0.14f),
            euler: new Vector3(0, 0, 90));
        h.VioletCard = ItemPrefabs.Card<VioletCardItem>("item_violet_card", new Color(0.55f, 0.3f, 0.85f), new Vector3(FatManGame.HallX1 - 0.15f, Y0 + 0.99f, 14.3f), 90f);

        // The spice cupboard on the north wall over the console: the violet card, two drinks.
        h.SpiceCupboard = Cupboard("Spice cupboard", new Vector3(1.7f, Y0 + 1.25f, FatManGame.HallZ1), 0f, new Vector3(0.7f, 0.6f, 0.3f), m.PaintedWood, k.Counter);
        LevelDoors.LockWith<VioletCardTaskChecker>(h.SpiceCupboard, "need_violet_card", new Vector3(0.6f, 0.3f, -0.04f));
        Reader(h.SpiceCupboard, new Vector3(0.6f, 0.3f, -0.035f), new Color(0.55f, 0.3f, 0.85f));
        h.SpiceCupboard.NameKey = "item_spice_cupboard";
        drinks.Add(KitPrefabs.EnergyDrink(new Vector3(1.55f, Y0 + 1.29f, FatManGame.HallZ1 - 0.15f)));
        drinks.Add(KitPrefabs.EnergyDrink(new Vector3(1.9f, Y0 + 1.29f, FatManGame.HallZ1 - 0.15f)));
        h.Drinks = drinks.ToArray();

        h.Valve = Valve(k);
        return h;
    }

    static SpringItem Spring(Vector3 at)
    {
        GameLayers.Ensure();
        var go = new GameObject("item_spring") { Layer = GameLayers.Item };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.16f, 0.1f);
        go.AddComponent<Rigidbody>().Mass = 0.1f;
        var spring = go.AddComponent<SpringItem>();
        spring.NameKey = "item_spring";
        var steel = new Material("Spring steel") { Color = new Color(0.75f, 0.78f, 0.82f), Smoothness = 0.95f };
        for (int i = 0; i < 6; i++)
            RoomKit.Shape("Spring coil", PrimitiveType.Cylinder, steel, new Vector3(0, -0.065f + i * 0.026f, 0), new Vector3(0.08f, 0.006f, 0.08f), go.Transform,
                euler: new Vector3(i % 2 == 0 ? 8f : -8f, 0, 0), isStatic: false).Layer = go.Layer;
        go.AddComponent<PickUpItemPositioner>();
        ItemPrefabs.Glow(go, new Color(0.8f, 0.85f, 0.95f));
        return spring;
    }

    // ---------------------------------------------------------------- the jack-in-the-box

    static AnimatorController? _wobble;

    /// <summary>The clown's head: still in the box, wobbling on its spring once out, a squeak at each swing.</summary>
    static AnimatorController Wobble()
    {
        if (_wobble is not null) return _wobble;
        var clip = new AnimationClip("Clown wobble", 0.9f, loop: true)
            .SetCurve("", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (0.225f, 14f), (0.45f, 0f), (0.675f, -14f), (0.9f, 0f)));
        clip.AddEvent(0.225f, nameof(AnimationSoundPlayer.PlaySoundByAnimationEvent));
        clip.AddEvent(0.675f, nameof(AnimationSoundPlayer.PlaySoundByAnimationEvent));
        var c = new AnimatorController("Jack-in-the-box clown");
        c.AddBool(WobbleParameter);
        var still = c.AddState("Still", null);
        var wobbling = c.AddState("Wobbling", clip);
        c.DefaultState = still;
        c.AddTransition(still, wobbling, 0f).When(WobbleParameter);
        c.AddTransition(wobbling, still, 0f).AddCondition(AnimatorConditionMode.IfNot, WobbleParameter);
        return _wobble = c;
    }

    static void JackInTheBox(Handles h)
    {
        GameLayers.Ensure();
        float s = BoxSize;
        var red = new Material("Toy box red") { Color = new Color(0.85f, 0.15f, 0.12f), Smoothness = 0.5f };
        var yellow = new Material("Toy box yellow") { Color = new Color(0.95f, 0.8f, 0.2f), Smoothness = 0.5f };
        var go = new GameObject("Jack-in-the-box") { Layer = GameLayers.Item };
        go.Transform.Position = BoxAt;
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, s / 2f, 0);
        box.Size = new Vector3(s, s, s);
        RoomKit.Shape("Toy box body", PrimitiveType.Box, red, new Vector3(0, s / 2f, 0), new Vector3(s, s, s), go.Transform, isStatic: false).Layer = go.Layer;
        foreach (float y in new[] { 0.06f, s - 0.06f })
            RoomKit.Shape("Toy box trim", PrimitiveType.Box, yellow, new Vector3(0, y, 0), new Vector3(s + 0.01f, 0.04f, s + 0.01f), go.Transform, isStatic: false).Layer = go.Layer;
        // The crank on its side, and the hole the spring goes in.
        RoomKit.Shape("Toy box crank", PrimitiveType.Cylinder, yellow, new Vector3(s / 2f + 0.04f, s / 2f, 0), new Vector3(0.05f, 0.04f, 0.05f), go.Transform,
            euler: new Vector3(0, 0, 90), isStatic: false).Layer = go.Layer;
        var seat = new GameObject("Spring seat");
        seat.Transform.SetParent(go.Transform, false);
        seat.Transform.LocalPosition = new Vector3(0, s * 0.3f, 0);

        var slot = h.JackInTheBox = go.AddComponent<ItemSlot>();
        slot.NameKey = "item_jack_in_the_box";
        slot._delay = 1.1f;
        var wants = go.AddComponent<SpringTaskChecker>();
        wants._ErrorTaskMessage = "need_spring";
        wants._AudioClipSuccess = AudioClip.Load("sounds/toy_windup.wav");
        go.AddComponent<SpringSingleTaskExecutor>()._Parent = seat.Transform;
        go.AddComponent<AudioSource>().PlayOnAwake = false;

        // The lid on its back hinge swings open as the clown comes up.
        var hinge = new GameObject("Toy box lid");
        hinge.Transform.SetParent(go.Transform, false);
        hinge.Transform.LocalPosition = new Vector3(0, s, s / 2f);
        RoomKit.Shape("Toy box lid shape", PrimitiveType.Box, yellow, new Vector3(0, 0.015f, -s / 2f), new Vector3(s, 0.03f, s), hinge.Transform, isStatic: false).Layer = go.Layer;
        var lid = hinge.AddComponent<SimpleMechanismRotate>();
        lid._directionRotate = SimpleMechanismRotate.DirectionRotate.Right;
        lid._OpenValue = -110f;
        lid._Speed = 400f;
        var lidOpen = hinge.AddComponent<RotateEffector>();

        // The clown on his spring, hidden in the box until it is wound.
        var clown = new GameObject("Clown");
        clown.Transform.SetParent(go.Transform, false);
        clown.Transform.LocalPosition = new Vector3(0, s * 0.2f, 0);
        var mover = h.ClownMover = clown.AddComponent<SimpleMechanismMover>();
        mover._DirectionMove = SimpleMechanismMover.DirectionMove.Up;
        mover._OpenValue = -0.5f;
        mover._Speed = 2.2f;
        h.Clown = clown.AddComponent<PingPongMoveEffector>();
        var coil = new Material("Clown spring") { Color = new Color(0.75f, 0.78f, 0.82f), Smoothness = 0.9f };
        for (int i = 0; i < 5; i++)
            RoomKit.Shape("Clown coil", PrimitiveType.Cylinder, coil, new Vector3(0, 0.04f + i * 0.05f, 0), new Vector3(0.1f, 0.008f, 0.1f), clown.Transform, isStatic: false);
        var head = new GameObject("Clown head");
        head.Transform.SetParent(clown.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 0.28f, 0);
        var face = new Material("Clown face") { Color = new Color(0.97f, 0.92f, 0.85f), Smoothness = 0.5f };
        RoomKit.Shape("Clown face shape", PrimitiveType.Sphere, face, new Vector3(0, 0.1f, 0), new Vector3(0.2f), head.Transform, isStatic: false);
        RoomKit.Shape("Clown nose", PrimitiveType.Sphere, red, new Vector3(0, 0.1f, -0.1f), new Vector3(0.05f), head.Transform, isStatic: false);
        RoomKit.Shape("Clown hat", PrimitiveType.Cylinder, yellow, new Vector3(0, 0.24f, 0), new Vector3(0.1f, 0.08f, 0.1f), head.Transform, isStatic: false);
        RoomKit.Shape("Clown ruff", PrimitiveType.Cylinder, red, new Vector3(0, 0f, 0), new Vector3(0.26f, 0.03f, 0.26f), head.Transform, isStatic: false);
        var animator = h.ClownWobble = head.AddComponent<Animator>();
        animator.Controller = Wobble();
        var voice = head.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        voice.MaxDistance = 12f;
        voice.PlayOnAwake = false;
        var speaker = head.AddComponent<Speaker>();
        var squeak = h.ClownSqueak = head.AddComponent<AnimationSoundPlayer>();
        squeak._audioSourceSpeaker = speaker;
        squeak._audioClip = AudioClip.Load("sounds/toy_squeak_1.wav");
        squeak._canPlayRondomly = true;

        // The orange card in the clown's hands: it comes up with him.
        var card = h.OrangeCard = ItemPrefabs.Card<OrangeCardItem>("item_orange_card", new Color(0.95f, 0.5f, 0.1f), BoxAt + new Vector3(0, s * 0.2f + 0.22f, -0.14f), 0f);
        card.Transform.SetParent(clown.Transform, true);
        if (card.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;

        slot._effectors = [lidOpen, h.Clown];
        slot.Filled += () => animator.SetBool(WobbleParameter, true);
        // Once the card is taken he sinks back into his box and is still.
        card.UsedItemFirstTime += () =>
        {
            h.Clown.DoItAfterEffect(() => animator.SetBool(WobbleParameter, false));
            h.Clown.ShowEffect();
        };
    }

    // ---------------------------------------------------------------- cupboards and the valve

    /// <summary>A card reader on a door's face, glowing in the colour of the card it wants.</summary>
    internal static void Reader(Door door, Vector3 local, Color color)
    {
        var glow = new Material("Card reader") { Color = color, EmissionColor = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f), Smoothness = 0.7f };
        RoomKit.Shape("Card reader", PrimitiveType.Box, glow, local + new Vector3(0, 0.07f, 0), new Vector3(0.08f, 0.05f, 0.015f), door.Transform, isStatic: false);
    }

    /// <summary>A cupboard standing against a wall: <paramref name="back"/> is the middle of its back at its foot on
    /// the wall's face, its front faces local −Z (yaw turns it), its door hangs on its left and swings out into
    /// the room.</summary>
    internal static SimpleDoorRotator Cupboard(string name, Vector3 back, float yaw, Vector3 size, Material body, Material door)
    {
        var root = new GameObject(name);
        root.Transform.Position = back;
        root.Transform.Rotation = HollowHouse.Engine.Core.MathUtil.FromEuler(0, yaw, 0);
        float w = size.X, hgt = size.Y, d = size.Z, t = 0.03f;
        void Board(string part, Vector3 local, Vector3 extent)
        {
            var p = new GameObject($"{name} {part}");
            p.Transform.SetParent(root.Transform, false);
            p.Transform.LocalPosition = local;
            p.AddComponent<BoxCollider>().Size = extent;
            RoomKit.Shape($"{name} {part} shape", PrimitiveType.Box, body, Vector3.Zero, extent, p.Transform);
        }
        Board("back", new Vector3(0, hgt / 2f, -t / 2f), new Vector3(w, hgt, t));
        Board("top", new Vector3(0, hgt - t / 2f, -d / 2f), new Vector3(w, t, d));
        Board("bottom", new Vector3(0, t / 2f, -d / 2f), new Vector3(w, t, d));
        Board("left side", new Vector3(-w / 2f + t / 2f, hgt / 2f, -d / 2f), new Vector3(t, hgt, d));
        Board("right side", new Vector3(w / 2f - t / 2f, hgt / 2f, -d / 2f), new Vector3(t, hgt, d));
        var hinge = root.Transform.TransformPoint(new Vector3(-w / 2f, 0, -d - DoorPrefabs.Thickness / 2f));
        var leaf = DoorPrefabs.Leaf<SimpleDoorRotator>($"{name} door", hinge, yaw, w, hgt, door, 100f, speed: 160f);
        return leaf;
    }

    /// <summary>The boiler's valve wheel: it turns a quarter round, hissing, and back at the next try; that is all it does.</summary>
    static ItemTurner Valve(FatManMaterials k)
    {
        GameLayers.Ensure();
        var at = new Vector3(FatManGame.HallX1 - 1.1f, Y0 + 1.25f, FatManGame.HallZ1 - 0.7f);
        RoomKit.Shape("Valve pipe", PrimitiveType.Cylinder, k.Copper, at + new Vector3(0.2f, 0, 0), new Vector3(0.08f, 0.22f, 0.08f), euler: new Vector3(0, 0, 90));
        var go = new GameObject("Boiler valve") { Layer = GameLayers.Item };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 0.3f, 0.3f);
        var wheel = new GameObject("Valve wheel");
        wheel.Transform.SetParent(go.Transform, false);
        RoomKit.Shape("Valve rim", PrimitiveType.Cylinder, k.RedButton, Vector3.Zero, new Vector3(0.26f, 0.02f, 0.26f), wheel.Transform, euler: new Vector3(0, 0, 90), isStatic: false);
        RoomKit.Shape("Valve spoke", PrimitiveType.Box, k.Iron, Vector3.Zero, new Vector3(0.025f, 0.24f, 0.03f), wheel.Transform, isStatic: false);
        RoomKit.Shape("Valve spoke", PrimitiveType.Box, k.Iron, Vector3.Zero, new Vector3(0.025f, 0.03f, 0.24f), wheel.Transform, isStatic: false);
        var turn = wheel.AddComponent<ButtonMechanismRotate>();
        turn._directionRotate = ButtonMechanismRotate.DirectionRotate.Right;
        turn._OpenValue = 90f;
        turn._Speed = 180f;
        turn._audioClipButtonPress = AudioClip.Load("sounds/fuse_hiss.wav");
        var valve = go.AddComponent<ItemTurner>();
        valve.NameKey = "item_boiler_valve";
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        return valve;
    }
}
