using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Live.OtherBots;
using HollowHouse.Game.Scripts.Live.Speach;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.UIScripts.Hud;

namespace HollowHouse.Game.Prefabs.Bots;

/// <summary>The things the kind girl wants back.</summary>
public enum PinkGirlGift { DollDress, Teacup, MusicBox }

/// <summary>The kind girl of the dollhouse wing with everything at her bedside: her bed (she sleeps sitting on
/// its edge), her little table where the laptop goes, the dollhouse the pink key slides out of, the trigger that
/// wakes her as the player comes near, and the places her things sit once handed back. The wanted things and the
/// laptop are placed by the level with <see cref="Gift"/> and <see cref="Laptop"/>.</summary>
public static class PinkGirlCharacter
{
    public static readonly Color KeyColor = new(0.95f, 0.4f, 0.68f);
    public static readonly PinkGirlGift[] AllGifts = [PinkGirlGift.DollDress, PinkGirlGift.Teacup, PinkGirlGift.MusicBox];
    static readonly Lazy<PropMaterials> Materials = new(() => new PropMaterials());

    /// <summary>Where she and her things go.</summary>
    /// <param name="Bed">The spot on the floor in front of her bed where she sits asleep (her bed is built behind
    /// it); she faces <paramref name="Yaw"/> (degrees, 0 along +Z).</param>
    /// <param name="LaptopTable">The middle of her little table on the floor; the laptop is set down on it.</param>
    /// <param name="KeyHouse">The dollhouse on the floor that keeps the pink key until she lets it out; the key
    /// slides out of its front (its +Z side after turning by <paramref name="KeyHouseYaw"/>).</param>
    /// <param name="Wanted">What she asks for (all three by default).</param>
    /// <param name="Captions">The HUD caption line her subtitles show on.</param>
    /// <param name="WakeRadius">How near the player comes before she wakes.</param>
    /// <param name="WithTable">False: the level has its own desk, and <paramref name="LaptopTable"/> is the point on
    /// its top where the laptop is set down (she stands 0.85 m in front of it, on her floor).</param>
    /// <param name="WithDollhouse">False: no dollhouse; the key waits hidden at <paramref name="KeyHouse"/> (on the
    /// level's own furniture) and slides 0.15 m out along its +Z.</param>
    public sealed record Setup(Vector3 Bed, float Yaw, Vector3 LaptopTable, float LaptopTableYaw, Vector3 KeyHouse, float KeyHouseYaw,
        PinkGirlGift[]? Wanted = null, HudCaptions? Captions = null, float WakeRadius = 2.6f, bool WithTable = true,
        bool WithDollhouse = true);

