using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Triggers;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scenes;

/// <summary>The dollhouse wing's bathroom, between the gallery and the spear passage, behind a red door in the
/// hall's north wall. It is the long way round the pink tiles: the red key from the parlour's mantel opens it; the
/// magnifying glass on the washstand reads what was written in the steam of the mirror (the pink card is behind
/// the doll's door, nailed shut); the hammer from the bedroom's toy chest pulls the nailed plank; crouched, the
/// player crawls through the doll's door and takes the card (he cannot stand up in there); the card opens the
/// linen cupboard, where the axe hangs; the axe breaks the boards over the old doorway into the tea room. None of it
/// is needed to finish the level: it is a way to the tea room that never steps on the pink tiles.</summary>
public static class PinkGirlBathroom
{
    public const float X0 = 1.2f, X1 = 5.8f, Z0 = PinkGirlGame.GalleryZ0, Z1 = 14.8f;
    /// <summary>The red door's middle in the hall's north wall.</summary>
    public const float DoorX = 3.1f;
    /// <summary>The boarded doorway's middle in the tea room's south wall.</summary>
    public const float BoardsX = 5.0f, BoardsWidth = 1.1f;
    /// <summary>The doll's door: the low cubby in the bathroom's north-west corner and its little door.</summary>
    public const float CubbyX1 = 3.0f, CubbyZ0 = 12.8f, CubbyHeight = 1.5f, DollDoorX = 2.1f, DollDoorWidth = 1.0f, DollDoorHeight = 1.35f;

    public static readonly Vector3 RedKeyAt = new(-10.55f, 1.29f, 4.75f);
    public static readonly Vector3 HammerAt = new(5.3f, 0.63f, 0.62f);
    public static readonly Vector3 LoupeAt = new(1.55f, 0.88f, 8.35f);
    public static readonly Vector3 CardAt = new(2.0f, 0.04f, 14.35f);
    public static readonly Color PinkCard = new(0.95f, 0.42f, 0.7f);

    public sealed class Handles
    {
        public SimpleDoorRotator Door = null!;
        public RedKeyItem RedKey = null!;
        public LoupeItem Loupe = null!;
        /// <summary>The steamed mirror: it takes the magnifying glass and shows what is written under the steam.</summary>
        public ShowerNote Mirror = null!;
        public NoteWithoutCanvas MirrorWriting = null!;
        public InformerItem MirrorReading = null!;
        public MaterialChanger MirrorGlass = null!;
        /// <summary>The letters in the steam, shown once the mirror is read.</summary>
        public GameObject Writing = null!;
        public HammerItem Hammer = null!;
        /// <summary>The plank nailed over the doll's door.</summary>
        public BreakingBox NailedPlank = null!;
        public UnCrouchTrigger Cubby = null!;
        public PinkCardItem Card = null!;
        public SimpleDoorRotator Cupboard = null!;
        public MaterialChanger CardReaderLight = null!;
        public AxeItem Axe = null!;
        public BreakingBox Boards = null!;
        public NoteItem DoorNote = null!;
        /// <summary>The volume in the broken boards' doorway that counts as walking into the tea room.</summary>
        public TriggerDubler? TeaRoomDoorway;
    }

