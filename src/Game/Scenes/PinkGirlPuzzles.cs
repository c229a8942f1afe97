using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.OtherScripts;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scenes;

/// <summary>The dollhouse wing's puzzle and the laptop.
/// The puzzle locker in the hall is a little dollhouse with three empty frames on its front: each of the three
/// picture pieces (one on the parlour's armchair, one on the tea table, one on the nook's shelf) goes into its
/// own frame, and with the third in, the little house's front swings open on the doll's dress.
/// The girl's music box lies on the parlour's mantel, her teacup on the tea table, her doll's dress inside the
/// locker; the laptop that sends her to sleep lies on the tea room's sideboard.</summary>
public static class PinkGirlPuzzles
{
    public sealed class Handles
    {
        public PuzzleLockerGroupInspector Locker = null!;
        public PuzzleItem[] Pieces = [];
        public Point[] Places = [];
        /// <summary>Inside the little house, where the doll's dress waits for the third piece.</summary>
        public Transform LockerInside = null!;
        public LaptopItem Laptop = null!;
        public GiftItem DollDress = null!, Teacup = null!, MusicBox = null!;
        public SimpleMechanismRotate LockerFront = null!;
    }

    public static readonly Vector3 LockerAt = new(-2.5f, 0f, 6.7f);
    /// <summary>The kind girl's things: the music box on the parlour's mantel, the teacup on the tea table
    /// (the dress is in the locker).</summary>
    public static readonly Vector3 MusicBoxAt = new(-10.55f, 1.28f, 4.0f);
    public static readonly Vector3 TeacupAt = new(6.6f, 0.81f, 17.3f);
    public static readonly Vector3 LaptopAt = new(9.65f, 0.93f, 18.5f);
    public static readonly Vector3[] PieceAt = [new(-6.0f, 0.56f, 1.3f), new(7.4f, 0.81f, 17.35f), new(2.4f, 1.12f, 20.5f)];
    static readonly Color[] PieceColours = [new(0.95f, 0.5f, 0.65f), new(0.55f, 0.75f, 0.95f), new(0.95f, 0.85f, 0.4f)];

    public static Handles Build(PinkGirlGame.Handles level, HouseMaterials m)
    {
        var h = new Handles();
        Locker(h, m);
        h.Pieces = PieceAt.Select((at, i) => Piece(i, at, h.Places[i])).ToArray();
        h.Laptop = PinkGirlCharacter.Laptop(LaptopAt, 90f);
        h.MusicBox = PinkGirlCharacter.Gift(PinkGirlGift.MusicBox, MusicBoxAt, 90f);
        h.Teacup = PinkGirlCharacter.Gift(PinkGirlGift.Teacup, TeacupAt);
        // The dress waits inside the little house, held still until its front opens.
        h.DollDress = PinkGirlCharacter.Gift(PinkGirlGift.DollDress, h.LockerInside.Position, 180f);
        if (h.DollDress.GetComponent<Rigidbody>() is { } dress) dress.IsKinematic = true;
        h.Locker.AllGroupCopleted += () => { if (h.DollDress.GetComponent<Rigidbody>() is { } b) b.IsKinematic = false; };
        return h;
    }

    // ---------------------------------------------------------------- the locker