    /// <summary>Builds her and her bedside; the handle says how far the player has got with her.</summary>
    public static PinkGirl Place(Setup s)
    {
        GameLayers.Ensure();
        var m = Materials.Value;
        var facing = MathUtil.FromEuler(0, s.Yaw, 0);
        Vector3 Local(Vector3 v) => s.Bed + Vector3.Transform(v, facing);

        // ---- her bed, behind where she sits: a kinematic body, so the floor under it stays walkable for her.
        var bed = new GameObject("Kind girl's bed");
        bed.Transform.Position = Local(new Vector3(0, 0, -0.55f));
        bed.Transform.Rotation = facing;
        var bedBox = bed.AddComponent<BoxCollider>();
        bedBox.Size = new Vector3(1.9f, 0.34f, 0.95f);
        bedBox.Center = new Vector3(0, 0.17f, 0);
        bed.AddComponent<Rigidbody>().IsKinematic = true;
        RoomKit.Shape("Bed frame", PrimitiveType.Box, m.Frame, new Vector3(0, 0.12f, 0), new Vector3(1.9f, 0.24f, 0.95f), bed.Transform, isStatic: false);
        RoomKit.Shape("Mattress", PrimitiveType.Box, m.Sheet, new Vector3(0, 0.29f, 0), new Vector3(1.8f, 0.1f, 0.88f), bed.Transform, isStatic: false);
        RoomKit.Shape("Blanket", PrimitiveType.Box, m.Blanket, new Vector3(0.35f, 0.35f, 0), new Vector3(1.05f, 0.04f, 0.9f), bed.Transform, isStatic: false);
        RoomKit.Shape("Pillow", PrimitiveType.Capsule, m.Sheet, new Vector3(-0.68f, 0.38f, 0f), new Vector3(0.26f, 0.34f, 0.14f), bed.Transform, new Vector3(90f, 0, 0), isStatic: false);
        RoomKit.Shape("Headboard", PrimitiveType.Box, m.Frame, new Vector3(-0.97f, 0.45f, 0), new Vector3(0.06f, 0.9f, 0.95f), bed.Transform, isStatic: false);
        RoomKit.Shape("Nightstand", PrimitiveType.Box, m.Frame, new Vector3(-1.25f, 0.25f, 0.2f), new Vector3(0.4f, 0.5f, 0.4f), bed.Transform, isStatic: false);
        var bedLamp = RoomKit.Lamp("Kind girl's night light", Local(new Vector3(-1.25f, 0.62f, -0.35f)), new Color(1f, 0.62f, 0.75f), 1.1f, 4.5f, m.NightLight);
        bedLamp.GameObject.AddComponent<HollowHouse.Game.Art.FlickeringLight>().Depth = 0.12f;
        // Where her things sit once she has them back: along the bed beside her.
        var places = new Dictionary<PinkGirlGift, Transform>();
        for (int i = 0; i < AllGifts.Length; i++)
        {
            var place = new GameObject($"Place for {AllGifts[i]}");
            place.Transform.SetParent(bed.Transform, false);
            place.Transform.LocalPosition = new Vector3(0.45f + i * 0.2f, 0.38f, 0.12f - (i % 2) * 0.18f);
            places[AllGifts[i]] = place.Transform;
        }

        // ---- her table, where the laptop goes (or the level's own desk).
        var tableRotation = MathUtil.FromEuler(0, s.LaptopTableYaw, 0);
        var table = new GameObject("Kind girl's table");
        table.Transform.Position = s.LaptopTable;
        table.Transform.Rotation = tableRotation;
        table.AddComponent<Rigidbody>().IsKinematic = true;
        var tableBox = table.AddComponent<BoxCollider>();
        var laptopSpot = new GameObject("Laptop spot");
        laptopSpot.Transform.SetParent(table.Transform, false);
        if (s.WithTable)
        {
            tableBox.Size = new Vector3(0.8f, 0.58f, 0.55f);
            tableBox.Center = new Vector3(0, 0.29f, 0);
            RoomKit.Shape("Table top", PrimitiveType.Box, m.Frame, new Vector3(0, 0.56f, 0), new Vector3(0.8f, 0.04f, 0.55f), table.Transform, isStatic: false);
            foreach (var (x, z) in new[] { (-0.34f, -0.22f), (0.34f, -0.22f), (-0.34f, 0.22f), (0.34f, 0.22f) })
                RoomKit.Shape("Table leg", PrimitiveType.Box, m.Frame, new Vector3(x, 0.27f, z), new Vector3(0.04f, 0.54f, 0.04f), table.Transform, isStatic: false);
            laptopSpot.Transform.LocalPosition = new Vector3(0, 0.6f, -0.05f);
        }
        else
        {
            // The spot on the level's desk: a place to aim at just over its top.
            tableBox.Size = new Vector3(0.6f, 0.12f, 0.45f);
            tableBox.Center = new Vector3(0, 0.06f, 0);
            laptopSpot.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        }
        var laptopTable = table.AddComponent<LaptopTable>();
        laptopTable.NameKey = "item_laptop_table";
        var laptopCheck = table.AddComponent<LaptopItemChecker>();
        laptopCheck._ErrorTaskMessage = "pink_girl_table_hint";
        laptopCheck._AudioClipSuccess = Sound("laptop_open");
        var laptopExecutor = table.AddComponent<LaptopSingleTaskExecutor>();
        laptopExecutor._Parent = laptopSpot.Transform;
        var tableMarker = table.AddComponent<BotSleepBehaviourInfluencerMarker>();

        // ---- the dollhouse and the pink key inside it (or the key alone, hidden on the level's furniture).
        var houseRotation = MathUtil.FromEuler(0, s.KeyHouseYaw, 0);
        var keyInside = s.KeyHouse;
        if (s.WithDollhouse)
        {
            var house = RoomKit.Block("Dollhouse", m.DollhouseWall, s.KeyHouse + new Vector3(0, 0.4f, 0), new Vector3(0.9f, 0.8f, 0.6f), s.KeyHouseYaw);
            RoomKit.Shape("Dollhouse roof", PrimitiveType.Box, m.DollhouseRoof, new Vector3(0, 0.5f, 0), new Vector3(0.98f, 0.2f, 0.66f), house.Transform);
            RoomKit.Shape("Dollhouse door", PrimitiveType.Box, m.Frame, new Vector3(0, -0.2f, 0.301f), new Vector3(0.2f, 0.34f, 0.01f), house.Transform);
            foreach (var x in new[] { -0.27f, 0.27f })
                RoomKit.Shape("Dollhouse window", PrimitiveType.Box, m.NightLight, new Vector3(x, 0.08f, 0.301f), new Vector3(0.16f, 0.14f, 0.01f), house.Transform);
            keyInside = s.KeyHouse + Vector3.Transform(new Vector3(0, 0.05f, 0.05f), houseRotation);
        }
        var key = ItemPrefabs.Key<PinkKey>("item_pink_key", KeyColor, keyInside, s.KeyHouseYaw);
        key.GameObject.GetComponent<Rigidbody>()!.IsKinematic = true;
        var slide = key.GameObject.AddComponent<SimpleMechanismMover>();
        slide._DirectionMove = SimpleMechanismMover.DirectionMove.Forward;
        slide._OpenValue = s.WithDollhouse ? 0.65f : 0.15f;
        slide._Speed = 0.5f;
        key.GameObject.AddComponent<MoverEffector>();
        var spawned = key.GameObject.AddComponent<SpawnedItem>();
        var keeper = new GameObject("Pink key keeper");
        keeper.Transform.Position = keyInside;
        var keyActivator = keeper.AddComponent<Activator>();
        keeper.AddComponent<ShowerItem>();
        var spawner = keeper.AddComponent<GoodGirlPinkKeySpawner>();
        spawner._spawnedItem = spawned;

        // ---- her.
        var root = new GameObject("Kind pink girl") { Layer = GameLayers.Item };
        root.Transform.Position = s.Bed;
        root.Transform.Rotation = facing;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = 0.25f;
        agent.Height = 1.2f;
        agent.Speed = PinkGirlRig.Rig.NaturalWalkSpeed;
        agent.StoppingDistance = 0.05f;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 240f;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.26f;
        capsule.Height = 1.15f;
        capsule.Center = new Vector3(0, 0.58f, 0.05f);
        var voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        voice.MaxDistance = 14f;
        var speaker = root.AddComponent<Speaker>();
        speaker._audioClipSpeechDefault = Sound("pink_girl_murmur");

        var rigGo = new GameObject("Rig") { Layer = GameLayers.Item };
        rigGo.Transform.SetParent(root.Transform, false);
        var animator = PinkGirlRig.Rig.Build(rigGo);
        animator.SetBool(RigParameters.Sleep, true);
        rigGo.AddComponent<EndAnimationEvent>();
        SleepCuePrefab.Build(root, animator, Sound("pink_girl_breath"));

        var wakeActivator = root.AddComponent<Activator>();
        var girlMarker = root.AddComponent<BotSleepBehaviourInfluencerMarker>();
        var curtsyKey = root.AddComponent<SignalActionAnimationBehaviour>();
        curtsyKey._activator = keyActivator;

        // Her walk after the laptop: up to the table to watch it, halfway back, and home to her bed.
        var toTable = s.LaptopTable + Vector3.Transform(new Vector3(0, 0, 0.85f), tableRotation);
        toTable.Y = s.Bed.Y;
        var home = s.Bed;
        var halfway = (toTable + home) / 2f;
        var points = new[]
        {
            WalkPoint("Kind girl watches the laptop", toTable, Yaw(new Vector3(s.LaptopTable.X - toTable.X, 0, s.LaptopTable.Z - toTable.Z))),
            WalkPoint("Kind girl goes back to bed", halfway, Yaw(home - halfway)),
            WalkPoint("Kind girl's bed", home, s.Yaw),
        };

        var girl = root.AddComponent<OtherBotBehavior>();
        girl._botType = BotTypes.KindRedGirl;
        girl._points = points;
        girl._monologue._captions = s.Captions;
        girl._monologue._phrases =
        [
            PhraseOf("pink_girl_ask", PhraseOf("pink_girl_ask_short")),
            PhraseOf("pink_girl_thanks", PhraseOf("pink_girl_thanks_short")),
        ];
        girl._botBehaviourAnimation._animationActions =
        [
            new AnimationAction(AnimationParameterType.TriggerParameter, RigParameters.Talk),
            new AnimationAction(AnimationParameterType.TriggerParameter, RigParameters.Curtsy, behaviour: curtsyKey),
            new AnimationAction(AnimationParameterType.TriggerParameter, RigParameters.Yawn),
            new AnimationAction(AnimationParameterType.TriggerParameter, RigParameters.Talk),
            new AnimationAction(AnimationParameterType.BoolParameter, RigParameters.Sleep, 1f),
        ];
        girl._sleepBehaviourInfluencersCollector._botSleepBehaviourInfluencerMarkers = [girlMarker, tableMarker];

        var consumer = root.AddComponent<KindPinkGirlItemConsumer>();
        consumer.NameKey = "pink_girl_name";
        consumer._wakeClip = Sound("pink_girl_wake");
        consumer._wakeKey = "pink_girl_wake";
        consumer._murmurKey = "pink_girl_murmur";
        consumer._captions = s.Captions;
        var chime = Sound("gift_chime");
        foreach (var gift in s.Wanted ?? AllGifts)
        {
            GiftTaskChecker checker = gift switch
            {
                PinkGirlGift.DollDress => root.AddComponent<DollDressTaskChecker>(),
                PinkGirlGift.Teacup => root.AddComponent<TeacupTaskChecker>(),
                _ => root.AddComponent<MusicBoxTaskChecker>(),
            };
            checker._place = places[gift];
            checker._AudioClipSuccess = chime;
            checker._ErrorTaskMessage = $"pink_girl_wants_{gift.ToString().ToLowerInvariant()}";
        }
        root.AddComponent<GiftsMoverExecuter>();

        // The trigger that wakes her: a ring around her bedside.
        var wake = new GameObject("Kind girl wakes");
        wake.Transform.SetParent(root.Transform, false);
        wake.Transform.LocalPosition = new Vector3(0, 0.8f, 0.3f);
        var ring = wake.AddComponent<SphereCollider>();
        ring.Radius = s.WakeRadius;
        ring.IsTrigger = true;
        wake.AddComponent<Rigidbody>().IsKinematic = true;
        var waker = wake.AddComponent<PlayerTriggerActivateWaiter>();
        waker._activator = wakeActivator;

        return new PinkGirl(root, girl, consumer, animator, laptopTable, laptopExecutor, spawner, key, keyActivator);
    }

