using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.OtherScripts;
using HollowHouse.Game.Scripts.Triggers;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scenes;

/// <summary>The kind girl's toy cupboard against her bedroom's south wall: its plywood front is stuck fast, and
/// a tower of wooden blocks stands guard before it. The iron ball of her toy cannon, thrown at it, scatters the
/// blocks and knocks the front out; inside lies the red card. The red card's reader by the spear passage's door
/// switches the passage's spears off for good. Like the bathroom, it is a help, not a need: the passage can be
/// walked on its plain boards.</summary>
public static class PinkGirlToyCupboard
{
    public static readonly Vector3 CupboardAt = new(7.0f, 0f, 0.3f);
    public const float Width = 1.1f, Depth = 0.6f, Height = 0.9f;
    public static readonly Vector3 BallAt = new(6.0f, 0.13f, 2.2f);
    /// <summary>The reader on the bedroom's north wall, west of the passage door.</summary>
    public static readonly Vector3 ReaderAt = new(5.15f, 1.2f, 6.97f);

    public sealed class Handles
    {
        public ThrowablePropItem Ball = null!;
        public BreakingDoorBySomething Front = null!;
        public FliesAwayThing[] Blocks = [];
        public RedCardItem Card = null!;
        /// <summary>The reader: the red card in it stops the spear passage.</summary>
        public CallerItem Reader = null!;
        public MaterialChanger ReaderLight = null!;
        /// <summary>The red card is in the reader: the passage's spears are drawn back for good.</summary>
        public bool SpearsStopped;
        public NoteItem Note = null!;
    }

    public static Handles Build(PinkGirlGame.Handles level, HouseMaterials m)
    {
        var h = new Handles();
        Cupboard(h, m);
        Blocks(h);
        h.Ball = CannonBall(BallAt);
        // A toy cannon the ball came from, pointing at the cupboard.
        RoomKit.Block("Toy cannon", HouseMaterials.Toy(new Color(0.3f, 0.3f, 0.35f)), BallAt + new Vector3(-0.5f, 0.15f, 0.2f), new Vector3(0.3f, 0.3f, 0.5f), 200f);
        h.Card = ItemPrefabs.Card<RedCardItem>("item_red_card", ItemPrefabs.Red, CupboardAt + new Vector3(0.15f, 0.1f, 0f), -20f);
        Reader(h, level, m);
        h.Note = KitPrefabs.Note("Toy cupboard note", "note_pink_cupboard", CupboardAt + new Vector3(-0.85f, 1.2f, -0.28f), new Vector3(0, 0, 0),
            level.Player.Kit.Content, pinned: true);
        return h;
    }

