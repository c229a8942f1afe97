using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Killers.Traps;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Triggers;
using HollowHouse.Game.Scripts.Utils.RemovableSystem;
using HollowHouse.Game.Scripts.Weapon;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Scenes;

/// <summary>The dollhouse wing's dangers. In the gallery two toy mallets sweep across on their ceiling rails and
/// two fire jets blow from the walls: the group wakes when the player steps in (the lights and the noise start
/// before he reaches the first mallet), and the lever in the nook at the far end stops them for the way back.
/// In the passage behind the bedroom the pink tiles of its east side are a plate: standing on it drops spears
/// from the slots in the ceiling right over it, at once and again every two seconds; the plain boards of the west
/// side are safe. In the tea room's corner a jack-in-the-box mine waits, and its bang calls the red girl.</summary>
public static class PinkGirlTraps
{
    public sealed class Handles
    {
        public TrapsController Gallery = null!;
        public HammerTrap[] Hammers = [];
        public RocketFireTrap[] Jets = [];
        public TowerRotateButton OffLever = null!;
        public PlayerStepCatcher Plate = null!;
        public WeaponThrower Thrower = null!;
        public Mine Mine = null!;
        public UndergroundStepSpears Spikes = null!;
    }

    public static readonly float[] HammerZ = [9.6f, 11.6f];
    public static readonly float[] JetZ = [13.6f, 15.2f];
    /// <summary>The spear plate: the passage's east half over these z.</summary>
    public const float PlateZ0 = 10.3f, PlateZ1 = 11.7f, PlateX0 = 7.3f, PlateX1 = 8.0f;
    public static readonly Vector3 LeverAt = new(1.25f, 1.15f, 17.45f);
    public static readonly Vector3 MineAt = new(9.3f, 0f, 16.0f);
    /// <summary>The spike grate in front of the drink in the tea room's north-west corner (the drink is reached
    /// from its east side).</summary>
    public static readonly Vector3 SpikesAt = new(4.9f, 0f, 18.75f);

    public static Handles Build(PinkGirlGame.Handles level, HouseMaterials m)
    {
        var h = new Handles();
        var tuning = PinkGirlTrapTuning.Current;
        Gallery(h, m, tuning);
        PinkGirlResidents.ChangePathWhen(level.Residents, h.Gallery);
        SpearPassage(h, m, tuning.Spear);
        h.Mine = JackInTheBox("Jack-in-the-box", MineAt, level.Residents.Girl.Bot);
        h.Spikes = SpikeGrate("Spike grate", SpikesAt, m);
        return h;
    }

    /// <summary>A volume that sends its signal the first time the player walks into it.</summary>
    public static PlayerTriggerActivateWaiter PlayerVolume(string name, Vector3 center, Vector3 size, GameActivator signal, GameObject? on = null)
    {
        var go = on ?? new GameObject(name);
        if (on is null) go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var waiter = go.AddComponent<PlayerTriggerActivateWaiter>();
        waiter._activator = signal;
        return waiter;
    }

    // ---------------------------------------------------------------- the gallery