    /// <summary>One of the things she wants, to be found somewhere in the wing.</summary>
    public static GiftItem Gift(PinkGirlGift kind, Vector3 position, float yaw = 0f)
    {
        var m = Materials.Value;
        GameLayers.Ensure();
        var (name, size) = kind switch
        {
            PinkGirlGift.DollDress => ("item_doll_dress", new Vector3(0.26f, 0.08f, 0.3f)),
            PinkGirlGift.Teacup => ("item_teacup", new Vector3(0.14f, 0.1f, 0.14f)),
            _ => ("item_music_box", new Vector3(0.2f, 0.14f, 0.16f)),
        };
        var go = new GameObject(name) { Layer = GameLayers.Item };
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<Rigidbody>().Mass = 0.3f;
        GiftItem item = kind switch
        {
            PinkGirlGift.DollDress => go.AddComponent<DollDressItem>(),
            PinkGirlGift.Teacup => go.AddComponent<TeacupItem>(),
            _ => go.AddComponent<MusicBoxItem>(),
        };
        item.NameKey = name;
        var color = kind switch
        {
            PinkGirlGift.DollDress => new Color(0.95f, 0.45f, 0.7f),
            PinkGirlGift.Teacup => new Color(0.85f, 0.9f, 1f),
            _ => new Color(0.95f, 0.8f, 0.4f),
        };
        switch (kind)
        {
            case PinkGirlGift.DollDress:
                RoomKit.Shape("Dress skirt", PrimitiveType.Sphere, m.Dress, new Vector3(0, -0.01f, 0.04f), new Vector3(0.24f, 0.06f, 0.2f), go.Transform, isStatic: false);
                RoomKit.Shape("Dress bodice", PrimitiveType.Box, m.Dress, new Vector3(0, 0, -0.08f), new Vector3(0.1f, 0.04f, 0.1f), go.Transform, isStatic: false);
                RoomKit.Shape("Dress lace", PrimitiveType.Cylinder, m.Sheet, new Vector3(0, -0.02f, 0.05f), new Vector3(0.25f, 0.01f, 0.21f), go.Transform, isStatic: false);
                RoomKit.Shape("Dress bow", PrimitiveType.Box, m.Ribbon, new Vector3(0, 0.025f, -0.05f), new Vector3(0.08f, 0.02f, 0.025f), go.Transform, isStatic: false);
                break;
            case PinkGirlGift.Teacup:
                RoomKit.Shape("Saucer", PrimitiveType.Cylinder, m.China, new Vector3(0, -0.045f, 0), new Vector3(0.14f, 0.008f, 0.14f), go.Transform, isStatic: false);
                RoomKit.Shape("Cup", PrimitiveType.Cylinder, m.China, new Vector3(0, 0f, 0), new Vector3(0.08f, 0.04f, 0.08f), go.Transform, isStatic: false);
                RoomKit.Shape("Cup rim", PrimitiveType.Cylinder, m.Ribbon, new Vector3(0, 0.04f, 0), new Vector3(0.083f, 0.005f, 0.083f), go.Transform, isStatic: false);
                RoomKit.Shape("Cup handle", PrimitiveType.Capsule, m.China, new Vector3(0.05f, 0.005f, 0), new Vector3(0.015f, 0.025f, 0.015f), go.Transform, isStatic: false);
                break;
            default:
                RoomKit.Shape("Music box", PrimitiveType.Box, m.Frame, Vector3.Zero, new Vector3(0.18f, 0.1f, 0.14f), go.Transform, isStatic: false);
                RoomKit.Shape("Music box lid", PrimitiveType.Box, m.Ribbon, new Vector3(0, 0.055f, 0), new Vector3(0.185f, 0.015f, 0.145f), go.Transform, isStatic: false);
                RoomKit.Shape("Music box dancer", PrimitiveType.Capsule, m.China, new Vector3(0, 0.09f, 0), new Vector3(0.03f, 0.035f, 0.03f), go.Transform, isStatic: false);
                RoomKit.Shape("Music box key", PrimitiveType.Box, m.Brass, new Vector3(0.1f, 0, 0), new Vector3(0.02f, 0.05f, 0.012f), go.Transform, isStatic: false);
                break;
        }
        go.AddComponent<PickUpItemPositioner>()._positionInHand = new Vector3(0, 0.02f, 0.12f);
        var marker = go.AddComponent<BackPackMarker>();
        marker._iconName = name;
        marker._color = color;
        ItemPrefabs.Glow(go, color);
        return item;
    }