    static void Cupboard(Handles h, HouseMaterials m)
    {
        var c = CupboardAt;
        var paint = HouseMaterials.Toy(new Color(0.75f, 0.85f, 0.95f));
        RoomKit.Solid("Toy cupboard top", paint, c + new Vector3(0, Height - 0.03f, 0), new Vector3(Width, 0.06f, Depth));
        RoomKit.Solid("Toy cupboard floor", paint, c + new Vector3(0, 0.03f, 0), new Vector3(Width, 0.06f, Depth));
        RoomKit.Solid("Toy cupboard back", paint, c + new Vector3(0, Height / 2f, -Depth / 2f + 0.03f), new Vector3(Width, Height, 0.06f));
        RoomKit.Solid("Toy cupboard side W", paint, c + new Vector3(-Width / 2f + 0.03f, Height / 2f, 0), new Vector3(0.06f, Height, Depth));
        RoomKit.Solid("Toy cupboard side E", paint, c + new Vector3(Width / 2f - 0.03f, Height / 2f, 0), new Vector3(0.06f, Height, Depth));
        RoomKit.Lamp("Toy cupboard glow", c + new Vector3(0, 0.5f, -0.1f), new Color(1f, 0.3f, 0.3f), 0.25f, 0.8f);

        // The plywood front, stuck fast: no hand opens it, a heavy enough blow knocks it out.
        var front = new GameObject("Toy cupboard front");
        front.Transform.Position = c + new Vector3(0, Height / 2f, Depth / 2f - 0.01f);
        var box = front.AddComponent<BoxCollider>();
        box.Size = new Vector3(Width - 0.12f, Height - 0.12f, 0.03f);
        var body = front.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 1.5f;
        RoomKit.Shape("Plywood", PrimitiveType.Box, m.Crate, Vector3.Zero, box.Size, front.Transform, isStatic: false);
        RoomKit.Shape("Painted heart", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.9f, 0.3f, 0.45f)), new Vector3(0, 0.05f, 0.017f), new Vector3(0.22f, 0.2f, 0.005f), front.Transform, isStatic: false);
        h.Front = front.AddComponent<BreakingDoorBySomething>();
        h.Front._forse = 6f;
        h.Front._audioClipBreaking = AudioClip.Load("sounds/wood_break.wav");
    }

    /// <summary>Three big wooden blocks, two on the floor and one on them, stacked by the cupboard's east corner:
    /// a throw that goes wide of the front scatters them.</summary>
    static void Blocks(Handles h)
    {
        var colours = new[] { new Color(0.9f, 0.3f, 0.3f), new Color(0.3f, 0.6f, 0.9f), new Color(0.95f, 0.8f, 0.25f) };
        var spots = new[] { new Vector3(0.72f, 0.11f, 0.05f), new Vector3(0.72f, 0.11f, 0.3f), new Vector3(0.72f, 0.33f, 0.17f) };
        var thump = AudioClip.Load("sounds/land_thump.wav");
        var blocks = new List<FliesAwayThing>();
        for (int i = 0; i < spots.Length; i++)
        {
            GameLayers.Ensure();
            var go = new GameObject($"Wooden block {i + 1}");
            go.Transform.Position = CupboardAt + spots[i];
            go.AddComponent<BoxCollider>().Size = new Vector3(0.22f);
            go.AddComponent<Rigidbody>().Mass = 2f;
            RoomKit.Shape("Block", PrimitiveType.Box, HouseMaterials.Toy(colours[i]), Vector3.Zero, new Vector3(0.22f), go.Transform, isStatic: false);
            var thing = go.AddComponent<FliesAwayThing>();
            thing._crashAudio = thump;
            blocks.Add(thing);
        }
        h.Blocks = blocks.ToArray();
    }

    /// <summary>The toy cannon's iron ball: heavy enough to knock a plywood front out and to scatter blocks.</summary>
    static ThrowablePropItem CannonBall(Vector3 at)
    {
        GameLayers.Ensure();
        var go = new GameObject("item_cannon_ball") { Layer = GameLayers.Item };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.12f;
        go.AddComponent<Rigidbody>().Mass = 4f;
        var ball = go.AddComponent<ThrowablePropItem>();
        ball.NameKey = "item_cannon_ball";
        ball._throwSpeed = 7f;
        RoomKit.Shape("Iron ball", PrimitiveType.Sphere, new Material("Iron") { Color = new Color(0.18f, 0.18f, 0.2f), Smoothness = 0.7f }, Vector3.Zero, new Vector3(0.24f), go.Transform, isStatic: false).Layer = go.Layer;
        go.AddComponent<PickUpItemPositioner>()._positionInHand = new Vector3(0, 0.05f, 0.1f);
        go.AddComponent<Breaker>();
        go.AddComponent<Crasher>();
        return ball;
    }

    /// <summary>A card reader on the wall beside the passage door: the red card switches the spears off.</summary>
    static void Reader(Handles h, PinkGirlGame.Handles level, HouseMaterials m)
    {
        GameLayers.Ensure();
        var go = new GameObject("Passage card reader") { Layer = GameLayers.Item };
        go.Transform.Position = ReaderAt;
        go.Transform.EulerAngles = new Vector3(0, 180f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.22f, 0.06f);
        RoomKit.Shape("Reader body", PrimitiveType.Box, m.Trim, Vector3.Zero, new Vector3(0.14f, 0.2f, 0.04f), go.Transform, isStatic: false).Layer = go.Layer;
        RoomKit.Shape("Reader slot", PrimitiveType.Box, m.Void, new Vector3(0, -0.04f, 0.021f), new Vector3(0.1f, 0.01f, 0.002f), go.Transform, isStatic: false).Layer = go.Layer;
        var light = RoomKit.Shape("Reader light", PrimitiveType.Box, new Material("Reader red") { Color = new Color(0.9f, 0.1f, 0.1f), EmissionColor = new Color(0.8f, 0.05f, 0.05f), Unlit = true },
            new Vector3(0, 0.06f, 0.021f), new Vector3(0.04f, 0.025f, 0.004f), go.Transform, isStatic: false);
        light.Layer = go.Layer;
        h.ReaderLight = light.AddComponent<MaterialChanger>();
        var green = new Material("Reader green") { Color = new Color(0.1f, 0.9f, 0.3f), EmissionColor = new Color(0.05f, 0.8f, 0.2f), Unlit = true };

        // Its key-switch: once the card is in, the knob turns with each use.
        var knob = new GameObject("Reader knob") { Layer = go.Layer };
        knob.Transform.SetParent(go.Transform, false);
        knob.Transform.LocalPosition = new Vector3(0, -0.075f, 0.025f);
        RoomKit.Shape("Knob", PrimitiveType.Box, m.Brass, Vector3.Zero, new Vector3(0.05f, 0.015f, 0.015f), knob.Transform, isStatic: false).Layer = go.Layer;
        var turn = knob.AddComponent<ButtonMechanismRotate>();
        turn._directionRotate = ButtonMechanismRotate.DirectionRotate.Forward;
        turn._OpenValue = 90f;
        turn._Speed = 360f;
        turn._audioClipButtonPress = AudioClip.Load("sounds/ui_click.wav");
        var reader = go.AddComponent<ItemTurner>();
        reader.NameKey = "item_passage_reader";
        var card = go.AddComponent<RedCardTaskChecker>();
        card._ErrorTaskMessage = "need_red_card";
        card._AudioClipSuccess = AudioClip.Load("sounds/keypad_success.wav");
        var slot = new GameObject("Reader card slot");
        slot.Transform.SetParent(go.Transform, false);
        slot.Transform.LocalPosition = new Vector3(0, -0.04f, 0.03f);
        slot.Transform.LocalRotation = MathUtil.FromEuler(90f, 0, 0);
        go.AddComponent<KeySingleTaskExecutor>()._Parent = slot.Transform;
        h.Reader = reader;
        var traps = level.Traps;
        card.ApplyItem += (item, _) =>
        {
            if (item is null) return;
            h.ReaderLight.SetMaterial(green);
            h.SpearsStopped = true;
            // The ceiling's spears are drawn back for good; the tiles still click underfoot.
            if (traps.Thrower is { IsDestroyed: false } thrower) EngineObject.Destroy(thrower);
        };
    }
}