    static void Gallery(Handles h, HouseMaterials m, PinkGirlTrapTuning tuning)
    {
        var groupGo = new GameObject("Gallery traps");
        h.Gallery = groupGo.AddComponent<TrapsController>();
        // Arming as the player comes through the hall's north doorway, starting one step further in.
        PlayerVolume("Gallery arming", new Vector3(0, 1f, PinkGirlGame.GalleryZ0 + 0.3f), new Vector3(2f, 2f, 0.5f), h.Gallery);
        var startGo = new GameObject("Gallery start");
        startGo.Transform.Position = new Vector3(0, 1f, PinkGirlGame.GalleryZ0 + 0.9f);
        var start = startGo.AddComponent<GameActivator>();
        PlayerVolume("Gallery start", Vector3.Zero, new Vector3(2f, 2f, 0.5f), start, startGo);

        var swing = AudioClip.Load("sounds/hammer_swing.wav");
        var rail = new Material("Hammer rail") { Color = new Color(0.3f, 0.3f, 0.32f), Smoothness = 0.7f };
        var hammers = new List<HammerTrap>();
        foreach (var (z, i) in HammerZ.Select((z, i) => (z, i)))
        {
            RoomKit.Shape("Hammer rail", PrimitiveType.Box, rail, new Vector3(0, 2.92f, z), new Vector3(2f, 0.08f, 0.12f));
            // The housing in the east wall the mallet's rail runs out of.
            RoomKit.Block("Hammer housing", rail, new Vector3(0.96f, 2.8f, z), new Vector3(0.08f, 0.4f, 0.3f)).AddComponent<HammerTrapWall>();
            hammers.Add(Hammer($"Hammer {i + 1}", z, tuning.Mallets[i], swing));
        }
        h.Hammers = hammers.ToArray();

        var roar = AudioClip.Load("sounds/fire_jet.wav");
        var brass = m.Brass;
        var jets = new List<RocketFireTrap>();
        foreach (var (z, i) in JetZ.Select((z, i) => (z, i)))
        {
            // The nozzle on the west wall, the flame blowing across to the east.
            RoomKit.Shape("Fire nozzle", PrimitiveType.Cylinder, brass, new Vector3(-0.95f, 0.9f, z), new Vector3(0.16f, 0.08f, 0.16f), euler: new Vector3(0, 0, 90));
            RoomKit.Shape("Scorch mark", PrimitiveType.Box, new Material("Scorch") { Color = new Color(0.08f, 0.06f, 0.05f) }, new Vector3(0.985f, 0.9f, z), new Vector3(0.01f, 0.7f, 0.6f));
            jets.Add(FireJet($"Fire jet {i + 1}", z, tuning.Jets[i], roar));
        }
        h.Jets = jets.ToArray();

        h.OffLever = Lever("Gallery lever", LeverAt, m, out var off);
        // Hidden until the gallery wakes, as its controller keeps it: built that way, the level wakes with the
        // same solid geometry it was built with, and the walkable surface baked meanwhile is kept.
        h.OffLever.GameObject.SetActive(false);
        h.Gallery._activatorTurnOn = start;
        h.Gallery._activatorTurnOff = off;
        h.Gallery._traps = [.. h.Hammers, .. h.Jets];
    }