    /// <summary>The laptop that sends her to sleep once it is open on her table.</summary>
    public static LaptopItem Laptop(Vector3 position, float yaw = 0f)
    {
        var m = Materials.Value;
        GameLayers.Ensure();
        var go = new GameObject("item_laptop") { Layer = GameLayers.Item };
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.34f, 0.04f, 0.24f);
        go.AddComponent<Rigidbody>().Mass = 1.2f;
        var laptop = go.AddComponent<LaptopItem>();
        laptop.NameKey = "item_laptop";
        laptop.OpenedLaptop = OpenedLaptopTemplate;
        RoomKit.Shape("Laptop shell", PrimitiveType.Box, m.Plastic, Vector3.Zero, new Vector3(0.32f, 0.03f, 0.22f), go.Transform, isStatic: false);
        RoomKit.Shape("Laptop sticker", PrimitiveType.Sphere, m.Ribbon, new Vector3(0, 0.016f, 0), new Vector3(0.06f, 0.004f, 0.06f), go.Transform, isStatic: false);
        var spawn = new GameObject("Opened laptop point");
        spawn.Transform.SetParent(go.Transform, false);
        spawn.AddComponent<Point>();
        go.AddComponent<PickUpItemPositioner>()._positionInHand = new Vector3(0, 0f, 0.15f);
        var marker = go.AddComponent<BackPackMarker>();
        marker._iconName = "item_laptop";
        marker._color = new Color(0.9f, 0.5f, 0.75f);
        ItemPrefabs.Glow(go, new Color(0.9f, 0.5f, 0.75f));
        return laptop;
    }

    /// <summary>The laptop open on her table: a glowing screen of cartoons and their little tune.</summary>
    static readonly Template OpenedLaptopTemplate = new("Opened laptop", root =>
    {
        var m = Materials.Value;
        RoomKit.Shape("Laptop base", PrimitiveType.Box, m.Plastic, new Vector3(0, 0.01f, 0), new Vector3(0.32f, 0.02f, 0.22f), root.Transform, isStatic: false);
        var lid = new GameObject("Laptop lid");
        lid.Transform.SetParent(root.Transform, false);
        lid.Transform.LocalPosition = new Vector3(0, 0.02f, -0.11f);
        // Opened a little past upright, its screen towards the front, where she sits to watch.
        lid.Transform.LocalEulerAngles = new Vector3(-12f, 0, 0);
        RoomKit.Shape("Laptop lid shell", PrimitiveType.Box, m.Plastic, new Vector3(0, 0.11f, 0), new Vector3(0.32f, 0.22f, 0.015f), lid.Transform, isStatic: false);
        RoomKit.Shape("Laptop screen", PrimitiveType.Box, m.Screen, new Vector3(0, 0.11f, 0.009f), new Vector3(0.29f, 0.19f, 0.004f), lid.Transform, isStatic: false);
        var glow = root.AddComponent<Light>();
        glow.Color = new Color(0.6f, 0.8f, 1f);
        glow.Intensity = 1.2f;
        glow.Range = 2.4f;
        var tune = root.AddComponent<AudioSource>();
        tune.Clip = Sound("cartoon_tune");
        tune.Loop = true;
        tune.SpatialBlend = 1f;
        tune.MaxDistance = 9f;
        tune.Volume = 0.5f;
        tune.PlayOnAwake = true;
        root.AddComponent<OpenedLaptop>()._keyboardClip = Sound("laptop_open");
    });

    static Point WalkPoint(string name, Vector3 at, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        return go.AddComponent<Point>();
    }

    static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    static Phrase PhraseOf(string key, Phrase? shortForm = null) =>
        new() { name = key, _keyOfPhrase = key, _speachPhrase = Sound(key), _shortPhraseForRepeating = shortForm };

    static AudioClip? Sound(string name) => AudioClip.Load($"sounds/{name}.wav");

    sealed class PropMaterials
    {
        public readonly Material Frame = new("Kind girl's painted wood") { Color = new Color(0.95f, 0.86f, 0.9f), Smoothness = 0.35f };
        public readonly Material Sheet = new("Kind girl's sheet") { Color = new Color(0.98f, 0.95f, 0.96f), Smoothness = 0.05f };
        public readonly Material Blanket = new("Kind girl's blanket") { Texture = HollowHouse.Game.Art.ProceduralTextures.Wallpaper(), Color = new Color(0.95f, 0.6f, 0.75f), Smoothness = 0.02f };
        public readonly Material NightLight = new("Night light") { Color = new Color(1f, 0.8f, 0.88f), EmissionColor = new Color(1f, 0.55f, 0.7f) };
        public readonly Material DollhouseWall = new("Dollhouse front") { Color = new Color(0.96f, 0.75f, 0.82f), Smoothness = 0.3f };
        public readonly Material DollhouseRoof = new("Dollhouse roof") { Color = new Color(0.6f, 0.25f, 0.4f), Smoothness = 0.3f };
        public readonly Material Dress = new("Doll's dress") { Color = new Color(0.95f, 0.45f, 0.7f), Smoothness = 0.1f };
        public readonly Material Ribbon = new("Pink ribbon") { Color = new Color(0.9f, 0.25f, 0.5f), Smoothness = 0.4f };
        public readonly Material China = new("China") { Color = new Color(0.96f, 0.97f, 1f), Smoothness = 0.85f };
        public readonly Material Brass = new("Brass key") { Color = new Color(0.75f, 0.6f, 0.25f), Smoothness = 0.8f };
        public readonly Material Plastic = new("Laptop plastic") { Color = new Color(0.85f, 0.55f, 0.75f), Smoothness = 0.6f };
        public readonly Material Screen = new("Laptop cartoons") { Color = new Color(0.5f, 0.8f, 1f), EmissionColor = new Color(0.45f, 0.75f, 1f), Unlit = true };
    }

}