    public static Handles Build(PinkGirlGame.Handles level, HouseMaterials m)
    {
        var h = new Handles();
        var tiles = new Material("Bathroom tiles") { Texture = ProceduralTextures.Tiles(), Color = new Color(0.92f, 0.86f, 0.9f), Smoothness = 0.6f };
        var wall = new Material("Bathroom wall") { Texture = ProceduralTextures.Tiles(), Color = new Color(0.75f, 0.88f, 0.9f), Smoothness = 0.5f, Tiling = new Vector2(2f, 2f) };
        RoomKit.Room("Bathroom", new Vector3(X0, 0, Z0), new Vector3(X1, PinkGirlGame.H, Z1), tiles, wall, m.Plaster,
            north: [(BoardsX, BoardsWidth)], skipWalls: "SWE");
        RoomKit.Lamp("Bathroom lamp", new Vector3(3.4f, 2.6f, 10.4f), new Color(0.85f, 0.95f, 1f), 1.4f, 7f, m.Bulb)
            .GameObject.AddComponent<FlickeringLight>().Depth = 0.2f;
        RoomKit.Lamp("Bathroom lamp N", new Vector3(4.2f, 2.5f, 13.8f), new Color(0.9f, 0.9f, 1f), 0.8f, 4.5f, m.Bulb);

        // The red door from the hall, and the red key on the parlour's mantel beside her music box.
        // Hinged on its east side, it swings in against the bathroom's east part and leaves the way west clear.
        h.Door = DoorPrefabs.Leaf<SimpleDoorRotator>("Bathroom door", new Vector3(DoorX + LevelDoors.Width / 2f, 0, 7.1f), 0f,
            LevelDoors.Width, LevelDoors.Height, HouseMaterials.Toy(new Color(0.7f, 0.12f, 0.12f)), 95f, mirrored: true);
        h.Door.NameKey = "item_bathroom_door";
        LevelDoors.LockWith<RedKeyTaskChecker>(h.Door, "need_red_key", new Vector3(-LevelDoors.Width + 0.1f, 0.95f, -0.08f));
        // The red girl's paths keep out of the bathroom while its door is locked.
        YellowBabyResidents.ShutToBots(h.Door);
        h.RedKey = ItemPrefabs.Key<RedKeyItem>("item_red_key", ItemPrefabs.Red, RedKeyAt, 70f);
        h.DoorNote = KitPrefabs.Note("Bathroom note", "note_pink_bathroom", new Vector3(DoorX - 0.85f, 1.45f, 6.98f), new Vector3(0, 180, 0),
            level.Player.Kit.Content, pinned: true);

        Washstand(h, m, level);
        Bath(m);
        DollDoor(h, m);
        h.Hammer = ItemPrefabs.Hammer(HammerAt, 90f);
        Cupboard(h, m);
        h.Boards = BoardedDoorway(m);
        h.TeaRoomDoorway = TeaRoomDoorway(level);
        return h;
    }

    // ---------------------------------------------------------------- the washstand and the steamed mirror