    static HammerTrap Hammer(string name, float z, PinkGirlTrapTuning.Mallet tune, AudioClip? swing)
    {
        GameLayers.Ensure();
        var go = new GameObject(name);
        // At rest on the east side; it sweeps to the west side and back.
        go.Transform.Position = new Vector3(0.55f, 1.0f, z);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.45f, 0.7f, 0.45f);
        var mover = go.AddComponent<HammerMover>();
        mover._OpenValue = tune.Sweep;
        mover._Speed = tune.Speed;
        mover._delayOnFinishPoint = tune.Pause;
        var sound = go.AddComponent<AudioSource>();
        sound.Clip = swing;
        sound.SpatialBlend = 1f;
        sound.MaxDistance = 14f;
        sound.Volume = 0.7f;
        sound.PlayOnAwake = false;
        var trap = go.AddComponent<HammerTrap>();
        // What the swinging mallet touches it kills; at rest its body is solid and harmless.
        go.AddComponent<DeadTrigger>();
        var red = HouseMaterials.Toy(new Color(0.85f, 0.15f, 0.2f));
        RoomKit.Shape(name + " head", PrimitiveType.Cylinder, red, Vector3.Zero, new Vector3(0.4f, 0.25f, 0.4f), go.Transform, euler: new Vector3(0, 0, 90), isStatic: false);
        RoomKit.Shape(name + " band", PrimitiveType.Cylinder, HouseMaterials.Toy(new Color(0.95f, 0.85f, 0.3f)), Vector3.Zero, new Vector3(0.42f, 0.05f, 0.42f), go.Transform, euler: new Vector3(0, 0, 90), isStatic: false);
        RoomKit.Shape(name + " shaft", PrimitiveType.Cylinder, new Material("Mallet shaft") { Color = new Color(0.6f, 0.45f, 0.3f) }, new Vector3(0, 0.95f, 0), new Vector3(0.07f, 0.95f, 0.07f), go.Transform, isStatic: false);
        return trap;
    }

    static RocketFireTrap FireJet(string name, float z, PinkGirlTrapTuning.Jet tune, AudioClip? roar)
    {
        const float Nozzle = -0.95f, FlameLife = 0.45f;
        var go = new GameObject(name);
        // The kill volume runs from the nozzle on the west wall as far as the flame reaches.
        go.Transform.Position = new Vector3(Nozzle + tune.Reach / 2f, 0.9f, z);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(tune.Reach, 1.2f, 0.6f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var sound = go.AddComponent<AudioSource>();
        sound.Clip = roar;
        sound.Loop = true;
        sound.SpatialBlend = 1f;
        sound.MaxDistance = 14f;
        sound.PlayOnAwake = false;
        var jet = go.AddComponent<RocketFireTrap>();
        jet._duringFire = tune.Seconds;
        go.AddComponent<DeadTrigger>();
        var flame = new GameObject(name + " flame");
        flame.Transform.SetParent(go.Transform, false);
        flame.Transform.LocalPosition = new Vector3(Nozzle + 0.05f - go.Transform.Position.X, 0, 0);
        // The flame blows along the nozzle's axis: +X, across the gallery.
        flame.Transform.LocalRotation = MathUtil.FromEuler(0, 90f, 0);
        var fire = flame.AddComponent<ParticleSystem>();
        fire.Looping = true;
        fire.PlayOnAwake = false;
        fire.EmissionRate = 120f;
        fire.StartLifetime = FlameLife;
        fire.StartSpeed = tune.Reach / FlameLife;
        fire.StartSize = 0.16f;
        fire.EndSizeFactor = 3.5f;
        fire.StartColor = new Color(1f, 0.75f, 0.25f);
        fire.EndColor = new Color(0.8f, 0.15f, 0.05f, 0f);
        fire.Shape = ParticleShape.Cone;
        fire.ConeAngle = 12f;
        var light = flame.AddComponent<Light>();
        light.Color = new Color(1f, 0.55f, 0.2f);
        light.Intensity = 2.2f;
        light.Range = 4f;
        return jet;
    }

    /// <summary>A lever on a wall plate: pulled, it sends its signal.</summary>
    public static TowerRotateButton Lever(string name, Vector3 at, HouseMaterials m, out GameActivator signal)
    {
        GameLayers.Ensure();
        var root = new GameObject(name) { Layer = GameLayers.Item };
        root.Transform.Position = at;
        RoomKit.Shape(name + " plate", PrimitiveType.Box, m.Brass, new Vector3(0, 0, 0.02f), new Vector3(0.22f, 0.34f, 0.03f), root.Transform, isStatic: false).Layer = root.Layer;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.26f, 0.4f, 0.2f);
        box.Center = new Vector3(0, 0, -0.06f);
        var stickGo = new GameObject(name + " stick") { Layer = root.Layer };
        stickGo.Transform.SetParent(root.Transform, false);
        stickGo.Transform.LocalPosition = new Vector3(0, 0, -0.03f);
        RoomKit.Shape(name + " rod", PrimitiveType.Cylinder, m.Trim, new Vector3(0, 0.09f, -0.02f), new Vector3(0.03f, 0.1f, 0.03f), stickGo.Transform, euler: new Vector3(-30, 0, 0), isStatic: false).Layer = root.Layer;
        RoomKit.Shape(name + " knob", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.9f, 0.1f, 0.1f)), new Vector3(0, 0.19f, -0.08f), new Vector3(0.07f), stickGo.Transform, isStatic: false).Layer = root.Layer;
        var mech = stickGo.AddComponent<ButtonMechanismRotate>();
        mech._directionRotate = ButtonMechanismRotate.DirectionRotate.Forward;
        mech._OpenValue = 120f;
        mech._Speed = 260f;
        mech._audioClipButtonPress = AudioClip.Load("sounds/lever_clunk.wav");
        var lever = root.AddComponent<TowerRotateButton>();
        lever.NameKey = "item_trap_lever";
        signal = root.AddComponent<GameActivator>();
        root.AddComponent<CallerSignalWaiter>()._activator = signal;
        return lever;
    }

    // ---------------------------------------------------------------- the spear passage

    static void SpearPassage(Handles h, HouseMaterials m, PinkGirlTrapTuning.Spears tune)
    {
        GameLayers.Ensure();
        float cx = (PlateX0 + PlateX1) / 2f, cz = (PlateZ0 + PlateZ1) / 2f;
        var go = new GameObject("Spear plate");
        go.Transform.Position = new Vector3(cx, 0.012f, cz);
        // Pink tiles, a checker of them, on the passage's east side.
        var tileA = HouseMaterials.Toy(new Color(0.95f, 0.45f, 0.65f));
        var tileB = HouseMaterials.Toy(new Color(0.8f, 0.3f, 0.5f));
        var tiles = new GameObject("Spear plate tiles");
        tiles.Transform.SetParent(go.Transform, false);
        float w = PlateX1 - PlateX0, d = PlateZ1 - PlateZ0;
        for (int ix = 0; ix < 2; ix++)
            for (int iz = 0; iz < 3; iz++)
                RoomKit.Shape("Pink tile", PrimitiveType.Box, (ix + iz) % 2 == 0 ? tileA : tileB,
                    new Vector3(-w / 4f + ix * w / 2f, 0, -d / 3f + iz * d / 3f), new Vector3(w / 2f - 0.02f, 0.02f, d / 3f - 0.02f), tiles.Transform, isStatic: false);
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // A little inside the tiles' edge: a foot on the plain boards beside them never presses it.
        volume.Size = new Vector3(w - 0.1f, 0.4f, d - 0.1f);
        volume.Center = new Vector3(0, 0.2f, 0);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var sink = tiles.AddComponent<SimpleMechanismMover>();
        sink._DirectionMove = SimpleMechanismMover.DirectionMove.Up;
        sink._OpenValue = 0.012f;
        sink._Speed = 0.15f;
        h.Plate = go.AddComponent<PlayerStepCatcher>();
        h.Plate._moverEffector = tiles.AddComponent<MoverEffector>();
        h.Plate._audioPressing = AudioClip.Load("sounds/plate_click.wav");

        // The slots in the ceiling right over the tiles: the spears drop straight down onto them, never onto the
        // plain boards beside them.
        var slot = new Material("Spear slot") { Color = new Color(0.03f, 0.02f, 0.02f), Unlit = true };
        foreach (var (x, z) in new[] { (PlateX0 + w * 0.3f, PlateZ0 + d * 0.2f), (PlateX0 + w * 0.7f, cz), (PlateX0 + w * 0.3f, PlateZ1 - d * 0.2f),
                     (PlateX0 + w * 0.7f, PlateZ0 + d * 0.2f), (PlateX0 + w * 0.7f, PlateZ1 - d * 0.2f) })
        {
            var barrel = new GameObject("Spear slot point");
            barrel.Transform.SetParent(go.Transform, false);
            barrel.Transform.Position = new Vector3(x, PinkGirlGame.H - 0.35f, z);
            // Point first: the spear's length runs down.
            barrel.Transform.Rotation = MathUtil.FromEuler(90f, 0, 0);
            barrel.AddComponent<Point>();
            RoomKit.Shape("Spear slot", PrimitiveType.Cylinder, slot, new Vector3(x, PinkGirlGame.H - 0.005f, z), new Vector3(0.09f, 0.01f, 0.09f));
        }
        // Scratches on the tiles where earlier spears struck.
        for (int i = 0; i < 4; i++)
            RoomKit.Shape("Spear scar", PrimitiveType.Box, slot, new Vector3(PlateX0 + 0.15f + (i % 2) * 0.35f, 0.035f, PlateZ0 + 0.25f + i * 0.3f), new Vector3(0.05f, 0.004f, 0.012f), euler: new Vector3(0, 30 * i, 0));

        // The tiles' bed: the spears stick in it for a moment before they are drawn back up.
        RoomKit.Solid("Spear plate bed", tileB, new Vector3(cx, 0.003f, cz), new Vector3(w, 0.006f, d)).AddComponent<Surface>();

        h.Thrower = go.AddComponent<WeaponThrower>();
        h.Thrower._weaponTemplate = SpearTemplate;
        h.Thrower._amountWeaponInArsenal = 3;
        h.Thrower._audioClipFly = AudioClip.Load("sounds/spear_fly.wav");
        h.Thrower._frequency = tune.Every;
    }

    /// <summary>A toy spear: a painted shaft with a silver tip, flying straight along its forward axis.</summary>
    public static readonly Template SpearTemplate = new("Toy spear", go =>
    {
        var shape = go.AddComponent<BoxCollider>();
        shape.Size = new Vector3(0.05f, 0.05f, 0.6f);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 0.2f;
        var spear = go.AddComponent<Spear>();
        spear._ThrowForce = PinkGirlTrapTuning.Current.Spear.Speed;
        // Straight down from the ceiling, whichever way the spear itself is turned.
        spear._movingDirection = DirectionsList.Up;
        spear._isReverseDirection = true;
        RoomKit.Shape("Spear shaft", PrimitiveType.Cylinder, HouseMaterials.Toy(new Color(0.85f, 0.3f, 0.5f)), Vector3.Zero, new Vector3(0.03f, 0.28f, 0.03f), go.Transform, euler: new Vector3(90, 0, 0), isStatic: false);
        RoomKit.Shape("Spear tip", PrimitiveType.Sphere, new Material("Spear tip") { Color = new Color(0.8f, 0.82f, 0.85f), Smoothness = 0.9f }, new Vector3(0, 0, 0.3f), new Vector3(0.05f, 0.05f, 0.12f), go.Transform, isStatic: false);
    });

    // ---------------------------------------------------------------- the spike grate

    /// <summary>An iron grate in the floor with spike tips glinting through it: stepping on it kills at once. It
    /// guards nothing the way needs; its tips and a cold glint show it from across the room.</summary>
    static UndergroundStepSpears SpikeGrate(string name, Vector3 at, HouseMaterials m)
    {
        var go = new GameObject(name);
        go.Transform.Position = at + new Vector3(0, 0.012f, 0);
        var iron = new Material("Grate iron") { Color = new Color(0.15f, 0.15f, 0.17f), Smoothness = 0.6f };
        var tip = new Material("Spike tip") { Color = new Color(0.85f, 0.87f, 0.9f), Smoothness = 0.95f, EmissionColor = new Color(0.12f, 0.12f, 0.14f) };
        RoomKit.Shape(name + " frame", PrimitiveType.Box, iron, Vector3.Zero, new Vector3(0.9f, 0.02f, 0.7f), go.Transform, isStatic: false);
        for (int ix = 0; ix < 4; ix++)
            for (int iz = 0; iz < 3; iz++)
                RoomKit.Shape(name + " tip", PrimitiveType.Sphere, tip, new Vector3(-0.33f + ix * 0.22f, 0.025f, -0.22f + iz * 0.22f), new Vector3(0.04f, 0.06f, 0.04f), go.Transform, isStatic: false);
        RoomKit.Lamp(name + " glint", at + new Vector3(0, 0.5f, 0), new Color(0.7f, 0.8f, 1f), 0.35f, 1.2f).Transform.SetParent(go.Transform, true);
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.8f, 0.4f, 0.6f);
        volume.Center = new Vector3(0, 0.2f, 0);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var plate = go.AddComponent<PlayerStepCatcher>();
        plate._audioPressing = AudioClip.Load("sounds/plate_click.wav");
        return go.AddComponent<UndergroundStepSpears>();
    }

    // ---------------------------------------------------------------- the jack-in-the-box

    /// <summary>A jack-in-the-box that is a mine: a touch starts its crank tune, then it bursts; the bang calls
    /// the red girl, and the box's parts go only once she has been to look.</summary>
    static Mine JackInTheBox(string name, Vector3 at, BotController bot)
    {
        var go = new GameObject(name);
        go.Transform.Position = at + new Vector3(0, 0.2f, 0);
        var touch = go.AddComponent<SphereCollider>();
        touch.Radius = 0.4f;
        touch.IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        RoomKit.Shape(name + " box", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.3f, 0.5f, 0.9f)), Vector3.Zero, new Vector3(0.36f), go.Transform, isStatic: false);
        RoomKit.Shape(name + " crank", PrimitiveType.Cylinder, HouseMaterials.Toy(new Color(0.95f, 0.8f, 0.2f)), new Vector3(0.22f, 0.05f, 0), new Vector3(0.04f, 0.06f, 0.04f), go.Transform, euler: new Vector3(0, 0, 90), isStatic: false);
        var glow = RoomKit.Lamp(name + " glow", go.Transform.Position + new Vector3(0, 0.3f, 0), new Color(1f, 0.2f, 0.1f), 0.5f, 1.2f);
        glow.Transform.SetParent(go.Transform, true);
        glow.GameObject.AddComponent<HollowHouse.Game.Art.FlickeringLight>().Depth = 0.8f;
        var mine = go.AddComponent<Mine>();
        mine._soundPreActivation = AudioClip.Load("sounds/toy_windup.wav");
        mine._DamageRadius = 1.5f;
        mine._ParticleSystemExplosion = YellowBabyPuzzles.Blast;
        go.AddComponent<AlarmPointDistributor>()._canCreatePoint = true;
        var alarmer = go.AddComponent<BotAlarmer>();
        alarmer._bot = bot;
        alarmer._observeDuration = 4f;
        alarmer._audioClipWhileAlarm = Prefabs.Bots.BotSounds.Voice("red_huh");
        go.AddComponent<AlarmCatcher>();
        go.AddComponent<Removable>()._removeType = Removable.RemoveType.RemoveObjectOnly;
        return mine;
    }
}
