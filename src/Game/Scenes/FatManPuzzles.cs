using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Killers.Traps;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scenes;

/// <summary>The kitchen wing's puzzles, room by room.
/// In the kitchen: the ice-cream machine on the west counter; its red button starts it with a whirr and lifts the
/// glass of its cone drawer, where the cook keeps the blue card of the cellar door, and its racket brings the cook
/// up the dumbwaiter beside it.
/// In the spear corridor: iron prison spears stand across the corridor in every lane but one, a different one
/// each time the boy comes back.
/// In the workshop: the tower, a tall turning cupboard that stands with its opening to the wall; the button on the
/// post by the door turns it half round, and inside lies the violet key of the vault.</summary>
public static class FatManPuzzles
{
    public sealed class Handles
    {
        public IceCreemMachineButton MachineButton = null!;
        public SimpleMechanismMover MachineDrawer = null!;
        public BlueCardItem BlueCard = null!;
        public PrisonSpearTrapsController? Spears;
        public RandomPlaceDistributor? SpearPlaces;
        public TowerRotateButton TowerButton = null!;
        public SimpleMechanismRotate Tower = null!;
        public TowerEnter TowerEnter = null!;
        public VioletKeyItem VaultKey = null!;
        public ButtonItem TowerButtonCap = null!;
        public KitchenMechanics.ConsoleHandle Console = null!;
        public ParticleSystem MachineMist = null!;
        public HollowHouse.Game.Scripts.Live.Bots.UrgentAlarmMakerByItemTasker VaultAlarm = null!;
        public KitchenMechanics.CabinetHandle Cabinet = null!;
        public KitchenMechanics.PushedItemHandle Chair = null!;
        public KitchenMechanics.TrainHandle Train = null!;
        public KitchenMechanics.DynamiteHandle Dynamite = null!;
        public KitchenMechanics.PortalHandle Portal = null!;
    }

    /// <summary>The ice-cream machine stands on the west counter, its front to the room.</summary>
    public static readonly Vector3 MachineAt = new(FatManGame.KitchenX0 + 0.4f, 0.945f, 4.3f);
    /// <summary>The lanes of the spear corridor, across it from west to east, and where the bars stand.</summary>
    public static readonly float[] SpearLanes = [-1.5f, -0.5f, 0.5f, 1.5f];
    public const float SpearLineZ = 20.2f;

    public static Handles Build(FatManGame.Handles level, HouseMaterials m, FatManMaterials k)
    {
        var h = new Handles();
        IceCreamMachine(h, level, m, k);
        // The cook's toy console: win its game and the door to the spear corridor opens.
        h.Console = KitchenMechanics.PlaceConsole(level.Spots.Console, level.Spots.ConsoleYaw, level.Player.Player.Blocker, level.CorridorDoor);
        PrisonSpears(h, level, k);
        Tower(h, level, m, k);
        Vault(h, level);
        // A chair by the kitchen table that a player may push aside (it costs breath, like all heavy things).
        h.Chair = KitchenMechanics.PlacePushedChair(new Vector3(1.0f, 0, 5.0f), -90f);
        return h;
    }

    // ---------------------------------------------------------------- the kitchen: the ice-cream machine