/// <summary>The kind girl as the level and its route see her.</summary>
public sealed class PinkGirl
{
    internal PinkGirl(GameObject root, OtherBotBehavior behaviour, KindPinkGirlItemConsumer consumer, HollowHouse.Engine.Animation.Animator animator,
        LaptopTable table, LaptopSingleTaskExecutor laptopPlace, GoodGirlPinkKeySpawner keySpawner, PinkKey key, Activator keySignal)
    {
        Root = root;
        Behaviour = behaviour;
        Consumer = consumer;
        Animator = animator;
        Table = table;
        LaptopPlace = laptopPlace;
        KeySpawner = keySpawner;
        Key = key;
        keySignal.Activate += _ => KeyReleased = true;
    }

    public GameObject Root { get; }
    public OtherBotBehavior Behaviour { get; }
    /// <summary>What the player uses: hand her things, or talk to her with an empty hand.</summary>
    public KindPinkGirlItemConsumer Consumer { get; }
    public HollowHouse.Engine.Animation.Animator Animator { get; }
    /// <summary>Her table: use the laptop on it.</summary>
    public LaptopTable Table { get; }
    public LaptopSingleTaskExecutor LaptopPlace { get; }
    public GoodGirlPinkKeySpawner KeySpawner { get; }
    /// <summary>The pink key, hidden in the dollhouse until she lets it out.</summary>
    public PinkKey Key { get; }