    static void Locker(Handles h, HouseMaterials m)
    {
        GameLayers.Ensure();
        var pink = HouseMaterials.Toy(new Color(0.95f, 0.6f, 0.75f));
        var roof = HouseMaterials.Toy(new Color(0.55f, 0.2f, 0.3f));
        const float w = 1.2f, d = 0.55f, body = 1.1f;
        var at = LockerAt;
        // The little house: back, sides, floor and a pitched roof; its front is the locker's door.
        RoomKit.Block("Locker back", pink, at + new Vector3(0, body / 2f, d / 2f - 0.03f), new Vector3(w, body, 0.06f));
        RoomKit.Block("Locker side", pink, at + new Vector3(-w / 2f + 0.03f, body / 2f, 0), new Vector3(0.06f, body, d));
        RoomKit.Block("Locker side", pink, at + new Vector3(w / 2f - 0.03f, body / 2f, 0), new Vector3(0.06f, body, d));
        RoomKit.Block("Locker floor", m.PaintedWood, at + new Vector3(0, 0.2f, 0), new Vector3(w, 0.4f, d));
        RoomKit.Block("Locker shelf", m.PaintedWood, at + new Vector3(0, body - 0.03f, 0), new Vector3(w, 0.06f, d));
        RoomKit.Shape("Locker roof", PrimitiveType.Box, roof, at + new Vector3(-0.3f, body + 0.22f, 0), new Vector3(0.75f, 0.05f, d + 0.08f), euler: new Vector3(0, 0, 35));
        RoomKit.Shape("Locker roof", PrimitiveType.Box, roof, at + new Vector3(0.3f, body + 0.22f, 0), new Vector3(0.75f, 0.05f, d + 0.08f), euler: new Vector3(0, 0, -35));

        // The front: a door hinged on its west edge, with the three frames above it.
        var lockerGo = new GameObject("Puzzle locker") { Layer = GameLayers.Item };
        lockerGo.Transform.Position = at + new Vector3(0, 0.75f, -d / 2f - 0.02f);
        var front = lockerGo.AddComponent<BoxCollider>();
        front.Size = new Vector3(w, 0.7f, 0.08f);
        var places = new List<Point>();
        for (int i = 0; i < 3; i++)
        {
            var frameAt = new Vector3(-0.38f + i * 0.38f, 0.52f, -0.02f);
            RoomKit.Shape("Picture frame", PrimitiveType.Box, m.Brass, lockerGo.Transform.Position + frameAt + new Vector3(0, 0, 0.02f), new Vector3(0.28f, 0.22f, 0.02f));
            var place = new GameObject($"Picture place {i + 1}");
            place.Transform.SetParent(lockerGo.Transform, false);
            place.Transform.LocalPosition = frameAt + new Vector3(0, 0, -0.005f);
            place.Transform.LocalRotation = MathUtil.FromEuler(-90f, 0, 0);
            places.Add(place.AddComponent<Point>());
            lockerGo.AddComponent<PuzzleTaskChecker>()._ErrorTaskMessage = "need_picture_piece";
        }
        foreach (var c in lockerGo.GetComponents<PuzzleTaskChecker>()) c._AudioClipSuccess = AudioClip.Load("sounds/piece_click.wav");
        h.Places = places.ToArray();
        lockerGo.AddComponent<PuzzleMoverExecuter>();
        h.Locker = lockerGo.AddComponent<PuzzleLockerGroupInspector>();
        h.Locker.NameKey = "item_puzzle_locker";

        var hinge = new GameObject("Locker front");
        hinge.Transform.SetParent(lockerGo.Transform, false);
        hinge.Transform.LocalPosition = new Vector3(-w / 2f + 0.05f, 0, 0);
        RoomKit.Shape("Locker front panel", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.98f, 0.75f, 0.85f)), new Vector3(w / 2f - 0.05f, 0, 0), new Vector3(w - 0.1f, 0.66f, 0.04f), hinge.Transform, isStatic: false);
        RoomKit.Shape("Locker front door", PrimitiveType.Box, roof, new Vector3(w / 2f - 0.05f, -0.08f, -0.025f), new Vector3(0.26f, 0.46f, 0.01f), hinge.Transform, isStatic: false);
        RoomKit.Shape("Locker front window", PrimitiveType.Box, m.Paper, new Vector3(0.2f, 0.08f, -0.025f), new Vector3(0.2f, 0.18f, 0.01f), hinge.Transform, isStatic: false);
        h.LockerFront = hinge.AddComponent<SimpleMechanismRotate>();
        h.LockerFront._directionRotate = SimpleMechanismRotate.DirectionRotate.Up;
        h.LockerFront._OpenValue = 100f;
        h.LockerFront._Speed = 80f;
        var opener = hinge.AddComponent<PuzzleLockerVisualisationEffector>();
        opener._groupSimilarTaskInspector = h.Locker;
        var creak = hinge.AddComponent<AudioSource>();
        creak.Clip = AudioClip.Load("sounds/music_box.wav");
        creak.SpatialBlend = 1f;
        creak.PlayOnAwake = false;
        h.Locker.AllGroupCopleted += () => creak.Play();

        // Inside, on the floor of the little house: where the doll's dress lies.
        var inside = new GameObject("Locker inside");
        inside.Transform.Position = at + new Vector3(0, 0.43f, 0.02f);
        h.LockerInside = inside.Transform;
        RoomKit.Lamp("Locker glow", at + new Vector3(0, 0.75f, -0.1f), new Color(1f, 0.6f, 0.8f), 0.5f, 1.6f);
    }

    static PuzzleItem Piece(int i, Vector3 at, Point place)
    {
        var piece = Portable<PuzzleItem>($"Picture piece {i + 1}", $"item_picture_piece_{i + 1}", at, 15f * i, new Vector3(0.24f, 0.03f, 0.2f), 0.1f, PieceColours[i]);
        piece._parentForPart = place;
        RoomKit.Shape("Piece card", PrimitiveType.Box, new Material("Piece card") { Color = new Color(0.92f, 0.88f, 0.8f) }, Vector3.Zero, new Vector3(0.24f, 0.012f, 0.2f), piece.Transform, isStatic: false).Layer = piece.GameObject.Layer;
        RoomKit.Shape("Piece picture", PrimitiveType.Box, HouseMaterials.Toy(PieceColours[i]), new Vector3(0, 0.007f, 0), new Vector3(0.2f, 0.004f, 0.16f), piece.Transform, isStatic: false).Layer = piece.GameObject.Layer;
        // A faint outline in the frame shows where it goes until it is in.
        var marker = new GameObject($"Frame {i + 1} outline");
        marker.Transform.SetParent(place.Transform, false);
        RoomKit.Shape("Outline", PrimitiveType.Box, new Material("Outline") { Color = PieceColours[i] * 0.5f, EmissionColor = PieceColours[i] * 0.25f }, Vector3.Zero, new Vector3(0.2f, 0.004f, 0.16f), marker.Transform, isStatic: false);
        marker.AddComponent<PuzzlePlaceMarker>()._puzzleItem = piece;
        return piece;
    }

    /// <summary>A takeable thing on the item layer with its collider, body, glow and a place in the backpack.</summary>
    internal static T Portable<T>(string name, string nameKey, Vector3 at, float yaw, Vector3 collider, float mass, Color glow) where T : PickUpItem, new()
    {
        GameLayers.Ensure();
        var go = new GameObject(name) { Layer = GameLayers.Item };
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = collider;
        go.AddComponent<Rigidbody>().Mass = mass;
        var item = go.AddComponent<T>();
        item.NameKey = nameKey;
        var marker = go.AddComponent<BackPackMarker>();
        marker._iconName = nameKey;
        marker._color = glow;
        ItemPrefabs.Glow(go, glow);
        return item;
    }
}
