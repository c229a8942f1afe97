using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Cleaners;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scenes;

/// <summary>A tin robot on the playroom's shelf, humming with its visor lit, close to the mine the wind-up
/// dinosaur walks into: the blast (or a player's hand) breaks it. Its head and arms drop off and are gone a
/// few seconds later, its chest hatch swings open, a fresh energy drink tumbles out of it, and the robot
/// goes dark and quiet.</summary>
public static class YellowBabyTinRobot
{
    public sealed class Handles
    {
        public BrokenToy Robot = null!;
        public BrokenToyPartHard[] Limbs = [];
        public BrockenPartOfBox Chest = null!;
        public CreatorItem Maker = null!;
        public ContainerOfItemComponentCleaner Cleaner = null!;
        public AudioSource Hum = null!;
        public MeshRenderer Visor = null!;
        public SpawnedItem? Made;
    }

    /// <summary>Where it stands: on the shelf top by the playroom's east wall, facing the room.</summary>
    public static readonly Vector3 At = new(11.72f, 0.845f, 9.45f);

    public static Handles Build()
    {
        var h = new Handles();
        var tin = new Material("Robot tin") { Color = new Color(0.62f, 0.66f, 0.72f), Smoothness = 0.75f };
        var rust = HouseMaterials.Toy(new Color(0.75f, 0.3f, 0.15f));
        var turn = MathUtil.FromEuler(0, -90f, 0);

        var go = new GameObject("Tin robot");
        go.Transform.Position = At;
        go.Transform.Rotation = turn;
        var shell = go.AddComponent<BoxCollider>();
        shell.Size = new Vector3(0.24f, 0.44f, 0.2f);
        shell.Center = new Vector3(0, 0.22f, 0);
        h.Robot = go.AddComponent<BrokenToy>();
        h.Robot.NameKey = "item_tin_robot";
        h.Robot._audioClipBreak = AudioClip.Load("sounds/plate_break.wav");
        // Only the robot's behaviour goes: its body stays on the shelf, open.
        h.Robot._duringLifeAfterBrocken = -1f;

        RoomKit.Shape("Robot body", PrimitiveType.Box, tin, new Vector3(0, 0.17f, 0), new Vector3(0.2f, 0.22f, 0.14f), go.Transform, isStatic: false);
        foreach (float side in new[] { -0.05f, 0.05f })
            RoomKit.Shape("Robot leg", PrimitiveType.Box, rust, new Vector3(side, 0.03f, 0), new Vector3(0.06f, 0.06f, 0.1f), go.Transform, isStatic: false);
        RoomKit.Shape("Robot chest dark", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.05f, 0.05f, 0.06f)), new Vector3(0, 0.17f, 0.066f), new Vector3(0.12f, 0.12f, 0.01f), go.Transform, isStatic: false);

        var limbs = new List<BrokenToyPartHard>
        {
            Limb(h.Robot, go, "Robot head", new Vector3(0, 0.34f, 0), new Vector3(0.16f, 0.13f, 0.13f), tin),
            Limb(h.Robot, go, "Robot left arm", new Vector3(-0.13f, 0.18f, 0), new Vector3(0.05f, 0.17f, 0.05f), rust),
            Limb(h.Robot, go, "Robot right arm", new Vector3(0.13f, 0.18f, 0), new Vector3(0.05f, 0.17f, 0.05f), rust),
        };
        h.Limbs = limbs.ToArray();
        var head = limbs[0].Transform;
        // One glowing visor shape of its own, so it is not folded with the tin and the break can put it out.
        var visor = RoomKit.Shape("Robot visor", PrimitiveType.Box, new Material("Robot visor") { Color = new Color(0.5f, 0.95f, 1f), EmissionColor = new Color(0.35f, 0.8f, 0.95f) },
            new Vector3(0, 0.01f, 0.066f), new Vector3(0.12f, 0.035f, 0.01f), head, isStatic: false);
        h.Visor = visor.GetComponent<MeshRenderer>()!;
        RoomKit.Shape("Robot antenna", PrimitiveType.Cylinder, rust, new Vector3(0, 0.1f, 0), new Vector3(0.01f, 0.05f, 0.01f), head, isStatic: false);

        // The chest hatch swings down and open.
        var hatch = RoomKit.Shape("Robot hatch", PrimitiveType.Box, rust, new Vector3(0, 0.17f, 0.074f), new Vector3(0.13f, 0.13f, 0.01f), go.Transform, isStatic: false);
        var open = new GameObject("Robot hatch open");
        open.Transform.SetParent(go.Transform, false);
        open.Transform.LocalPosition = new Vector3(0, 0.09f, 0.13f);
        open.Transform.LocalEulerAngles = new Vector3(80, 0, 0);
        var hinge = hatch.AddComponent<BrokenToyPart>();
        hinge._breakingItem = h.Robot;
        hinge._brockenPoint = open.AddComponent<Point>();

        // What the chest holds: a can made fresh when the robot breaks, out on the shelf in front of it.
        var inside = new GameObject("Robot chest inside");
        inside.Transform.SetParent(go.Transform, false);
        inside.Transform.LocalPosition = new Vector3(0, 0.03f, 0.2f);
        inside.AddComponent<SpawnPoint>();
        h.Maker = inside.AddComponent<CreatorItem>();
        h.Maker.ItemCreated += made => h.Made = made;
        h.Chest = inside.AddComponent<BrockenPartOfBox>();
        h.Chest._breakingItem = h.Robot;
        h.Chest._itemKeeper = h.Maker;
        h.Chest._spawnedTemplate = KitPrefabs.EnergyDrinkTemplate;

        // It hums while it is whole; broken, the hum and the visor's light go.
        h.Hum = go.AddComponent<AudioSource>();
        h.Hum.Clip = AudioClip.Load("sounds/console_tick.wav");
        h.Hum.Loop = true;
        h.Hum.Volume = 0.25f;
        h.Hum.SpatialBlend = 1f;
        h.Hum.PlayOnAwake = true;
        h.Cleaner = go.AddComponent<ContainerOfItemComponentCleaner>();
        h.Cleaner._components = [h.Hum, h.Visor];
        return h;
    }

    /// <summary>A piece held on by a kinematic body until the break; then it drops and is gone a while later.</summary>
    static BrokenToyPartHard Limb(BrokenToy robot, GameObject parent, string name, Vector3 local, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        RoomKit.Shape(name + " shape", PrimitiveType.Box, material, Vector3.Zero, size, go.Transform, isStatic: false);
        var part = go.AddComponent<BrokenToyPartHard>();
        part._breakingItem = robot;
        part._liveTimeAfterBroken = 3f;
        return part;
    }
}