    static void Washstand(Handles h, HouseMaterials m, PinkGirlGame.Handles level)
    {
        RoomKit.Block("Washstand", m.PaintedWood, new Vector3(1.5f, 0.42f, 8.7f), new Vector3(0.55f, 0.84f, 0.9f));
        RoomKit.Shape("Basin", PrimitiveType.Cylinder, m.Plate, new Vector3(1.5f, 0.87f, 8.85f), new Vector3(0.4f, 0.05f, 0.4f));
        RoomKit.Shape("Tap", PrimitiveType.Cylinder, m.Brass, new Vector3(1.32f, 0.98f, 8.85f), new Vector3(0.04f, 0.1f, 0.04f));
        h.Loupe = Loupe(LoupeAt, m);

        // The mirror over the washstand, white with steam from the shower that still runs hot.
        GameLayers.Ensure();
        var go = new GameObject("Steamed mirror") { Layer = GameLayers.Item };
        go.Transform.Position = new Vector3(X0 + 0.03f, 1.6f, 8.7f);
        go.Transform.EulerAngles = new Vector3(0, 90f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.75f, 0.06f);
        RoomKit.Shape("Mirror frame", PrimitiveType.Box, m.Brass, new Vector3(0, 0, -0.005f), new Vector3(0.84f, 0.79f, 0.02f), go.Transform, isStatic: false).Layer = go.Layer;
        var steam = new Material("Steamed glass") { Color = new Color(0.86f, 0.88f, 0.9f), Smoothness = 0.1f, EmissionColor = new Color(0.08f, 0.08f, 0.09f) };
        var clear = new Material("Mirror glass") { Color = new Color(0.55f, 0.62f, 0.68f), Smoothness = 0.95f };
        var glass = RoomKit.Shape("Mirror glass", PrimitiveType.Box, steam, new Vector3(0, 0, 0.01f), new Vector3(0.76f, 0.71f, 0.01f), go.Transform, isStatic: false);
        glass.Layer = go.Layer;
        h.MirrorGlass = glass.AddComponent<MaterialChanger>();

        // The letters a finger wrote in the steam: they stand out once the glass is read through the loupe.
        var writing = new GameObject("Mirror writing") { Layer = go.Layer };
        writing.Transform.SetParent(go.Transform, false);
        var ink = new Material("Finger writing") { Color = new Color(0.95f, 0.45f, 0.7f), EmissionColor = new Color(0.55f, 0.2f, 0.4f) };
        for (int line = 0; line < 3; line++)
            for (int i = 0; i < 6 - line; i++)
                RoomKit.Shape("Letter stroke", PrimitiveType.Box, ink, new Vector3(-0.26f + i * 0.1f + line * 0.03f, 0.17f - line * 0.15f, 0.017f),
                    new Vector3(0.06f, 0.012f + 0.02f * ((i + line) % 2), 0.003f), writing.Transform,
                    euler: new Vector3(0, 0, ((i * 37 + line * 11) % 50) - 25), isStatic: false).Layer = go.Layer;
        writing.SetActive(false);
        h.Writing = writing;

        // First the mirror wants the loupe; once it has it, it only reads out what it says.
        var mirror = go.AddComponent<ShowerNote>();
        mirror.NameKey = "item_steamed_mirror";
        var check = go.AddComponent<LoupeItemChecker>();
        check._ErrorTaskMessage = "need_loupe";
        check._AudioClipSuccess = AudioClip.Load("sounds/page_rustle.wav");
        var hook = new GameObject("Loupe hook");
        hook.Transform.SetParent(go.Transform, false);
        hook.Transform.LocalPosition = new Vector3(0.3f, -0.25f, 0.08f);
        go.AddComponent<LoupeSingleTaskItem>()._Parent = hook.Transform;
        h.MirrorWriting = go.AddComponent<NoteWithoutCanvas>();
        h.MirrorWriting._isHiddenText = true;
        h.MirrorWriting.AddNote("note_pink_steam");
        h.MirrorReading = go.AddComponent<InformerItem>();
        h.MirrorReading.NameKey = "item_steamed_mirror";
        h.MirrorReading._audioClip = AudioClip.Load("sounds/page_rustle.wav");
        mirror._noteWithoutCanvas = h.MirrorWriting;
        h.Mirror = mirror;
        check.ApplyItem += (item, _) =>
        {
            if (item is null) return;
            h.MirrorGlass.SetMaterial(clear);
            writing.SetActive(true);
            level.Player.Hud?.ShowMessage("note_pink_steam");
        };

        // The shower in the corner beyond, steaming.
        RoomKit.Shape("Shower tray", PrimitiveType.Box, m.Plate, new Vector3(1.85f, 0.04f, 10.6f), new Vector3(1.2f, 0.08f, 1.1f));
        RoomKit.Shape("Shower head", PrimitiveType.Cylinder, m.Brass, new Vector3(1.35f, 2.2f, 10.6f), new Vector3(0.16f, 0.03f, 0.16f), euler: new Vector3(0, 0, 70));
        RoomKit.Shape("Shower curtain", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.95f, 0.75f, 0.85f)), new Vector3(2.47f, 1.2f, 10.75f), new Vector3(0.02f, 2.0f, 0.8f));
        var steamGo = new GameObject("Shower steam");
        steamGo.Transform.Position = new Vector3(1.8f, 0.4f, 10.5f);
        var puff = steamGo.AddComponent<ParticleSystem>();
        puff.Looping = true;
        puff.EmissionRate = 10f;
        puff.StartLifetime = 3.2f;
        puff.StartSpeed = 0.35f;
        puff.StartSize = 0.35f;
        puff.EndSizeFactor = 3f;
        puff.StartColor = new Color(0.9f, 0.92f, 0.95f, 0.18f);
        puff.EndColor = new Color(0.9f, 0.92f, 0.95f, 0f);
        puff.Shape = ParticleShape.Sphere;
        var hiss = steamGo.AddComponent<AudioSource>();
        hiss.Clip = AudioClip.Load("sounds/shower_run.wav");
        hiss.Loop = true;
        hiss.SpatialBlend = 1f;
        hiss.MaxDistance = 7f;
        hiss.Volume = 0.45f;
        hiss.PlayOnAwake = true;
    }

    /// <summary>A brass magnifying glass: a ring with a lens and a wooden handle.</summary>
    static LoupeItem Loupe(Vector3 at, HouseMaterials m)
    {
        GameLayers.Ensure();
        var go = new GameObject("item_loupe") { Layer = GameLayers.Item };
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, 30f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.14f, 0.04f, 0.28f);
        go.AddComponent<Rigidbody>().Mass = 0.2f;
        var loupe = go.AddComponent<LoupeItem>();
        loupe.NameKey = "item_loupe";
        RoomKit.Shape("Loupe ring", PrimitiveType.Cylinder, m.Brass, new Vector3(0, 0, 0.06f), new Vector3(0.12f, 0.012f, 0.12f), go.Transform, isStatic: false).Layer = go.Layer;
        RoomKit.Shape("Loupe lens", PrimitiveType.Cylinder, new Material("Lens") { Color = new Color(0.75f, 0.85f, 0.95f), Smoothness = 1f, EmissionColor = new Color(0.1f, 0.12f, 0.15f) },
            new Vector3(0, 0.002f, 0.06f), new Vector3(0.1f, 0.013f, 0.1f), go.Transform, isStatic: false).Layer = go.Layer;
        RoomKit.Shape("Loupe handle", PrimitiveType.Box, m.DarkWood, new Vector3(0, 0, -0.07f), new Vector3(0.025f, 0.02f, 0.13f), go.Transform, isStatic: false).Layer = go.Layer;
        go.AddComponent<PickUpItemPositioner>()._rotateInHand = new Vector3(-70f, 0, 0);
        ItemPrefabs.Glow(go, new Color(0.9f, 0.8f, 0.5f));
        return loupe;
    }

    // ---------------------------------------------------------------- the bath

    static void Bath(HouseMaterials m)
    {
        // A claw-foot bath along the east wall, half full of cold grey water.
        RoomKit.Block("Bath", m.Plate, new Vector3(5.25f, 0.35f, 11.2f), new Vector3(0.9f, 0.6f, 1.8f));
        RoomKit.Shape("Bath water", PrimitiveType.Box, new Material("Bath water") { Color = new Color(0.35f, 0.42f, 0.45f), Smoothness = 0.95f },
            new Vector3(5.25f, 0.66f, 11.2f), new Vector3(0.8f, 0.01f, 1.7f));
        foreach (var (dx, dz) in new[] { (-0.35f, -0.8f), (0.35f, -0.8f), (-0.35f, 0.8f), (0.35f, 0.8f) })
            RoomKit.Shape("Bath foot", PrimitiveType.Sphere, m.Brass, new Vector3(5.25f + dx, 0.04f, 11.2f + dz), new Vector3(0.1f));
        RoomKit.Shape("Bath mat", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.6f, 0.85f, 0.75f)), new Vector3(4.45f, 0.005f, 11.2f), new Vector3(0.5f, 0.01f, 0.9f));
        // Rubber ducks lined up on the rim.
        for (int i = 0; i < 3; i++)
            RoomKit.Shape("Rubber duck", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.98f, 0.85f, 0.2f)), new Vector3(4.85f, 0.7f, 10.6f + i * 0.25f), new Vector3(0.09f));
    }

    // ---------------------------------------------------------------- the doll's door

    /// <summary>A low cubby in the north-west corner behind a doll-sized door, a plank nailed across it; inside,
    /// at the back, the pink card. Only a crouching player gets through the door, and inside he cannot stand.</summary>
    static void DollDoor(Handles h, HouseMaterials m)
    {
        float cx = (X0 + CubbyX1) / 2f, cz = (CubbyZ0 + Z1) / 2f, w = CubbyX1 - X0, d = Z1 - CubbyZ0;
        var panel = HouseMaterials.Toy(new Color(0.95f, 0.8f, 0.88f));
        // Its low ceiling and, above it, the linen shelves that make the rest of the corner.
        RoomKit.Solid("Cubby ceiling", m.PaintedWood, new Vector3(cx, CubbyHeight + 0.05f, cz), new Vector3(w, 0.1f, d));
        RoomKit.Solid("Corner shelves", m.PaintedWood, new Vector3(cx, (CubbyHeight + 0.1f + PinkGirlGame.H) / 2f, CubbyZ0 + 0.1f), new Vector3(w, PinkGirlGame.H - CubbyHeight - 0.1f, 0.2f));
        foreach (var y in new[] { CubbyHeight + 0.45f, CubbyHeight + 0.95f })
        {
            RoomKit.Shape("Towel shelf", PrimitiveType.Box, m.PaintedWood, new Vector3(cx, y, CubbyZ0 - 0.12f), new Vector3(w, 0.03f, 0.25f));
            for (int i = 0; i < 3; i++)
                RoomKit.Shape("Folded towels", PrimitiveType.Box, HouseMaterials.Toy((i + (int)(y * 10)) % 2 == 0 ? new Color(0.95f, 0.7f, 0.8f) : new Color(0.7f, 0.85f, 0.95f)),
                    new Vector3(cx - 0.55f + i * 0.55f, y + 0.085f, CubbyZ0 - 0.12f), new Vector3(0.4f, 0.14f, 0.2f));
        }
        // Its front with the little door, and its east side.
        float a = DollDoorX - DollDoorWidth / 2f, b = DollDoorX + DollDoorWidth / 2f;
        RoomKit.Solid("Cubby front W", panel, new Vector3((X0 + a) / 2f, CubbyHeight / 2f, CubbyZ0), new Vector3(a - X0, CubbyHeight, 0.08f));
        RoomKit.Solid("Cubby front E", panel, new Vector3((b + CubbyX1) / 2f, CubbyHeight / 2f, CubbyZ0), new Vector3(CubbyX1 - b, CubbyHeight, 0.08f));
        RoomKit.Solid("Doll's door lintel", panel, new Vector3(DollDoorX, (DollDoorHeight + CubbyHeight) / 2f, CubbyZ0), new Vector3(DollDoorWidth, CubbyHeight - DollDoorHeight, 0.08f));
        RoomKit.Solid("Cubby side", panel, new Vector3(CubbyX1, CubbyHeight / 2f, cz), new Vector3(0.08f, CubbyHeight, d));
        RoomKit.Shape("Doll's door frame", PrimitiveType.Box, m.Trim, new Vector3(DollDoorX, DollDoorHeight + 0.02f, CubbyZ0 - 0.045f), new Vector3(DollDoorWidth + 0.1f, 0.05f, 0.02f));
        RoomKit.Lamp("Cubby glow", new Vector3(cx - 0.2f, 0.6f, Z1 - 0.4f), new Color(1f, 0.6f, 0.8f), 0.5f, 2f);

        // Inside the player must stay crouched: the volume fills the cubby and the doorway.
        var inside = new GameObject("Cubby crawl space");
        inside.Transform.Position = new Vector3(cx, CubbyHeight / 2f, cz - 0.1f);
        var box = inside.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(w - 0.1f, CubbyHeight, d + 0.2f);
        inside.AddComponent<Rigidbody>().IsKinematic = true;
        h.Cubby = inside.AddComponent<UnCrouchTrigger>();

        // The plank nailed across the little door: the hammer's claw pulls it off.
        var plankGo = new GameObject("Nailed plank");
        plankGo.Transform.Position = new Vector3(DollDoorX, 0.6f, CubbyZ0 - 0.08f);
        plankGo.AddComponent<BoxCollider>().Size = new Vector3(DollDoorWidth + 0.1f, 1.1f, 0.06f);
        plankGo.AddComponent<Rigidbody>().IsKinematic = true;
        var plank = plankGo.AddComponent<BreakingBox>();
        plank.NameKey = "item_nailed_plank";
        plank._duringLifeAfterBrocken = -1f;
        plank._audioClipBreak = AudioClip.Load("sounds/wood_break.wav");
        var hammerTask = plankGo.AddComponent<HammerTaskChecker>();
        hammerTask._ErrorTaskMessage = "need_hammer";
        hammerTask._AudioClipSuccess = AudioClip.Load("sounds/wood_break.wav");
        Planks(plank, plankGo, m, [(new Vector3(0, 0.2f, 0), 12f), (new Vector3(0, -0.2f, 0), -9f)], DollDoorWidth + 0.2f, fallTowards: -1f);
        h.NailedPlank = plank;

        h.Card = ItemPrefabs.Card<PinkCardItem>("item_pink_card", PinkCard, CardAt, 25f);
    }

    // ---------------------------------------------------------------- the linen cupboard and its card reader

    static void Cupboard(Handles h, HouseMaterials m)
    {
        // A tall cupboard on the east wall, its door facing west; a card reader beside its handle.
        const float x = X1 - 0.3f, z = 8.4f, width = 0.8f, height = 1.9f;
        RoomKit.Solid("Cupboard back", m.PaintedWood, new Vector3(X1 - 0.05f, height / 2f, z), new Vector3(0.1f, height, width));
        RoomKit.Solid("Cupboard side S", m.PaintedWood, new Vector3(x, height / 2f, z - width / 2f), new Vector3(0.6f, height, 0.05f));
        RoomKit.Solid("Cupboard side N", m.PaintedWood, new Vector3(x, height / 2f, z + width / 2f), new Vector3(0.6f, height, 0.05f));
        RoomKit.Solid("Cupboard top", m.PaintedWood, new Vector3(x, height + 0.03f, z), new Vector3(0.6f, 0.06f, width + 0.05f));
        RoomKit.Solid("Cupboard shelf", m.PaintedWood, new Vector3(x, 1.2f, z), new Vector3(0.55f, 0.03f, width - 0.05f));
        // The door hinged at its south edge, swinging out into the room.
        h.Cupboard = DoorPrefabs.Leaf<SimpleDoorRotator>("Linen cupboard door", new Vector3(x - 0.32f, 0, z - width / 2f + 0.02f), -90f,
            width - 0.04f, height - 0.02f, HouseMaterials.Toy(new Color(0.92f, 0.72f, 0.82f)), -100f);
        h.Cupboard.NameKey = "item_linen_cupboard";
        // The leaf's front (its +Z) faces the room.
        var readerTask = LevelDoors.LockWith<PinkCardTaskChecker>(h.Cupboard, "need_pink_card", new Vector3(width - 0.12f, 1.1f, 0.06f));
        readerTask._AudioClipSuccess = AudioClip.Load("sounds/keypad_success.wav");
        h.Cupboard._SoundLocked = AudioClip.Load("sounds/keypad_error.wav");
        // The reader on the door's face: its light goes from red to green when the card is read.
        RoomKit.Shape("Card reader", PrimitiveType.Box, m.Trim, new Vector3(width - 0.12f, 1.1f, 0.04f), new Vector3(0.1f, 0.16f, 0.03f), h.Cupboard.Transform, isStatic: false);
        var light = RoomKit.Shape("Card reader light", PrimitiveType.Box, new Material("Reader red") { Color = new Color(0.9f, 0.1f, 0.1f), EmissionColor = new Color(0.8f, 0.05f, 0.05f), Unlit = true },
            new Vector3(width - 0.12f, 1.16f, 0.057f), new Vector3(0.03f, 0.02f, 0.005f), h.Cupboard.Transform, isStatic: false);
        h.CardReaderLight = light.AddComponent<MaterialChanger>();
        var green = new Material("Reader green") { Color = new Color(0.1f, 0.9f, 0.3f), EmissionColor = new Color(0.05f, 0.8f, 0.2f), Unlit = true };
        readerTask.ApplyItem += (item, _) => { if (item is not null) h.CardReaderLight.SetMaterial(green); };

        h.Axe = Axe(new Vector3(x, 1.23f, z), m);
        h.Axe.GetComponent<Rigidbody>()!.IsKinematic = true;
    }

    /// <summary>A small axe: a wooden handle and a steel head.</summary>
    static AxeItem Axe(Vector3 at, HouseMaterials m)
    {
        GameLayers.Ensure();
        var go = new GameObject("item_axe") { Layer = GameLayers.Item };
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, 10f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.05f, 0.5f);
        go.AddComponent<Rigidbody>().Mass = 1.2f;
        var axe = go.AddComponent<AxeItem>();
        axe.NameKey = "item_axe";
        RoomKit.Shape("Axe handle", PrimitiveType.Box, m.DarkWood, new Vector3(0, 0, -0.03f), new Vector3(0.035f, 0.035f, 0.46f), go.Transform, isStatic: false).Layer = go.Layer;
        RoomKit.Shape("Axe head", PrimitiveType.Box, new Material("Axe steel") { Color = new Color(0.6f, 0.62f, 0.66f), Smoothness = 0.85f },
            new Vector3(0.05f, 0, 0.19f), new Vector3(0.14f, 0.025f, 0.09f), go.Transform, isStatic: false).Layer = go.Layer;
        go.AddComponent<PickUpItemPositioner>()._rotateInHand = new Vector3(0, 0, 0);
        ItemPrefabs.Glow(go, new Color(0.8f, 0.85f, 0.95f));
        return axe;
    }

    // ---------------------------------------------------------------- the boarded doorway into the tea room

    static BreakingBox BoardedDoorway(HouseMaterials m)
    {
        var go = new GameObject("Boarded doorway");
        go.Transform.Position = new Vector3(BoardsX, 1.1f, Z1 + 0.1f);
        go.AddComponent<BoxCollider>().Size = new Vector3(BoardsWidth + 0.1f, 2.2f, 0.4f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var boards = go.AddComponent<BreakingBox>();
        boards.NameKey = "item_boarded_doorway";
        boards._duringLifeAfterBrocken = -1f;
        boards._audioClipBreak = AudioClip.Load("sounds/wood_break.wav");
        // Nobody's path runs through the boards until they are broken.
        var block = go.AddComponent<NavMeshObstacle>();
        block.Size = new Vector3(BoardsWidth + 0.1f, 2.2f, 0.8f);
        var axeTask = go.AddComponent<AxeTaskChecker>();
        axeTask._ErrorTaskMessage = "need_axe";
        axeTask._AudioClipSuccess = AudioClip.Load("sounds/wood_break.wav");
        Planks(boards, go, m, [(new Vector3(0, 0.7f, -0.22f), 8f), (new Vector3(0, 0.05f, -0.22f), -6f), (new Vector3(0, -0.6f, -0.22f), 11f)],
            BoardsWidth + 0.3f, fallTowards: -1f);
        return boards;
    }

    /// <summary>Coming into the tea room through the broken boards counts as coming in through its own doorway: the
    /// red girl's round takes in the bedroom's doorway once the player has been in the tea room either way.</summary>
    static TriggerDubler? TeaRoomDoorway(PinkGirlGame.Handles level)
    {
        var signal = level.Residents.TeaRoomVisited;
        // The level is still being built: its objects are looked through in its own scene.
        var waiter = signal.GameObject.Scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<PlayerTriggerActivateWaiter>(true))
            .FirstOrDefault(w => w._activator == signal);
        if (waiter?.GetComponent<Collider>() is not { } doorway)
        {
            HollowHouse.Engine.Platform.Log.Warning("The tea room's doorway volume is missing: coming in through the bathroom does not count as a visit");
            return null;
        }
        var go = new GameObject("Tea room back doorway");
        // Built inactive: the forwarder takes its volumes when it wakes, so they are set first.
        go.SetActive(false);
        go.Transform.Position = new Vector3(BoardsX, 1f, Z1 + 0.75f);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(BoardsWidth, 2f, 0.6f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var forward = go.AddComponent<TriggerDubler>();
        forward._originalColliders = [doorway];
        go.SetActive(true);
        return forward;
    }

    /// <summary>Planks nailed across something breakable: when it breaks they drop to the floor in front of it
    /// (toward <paramref name="fallTowards"/> along Z), and a dark gap shows what they covered.</summary>
    static void Planks(BreakingBox owner, GameObject on, HouseMaterials m, (Vector3 local, float roll)[] planks, float length, float fallTowards)
    {
        float floor = -on.Transform.Position.Y + 0.03f;
        int i = 0;
        foreach (var (local, roll) in planks)
        {
            var plank = RoomKit.Shape("Plank", PrimitiveType.Box, m.Crate, local, new Vector3(length, 0.16f, 0.04f), on.Transform, euler: new Vector3(0, 0, roll), isStatic: false);
            foreach (var nx in new[] { -length / 2f + 0.08f, length / 2f - 0.08f })
                RoomKit.Shape("Nail", PrimitiveType.Sphere, m.Brass, new Vector3(nx, 0, -0.025f), new Vector3(0.025f), plank.Transform, isStatic: false);
            var pose = new GameObject("Plank fallen");
            pose.Transform.SetParent(on.Transform, false);
            pose.Transform.LocalPosition = new Vector3(local.X + 0.1f * (i - 1), floor, fallTowards * (0.35f + 0.2f * i));
            pose.Transform.LocalEulerAngles = new Vector3(90f, 15f * (i - 1), 0);
            var part = plank.AddComponent<BrokenToyPart>();
            part._breakingItem = owner;
            part._brockenPoint = pose.AddComponent<Point>();
            i++;
        }
    }
}