    /// <summary>Asleep where she sits (before the player came near, and again once the laptop has sent her).</summary>
    public bool IsAsleep => Animator.GetBool(RigParameters.Sleep);
    /// <summary>The player came near and she woke.</summary>
    public bool IsWoken => Consumer.IsWoken;
    /// <summary>Awake and waiting for her things.</summary>
    public bool IsAsking => Consumer.IsWoken && !Consumer.GiftsHandedOver;
    /// <summary>The next thing she wants, or none when she has them all.</summary>
    public PinkGirlGift? NextWanted => Consumer.OpenGifts.Select(c => c switch
    {
        DollDressTaskChecker => PinkGirlGift.DollDress,
        TeacupTaskChecker => PinkGirlGift.Teacup,
        _ => (PinkGirlGift?)PinkGirlGift.MusicBox,
    }).FirstOrDefault();
    public bool HasAllGifts => Consumer.GiftsHandedOver;
    /// <summary>She has let the pink key out of her dollhouse.</summary>
    public bool KeyReleased { get; private set; }
    /// <summary>Her thanks are said and she waits for the laptop on her table.</summary>
    public bool WaitsForLaptop => Behaviour.CurrentState is SleepBehaviour { Influencer: LaptopSingleTaskExecutor };
    public bool LaptopOpen => LaptopPlace.LaptopOpen;
    /// <summary>Her line is over: she sleeps for good.</summary>
    public bool QuestComplete => Consumer.IsQuestComplete;
    /// <summary>Speaking (or turning back after it).</summary>
    public bool IsSpeaking => Behaviour.Monologue.IsTelling;
}
