using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Energy;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scenes;

public static partial class KitchenMechanics
{
    static readonly Material CabinetWood = new("Kitchen cabinet") { Color = new Color(0.55f, 0.62f, 0.58f), Smoothness = 0.35f };
    static readonly Material CabinetTrim = new("Cabinet trim") { Color = new Color(0.3f, 0.34f, 0.32f), Smoothness = 0.4f };
    static readonly Material Chrome = new("Chrome handle") { Color = new Color(0.75f, 0.76f, 0.78f), Smoothness = 0.9f };
    static readonly Material Rubber = new("Caster rubber") { Color = new Color(0.08f, 0.08f, 0.08f), Smoothness = 0.2f };
    static readonly Material ChairWood = new("Kitchen chair") { Color = new Color(0.6f, 0.4f, 0.22f), Smoothness = 0.35f };

    /// <summary>The grunt when a push is paid, the complaint when it is not.</summary>
    static void Energy(GameObject go, int cost)
    {
        var provider = go.AddComponent<EnergyProvider>();
        provider._energyCost = cost;
        provider._effort = AudioClip.Load("sounds/boy_effort.wav");
        provider._icant = AudioClip.Load("sounds/boy_oops.wav");
    }

    public sealed class CabinetHandle
    {
        public GameObject Root { get; internal set; } = null!;
        public CabinetPushedItem Cabinet { get; internal set; } = null!;
        public SimpleMechanismMover Mover { get; internal set; } = null!;
        /// <summary>Pushed all the way: it stays where it is.</summary>
        public bool IsPushed => Mover.IsStateChanged;
        public bool IsMoving => Mover.IsProccess;
    }

    /// <summary>A tall kitchen cabinet on casters that the player pushes once, by <paramref name="push"/> (metres in
    /// the world, along X or along Z: the larger of the two is taken), at an energy cost. Its front faces local −Z.
    /// A plate with a <see cref="HollowHouse.Game.Scripts.Killers.Traps.MovedFurnitureStepCatcher"/> notices it when
    /// it rolls on.</summary>
    public static CabinetHandle PlacePushedCabinet(Vector3 position, float yaw, Vector3 push, int energyCost = 20, Vector3? size = null)
    {
        bool alongX = MathF.Abs(push.X) > MathF.Abs(push.Z);
        var s = size ?? new Vector3(1.0f, 1.9f, 0.6f);
        var root = new GameObject("Pushed cabinet");
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, s.Y / 2f + 0.06f, 0);
        box.Size = s;
        // A kinematic body, so plates and triggers notice it rolling onto them.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var body = new GameObject("Cabinet body");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = box.Center;
        RoomKit.Shape("Carcass", PrimitiveType.Box, CabinetWood, Vector3.Zero, s, body.Transform, isStatic: false);
        RoomKit.Shape("Plinth", PrimitiveType.Box, CabinetTrim, new Vector3(0, -s.Y / 2f + 0.04f, -0.01f), new Vector3(s.X - 0.04f, 0.08f, s.Z - 0.02f), body.Transform, isStatic: false);
        RoomKit.Shape("Top", PrimitiveType.Box, CabinetTrim, new Vector3(0, s.Y / 2f - 0.02f, -0.01f), new Vector3(s.X + 0.04f, 0.04f, s.Z + 0.04f), body.Transform, isStatic: false);
        for (int side = -1; side <= 1; side += 2)
        {
            RoomKit.Shape("Door line", PrimitiveType.Box, CabinetTrim, new Vector3(side * 0.001f, 0.05f, -s.Z / 2f - 0.005f), new Vector3(0.012f, s.Y - 0.3f, 0.01f), body.Transform, isStatic: false);
            RoomKit.Shape("Handle", PrimitiveType.Box, Chrome, new Vector3(side * 0.07f, 0.1f, -s.Z / 2f - 0.02f), new Vector3(0.025f, 0.22f, 0.025f), body.Transform, isStatic: false);
            for (int end = -1; end <= 1; end += 2)
                RoomKit.Shape("Caster", PrimitiveType.Cylinder, Rubber, new Vector3(side * (s.X / 2f - 0.1f), -s.Y / 2f - 0.03f, end * (s.Z / 2f - 0.1f)),
                    new Vector3(0.07f, 0.03f, 0.07f), body.Transform, euler: new Vector3(0, 0, 90f), isStatic: false);
        }
        var mover = root.AddComponent<SimpleMechanismMover>();
        // The mover works in the parent's space: the world's, for a cabinet placed on its own.
        mover._DirectionMove = alongX ? SimpleMechanismMover.DirectionMove.Right : SimpleMechanismMover.DirectionMove.Forward;
        // Its target is the rest pose less the open value.
        mover._OpenValue = -(alongX ? push.X : push.Z);
        mover._Speed = 0.55f;
        var cabinet = root.AddComponent<CabinetPushedItem>();
        cabinet.NameKey = "item_cabinet";
        cabinet._mechanismMover = mover;
        cabinet._audioClipWheel = AudioClip.Load("sounds/wall_drag.wav");
        Energy(root, energyCost);
        return new CabinetHandle { Root = root, Cabinet = cabinet, Mover = mover };
    }

    public sealed class PushedItemHandle
    {
        public PushedItem Item { get; internal set; } = null!;
        public SimpleMechanismRotate Turner { get; internal set; } = null!;
        /// <summary>Turned aside (false again once pushed back).</summary>
        public bool IsAside => Turner.IsStateChanged;
    }

    /// <summary>A heavy kitchen chair that a paid push turns <paramref name="angle"/> degrees about its feet, out of
    /// the way (and back with another push).</summary>
    public static PushedItemHandle PlacePushedChair(Vector3 position, float yaw, float angle = 90f, int energyCost = 10)
    {
        var root = new GameObject("Pushed chair");
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        var turner = new GameObject("Chair");
        turner.Transform.SetParent(root.Transform, false);
        var box = turner.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.5f, 0);
        box.Size = new Vector3(0.5f, 1.0f, 0.5f);
        RoomKit.Shape("Seat", PrimitiveType.Box, ChairWood, new Vector3(0, 0.46f, 0), new Vector3(0.46f, 0.05f, 0.46f), turner.Transform, isStatic: false);
        RoomKit.Shape("Back", PrimitiveType.Box, ChairWood, new Vector3(0, 0.75f, 0.21f), new Vector3(0.46f, 0.5f, 0.04f), turner.Transform, isStatic: false);
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                RoomKit.Shape("Leg", PrimitiveType.Box, ChairWood, new Vector3(x * 0.2f, 0.22f, z * 0.2f), new Vector3(0.04f, 0.44f, 0.04f), turner.Transform, isStatic: false);
        var rotate = turner.AddComponent<SimpleMechanismRotate>();
        rotate._directionRotate = SimpleMechanismRotate.DirectionRotate.Up;
        rotate._OpenValue = angle;
        rotate._Speed = 160f;
        var effector = turner.AddComponent<RotateEffector>();
        var item = turner.AddComponent<PushedItem>();
        item.NameKey = "item_chair";
        item._rotateEffector = effector;
        item._audioClip = AudioClip.Load("sounds/wall_drag.wav");
        Energy(turner, energyCost);
        return new PushedItemHandle { Item = item, Turner = rotate };
    }
}