    static void IceCreamMachine(Handles h, FatManGame.Handles level, HouseMaterials m, FatManMaterials k)
    {
        var at = MachineAt;
        var pink = new Material("Machine enamel") { Color = new Color(0.95f, 0.7f, 0.78f), Smoothness = 0.7f };
        // The body against the wall, the dome of ice cream on top, the crank drum on its side.
        RoomKit.Block("Ice-cream machine", pink, at + new Vector3(-0.12f, 0.45f, 0), new Vector3(0.56f, 0.9f, 0.8f));
        RoomKit.Shape("Machine dome", PrimitiveType.Sphere, new Material("Machine glass") { Color = new Color(0.8f, 0.9f, 1f, 0.6f), Smoothness = 0.95f },
            at + new Vector3(-0.12f, 0.95f, 0), new Vector3(0.45f, 0.3f, 0.45f));
        RoomKit.Shape("Ice cream", PrimitiveType.Sphere, new Material("Ice cream") { Color = new Color(0.55f, 0.75f, 1f), Smoothness = 0.3f },
            at + new Vector3(-0.12f, 0.9f, 0), new Vector3(0.32f, 0.18f, 0.32f));
        RoomKit.Shape("Machine stripe", PrimitiveType.Box, k.Steel, at + new Vector3(0.165f, 0.72f, 0), new Vector3(0.01f, 0.05f, 0.8f));
        // The cone drawer in front, low: a shelf and a roof with the card between, behind a glass that lifts.
        RoomKit.Block("Cone drawer shelf", k.Steel, at + new Vector3(0.25f, 0.04f, 0.12f), new Vector3(0.2f, 0.04f, 0.42f));
        RoomKit.Block("Cone drawer roof", pink, at + new Vector3(0.25f, 0.36f, 0.12f), new Vector3(0.2f, 0.05f, 0.42f));
        RoomKit.Block("Cone drawer side", pink, at + new Vector3(0.25f, 0.2f, -0.11f), new Vector3(0.2f, 0.32f, 0.03f));
        RoomKit.Block("Cone drawer side", pink, at + new Vector3(0.25f, 0.2f, 0.35f), new Vector3(0.2f, 0.32f, 0.03f));
        var glassGo = new GameObject("Cone drawer glass");
        glassGo.Transform.Position = at + new Vector3(0.36f, 0.2f, 0.12f);
        glassGo.AddComponent<BoxCollider>().Size = new Vector3(0.02f, 0.28f, 0.42f);
        glassGo.AddComponent<Rigidbody>().IsKinematic = true;
        RoomKit.Shape("Glass pane", PrimitiveType.Box, new Material("Drawer glass") { Color = new Color(0.75f, 0.85f, 1f, 0.45f), Smoothness = 0.95f },
            Vector3.Zero, new Vector3(0.02f, 0.28f, 0.42f), glassGo.Transform, isStatic: false);
        h.MachineDrawer = glassGo.AddComponent<SimpleMechanismMover>();
        h.MachineDrawer._DirectionMove = SimpleMechanismMover.DirectionMove.Up;
        h.MachineDrawer._OpenValue = 0.3f;
        h.MachineDrawer._Speed = 0.25f;
        var lift = glassGo.AddComponent<MoverEffector>();
        h.BlueCard = ItemPrefabs.Card<BlueCardItem>("item_blue_card", ItemPrefabs.Blue, at + new Vector3(0.25f, 0.08f, 0.12f), 90f);
        RoomKit.Lamp("Cone drawer light", at + new Vector3(0.3f, 0.28f, 0.12f), new Color(0.6f, 0.75f, 1f), 0.5f, 1.2f);

        // The red button beside the drawer.
        var buttonGo = new GameObject("Ice-cream machine button");
        buttonGo.Transform.Position = at + new Vector3(0.17f, 0.55f, -0.2f);
        buttonGo.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 0.16f, 0.16f);
        RoomKit.Shape("Button plate", PrimitiveType.Box, k.Steel, Vector3.Zero, new Vector3(0.02f, 0.16f, 0.16f), buttonGo.Transform, isStatic: false);
        var cap = new GameObject("Button cap");
        cap.Transform.SetParent(buttonGo.Transform, false);
        cap.Transform.LocalPosition = new Vector3(0.03f, 0, 0);
        RoomKit.Shape("Red cap", PrimitiveType.Cylinder, k.RedButton, Vector3.Zero, new Vector3(0.09f, 0.03f, 0.09f), cap.Transform, euler: new Vector3(0, 0, 90), isStatic: false);
        var press = cap.AddComponent<ButtonMechanismMover>();
        press._DirectionMove = ButtonMechanism.DirectionMove.Right;
        press._OpenValue = -0.02f;
        press._Speed = 0.2f;
        press._audioClipButtonPress = AudioClip.Load("sounds/ui_click.wav");
        h.MachineButton = buttonGo.AddComponent<IceCreemMachineButton>();
        h.MachineButton.NameKey = "item_ice_cream_button";
        h.MachineButton._audioClipSwing = AudioClip.Load("sounds/crane_motor.wav");
        // The first press lifts the glass and makes the noise the cook comes for.
        var open = buttonGo.AddComponent<CallerDependerEffector>();
        open._callerItem = h.MachineButton;
        open._Effector = lift;
        // A breath of cold mist out of the machine's top as it starts.
        var mistGo = new GameObject("Ice-cream machine mist");
        mistGo.Transform.Position = at + new Vector3(0f, 1.1f, 0);
        var mist = h.MachineMist = mistGo.AddComponent<ParticleSystem>();
        mist.PlayOnAwake = false;
        mist.Looping = false;
        mist.Duration = 2.5f;
        mist.EmissionRate = 30f;
        mist.StartLifetime = 1.6f;
        mist.StartSpeed = 0.4f;
        mist.StartSize = 0.15f;
        mist.EndSizeFactor = 3f;
        mist.StartColor = new Color(0.85f, 0.92f, 1f, 0.5f);
        mist.EndColor = new Color(0.85f, 0.92f, 1f, 0f);
        var puff = mistGo.AddComponent<ParticalVisibleEffector>();
        var breathe = buttonGo.AddComponent<CallerDependerEffector>();
        breathe._callerItem = h.MachineButton;
        breathe._IsDisposible = false;
        breathe._Effector = puff;
        var noise = buttonGo.AddComponent<CallerActivateWaiter>();
        noise._callerItem = h.MachineButton;
        noise._activator = level.Residents.MachineNoise;
    }

    // ---------------------------------------------------------------- the spear corridor: bars in all lanes but one

    static void PrisonSpears(Handles h, FatManGame.Handles level, FatManMaterials k)
    {
        var go = new GameObject("Prison spears");
        go.Transform.Position = new Vector3(0, FatManGame.CellarY, SpearLineZ);
        var places = SpearLanes.Select((x, i) =>
        {
            var p = new GameObject($"Spear lane {i + 1}");
            p.Transform.SetParent(go.Transform, false);
            p.Transform.LocalPosition = new Vector3(x, 0, 0);
            return p.AddComponent<Point>();
        }).ToArray();
        var bars = Enumerable.Range(0, SpearLanes.Length - 1).Select(i => SpearBar(go.Transform, i, SpearLanes[i], k)).ToArray();
        h.SpearPlaces = go.AddComponent<RandomPlaceDistributor>();
        h.SpearPlaces._places = places;
        h.SpearPlaces._distributedObjects = bars;
        h.Spears = go.AddComponent<PrisonSpearTrapsController>();
        h.Spears._playerStateController = level.Player.Player.Hub;
    }

    static Point SpearBar(Transform parent, int i, float x, FatManMaterials k)
    {
        var bar = new GameObject($"Spear bar {i + 1}");
        bar.Transform.SetParent(parent, false);
        bar.Transform.LocalPosition = new Vector3(x, 0, 0);
        const float height = FatManGame.CellarH - 0.05f;
        var box = bar.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, height / 2f, 0);
        box.Size = new Vector3(0.98f, height, 0.16f);
        bar.AddComponent<Rigidbody>().IsKinematic = true;
        // The walkable surface runs under the bars (they move at every start): the cook's feeler stops at them.
        bar.AddComponent<HollowHouse.Game.Scripts.Live.Bots.BotObstacle>();
        for (int s = 0; s < 4; s++)
        {
            float sx = -0.36f + s * 0.24f;
            RoomKit.Shape("Spear shaft", PrimitiveType.Cylinder, k.Iron, new Vector3(sx, height / 2f, 0), new Vector3(0.05f, height / 2f, 0.05f), bar.Transform, isStatic: false);
            RoomKit.Shape("Spear head", PrimitiveType.Sphere, k.Steel, new Vector3(sx, 1.1f, 0), new Vector3(0.08f, 0.22f, 0.08f), bar.Transform, isStatic: false);
        }
        RoomKit.Shape("Spear band", PrimitiveType.Box, k.Iron, new Vector3(0, 0.5f, 0), new Vector3(0.96f, 0.05f, 0.06f), bar.Transform, isStatic: false);
        return bar.AddComponent<Point>();
    }

    /// <summary>The tower button's violet cap, a thing to carry.</summary>
    static ButtonItem ButtonCap(Vector3 at)
    {
        GameLayers.Ensure();
        var go = new GameObject("Tower button cap") { Layer = GameLayers.Item };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.14f, 0.06f, 0.14f);
        go.AddComponent<Rigidbody>().Mass = 0.1f;
        RoomKit.Shape("Violet cap", PrimitiveType.Cylinder, new Material("Violet button") { Color = new Color(0.6f, 0.3f, 0.9f), EmissionColor = new Color(0.25f, 0.08f, 0.4f) },
            Vector3.Zero, new Vector3(0.12f, 0.03f, 0.12f), go.Transform, isStatic: false).Layer = go.Layer;
        var cap = go.AddComponent<ButtonItem>();
        cap.NameKey = "item_button_cap";
        ItemPrefabs.Glow(go, new Color(0.7f, 0.4f, 1f));
        return cap;
    }

    // ---------------------------------------------------------------- the vault: cabinet, train, dynamite, portal

    static void Vault(Handles h, FatManGame.Handles level)
    {
        var spots = level.Spots;
        // The cook pushed a heavy cabinet in front of the vault door: one push moves it aside along the wall.
        h.Cabinet = KitchenMechanics.PlacePushedCabinet(spots.Cabinet, 0f, new Vector3(FatManGreenCache.CabinetPush, 0, 0), size: new Vector3(1.5f, 1.9f, 0.55f));
        // The toy train stands in front of the vault's gap; two pushes take it west, off the gap.
        h.Train = KitchenMechanics.PlaceTrain(spots.TrainStart, spots.TrainStops);
        // Four sticks at the foot of the boarded wall: all lit, they blow the boards away.
        h.Dynamite = KitchenMechanics.PlaceDynamiteRow(spots.DynamiteFrom, spots.DynamiteTo, 4, spots.Boards);
        // The portal behind the boards: its pedestal wakes it effect after effect, and its middle is the way out.
        h.Portal = KitchenMechanics.PlacePortal(spots.Portal, 0f, level.Exit.GameObject);
    }

    // ---------------------------------------------------------------- the workshop: the turning tower

    /// <summary>The tower's middle: against the workshop's west wall.</summary>
    public static readonly Vector3 TowerAt = new(FatManGame.ShopX0 + 0.95f, FatManGame.CellarY, 25.0f);
    public const float TowerSize = 1.5f, TowerHeight = 2.45f;

    static void Tower(Handles h, FatManGame.Handles level, HouseMaterials m, FatManMaterials k)
    {
        var pivot = new GameObject("Tower");
        pivot.Transform.Position = TowerAt;
        pivot.AddComponent<Rigidbody>().IsKinematic = true;
        float hs = TowerSize / 2f, t = 0.06f;
        var wood = new Material("Tower wood") { Texture = Art.ProceduralTextures.Planks(), Color = new Color(0.5f, 0.35f, 0.55f), Smoothness = 0.35f };
        void Panel(string name, Vector3 local, Vector3 size)
        {
            var p = new GameObject(name);
            p.Transform.SetParent(pivot.Transform, false);
            p.Transform.LocalPosition = local;
            p.AddComponent<BoxCollider>().Size = size;
            RoomKit.Shape(name + " shape", PrimitiveType.Box, wood, Vector3.Zero, size, p.Transform, isStatic: false);
        }
        // Closed on three sides and at the top; the opening is on its local -X side, against the wall.
        Panel("Tower back", new Vector3(hs - t / 2f, TowerHeight / 2f, 0), new Vector3(t, TowerHeight, TowerSize));
        Panel("Tower side N", new Vector3(0, TowerHeight / 2f, hs - t / 2f), new Vector3(TowerSize, TowerHeight, t));
        Panel("Tower side S", new Vector3(0, TowerHeight / 2f, -hs + t / 2f), new Vector3(TowerSize, TowerHeight, t));
        Panel("Tower roof", new Vector3(0, TowerHeight - t / 2f, 0), new Vector3(TowerSize, t, TowerSize));
        Panel("Tower shelf", new Vector3(0, 0.9f, 0), new Vector3(TowerSize - 2 * t, 0.05f, TowerSize - 2 * t));
        RoomKit.Shape("Tower crown", PrimitiveType.Box, k.Copper, new Vector3(0, TowerHeight - 0.1f, 0), new Vector3(TowerSize + 0.04f, 0.06f, TowerSize + 0.04f), pivot.Transform, isStatic: false);
        var enter = new GameObject("Tower opening");
        enter.Transform.SetParent(pivot.Transform, false);
        enter.Transform.LocalPosition = new Vector3(-hs, 0, 0);
        h.TowerEnter = enter.AddComponent<TowerEnter>();
        h.Tower = pivot.AddComponent<SimpleMechanismRotate>();
        h.Tower._directionRotate = SimpleMechanismRotate.DirectionRotate.Up;
        h.Tower._OpenValue = 180f;
        h.Tower._Speed = 45f;
        var turn = pivot.AddComponent<RotateEffector>();
        var grind = pivot.AddComponent<AudioSource>();
        grind.Clip = AudioClip.Load("sounds/wall_drag.wav");
        grind.SpatialBlend = 1f;
        grind.PlayOnAwake = false;
        turn.StartRotating += () => grind.Play();
        // The vault's key on the shelf inside, with a lamp in the tower's top.
        h.VaultKey = ItemPrefabs.Key<VioletKeyItem>("item_violet_key", new Color(0.55f, 0.3f, 0.85f), TowerAt + new Vector3(-0.3f, 0.96f, 0), 90f);
        h.VaultKey.Transform.SetParent(pivot.Transform, true);
        if (h.VaultKey.GetComponent<Rigidbody>() is { } keyBody) keyBody.IsKinematic = true;
        var glow = RoomKit.Lamp("Tower lamp", TowerAt + new Vector3(0, 1.9f, 0), new Color(0.75f, 0.5f, 1f), 0.8f, 2.5f);
        glow.Transform.SetParent(pivot.Transform, true);

        // The button on a post by the workshop door.
        var post = RoomKit.Block("Tower button post", k.Iron, new Vector3(-2.2f, FatManGame.CellarY + 0.55f, 22.3f), new Vector3(0.14f, 1.1f, 0.14f));
        _ = post;
        var buttonGo = new GameObject("Tower button");
        buttonGo.Transform.Position = new Vector3(-2.2f, FatManGame.CellarY + 1.16f, 22.3f);
        buttonGo.AddComponent<BoxCollider>().Size = new Vector3(0.22f, 0.12f, 0.22f);
        RoomKit.Shape("Tower button box", PrimitiveType.Box, k.Copper, Vector3.Zero, new Vector3(0.22f, 0.08f, 0.22f), buttonGo.Transform, isStatic: false);
        // Its cap is missing: the cook pulled it off. The cap lies on a barrel in the cellar hall, and once it
        // is pressed home the button works.
        var cap = new GameObject("Tower button cap seat");
        cap.Transform.SetParent(buttonGo.Transform, false);
        cap.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        RoomKit.Shape("Cap stem", PrimitiveType.Cylinder, k.Steel, Vector3.Zero, new Vector3(0.03f, 0.02f, 0.03f), cap.Transform, isStatic: false);
        var seat = new GameObject("Tower button cap place");
        seat.Transform.SetParent(cap.Transform, false);
        seat.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        var press = cap.AddComponent<ButtonMechanismMover>();
        press._DirectionMove = ButtonMechanism.DirectionMove.Up;
        press._OpenValue = -0.02f;
        press._Speed = 0.2f;
        press._audioClipButtonPress = AudioClip.Load("sounds/ui_click.wav");
        var needsCap = buttonGo.AddComponent<ButtonTaskChecker>();
        needsCap._ErrorTaskMessage = "need_button_cap";
        needsCap._AudioClipSuccess = AudioClip.Load("sounds/ui_click.wav");
        buttonGo.AddComponent<KeySingleTaskExecutor>()._Parent = seat.Transform;
        h.TowerButton = buttonGo.AddComponent<TowerRotateButton>();
        h.TowerButton.NameKey = "item_tower_button";
        h.TowerButton._repairBeforeUse = true;
        h.TowerButtonCap = ButtonCap(new Vector3(FatManGame.HallX0 + 0.5f, FatManGame.CellarY + 1.05f, FatManGame.HallZ0 + 2.05f));
        // Every press turns it half round again.
        var turner = buttonGo.AddComponent<CallerDependerEffector>();
        turner._callerItem = h.TowerButton;
        turner._IsDisposible = false;
        turner._Effector = turn;

        // The vault door: the violet key. Its heavy lock is heard in the hall: the cook comes down to the
        // corridor door to see.
        var vaultLock = LevelDoors.LockWith<VioletKeyTaskChecker>(level.VaultDoor, "need_violet_key", new Vector3(LevelDoors.Width - 0.1f, 1.1f, -0.06f));
        h.VaultAlarm = FatManResidents.ComesWhenUsed(level.Residents, vaultLock, new Vector3(0.8f, FatManGame.CellarY, FatManGame.HallZ1 - 1.0f), 5f);
    }
}
