/*
 * Builds a toy locomotive and its track out of primitive shapes and wires them so that a level can
 * follow its progress. PlaceTrain lays one rail piece per leg, puts a Point at each stop,
 * assembles the body and six animated wheels, and adds the mover and the TrainPusherItem that gets
 * the points. The wheels share one animator controller, which Wheels builds on first use and keeps
 * in a static field. When the item raises StopReached, the returned TrainHandle stores the count
 * and passes the event on, so a level can watch the handle.
 */
using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scenes;

public static partial class KitchenMechanics
{
    static readonly Material TrainRed = new("Toy train red") { Color = new Color(0.78f, 0.12f, 0.1f), Smoothness = 0.6f };
    static readonly Material TrainBlack = new("Toy train black") { Color = new Color(0.08f, 0.08f, 0.09f), Smoothness = 0.6f };
    static readonly Material TrainGold = new("Toy train brass") { Color = new Color(0.85f, 0.68f, 0.2f), Smoothness = 0.8f };
    static readonly Material TrainBlue = new("Toy train blue") { Color = new Color(0.15f, 0.3f, 0.7f), Smoothness = 0.6f };
    static readonly Material RailSteel = new("Toy rail") { Color = new Color(0.5f, 0.5f, 0.52f), Smoothness = 0.8f };
    static readonly Material Sleeper = new("Rail sleeper") { Color = new Color(0.35f, 0.24f, 0.15f), Smoothness = 0.2f };

    /// <summary>
    /// Null until the first wheel is built; after that the wheels of later trains reuse the same
    /// controller.
    /// </summary>
    static AnimatorController? _wheels;

    /// <summary>The wheels' animation: still, or spinning while "Rotate" is on.</summary>
    static AnimatorController Wheels()
    {
        if (_wheels is not null) return _wheels;
        // A full turn in half a second gives two turns a second. The clip ends at 360 degrees, the
        // same pose as 0, so the loop has no visible jump.
        var spin = new AnimationClip("Wheel spin", 0.5f, loop: true)
            .SetCurve("", AnimatedProperty.RotationX, AnimationCurve.Linear((0f, 0f), (0.5f, 360f)));
        var c = new AnimatorController("Toy train wheels");
        // The parameter name comes from the constant on TrainPusherItem, so the controller and
        // code that sets it through that constant cannot drift apart.
        c.AddBool(TrainPusherItem.RotateParameter);
        var still = c.AddState("Still", null);
        var turning = c.AddState("Turning", spin);
        c.DefaultState = still;
        // The two transitions test opposite values of one bool and take no blend time, so
        // whichever state is current, one value holds it and the other leaves it.
        c.AddTransition(still, turning, 0f).When(TrainPusherItem.RotateParameter);
        c.AddTransition(turning, still, 0f).AddCondition(AnimatorConditionMode.IfNot, TrainPusherItem.RotateParameter);
        // The field is set last, so a failure while building leaves it null and the next call
        // starts afresh.
        return _wheels = c;
    }

    public sealed class TrainHandle
    {
        /// <summary>
        /// PlaceTrain fills this and Mover before it returns the handle, so the null! start value
        /// does not reach its caller.
        /// </summary>
        public TrainPusherItem Train { get; internal set; } = null!;
        public ExtendMechanismMover Mover { get; internal set; } = null!;
        public Point[] Stops { get; internal set; } = [];
        /// <summary>Stops reached so far.</summary>
        public int StopsReached { get; internal set; }
        /// <summary>
        /// With three stops this turns true at a count of 3. With no stops it is true from the
        /// start, since 0 &gt;= 0.
        /// </summary>
        public bool AtLastStop => StopsReached >= Stops.Length;
        public bool IsMoving => Mover.IsProccess;
        /// <summary>Raised with the number of stops reached when the train arrives at one.</summary>
        public event Action<int>? StopReached;
        /// <summary>
        /// Subscribed to the train's own StopReached in PlaceTrain. The count is stored before the
        /// event goes out, so a handler that reads StopsReached or AtLastStop sees the new value.
        /// </summary>
        internal void Reached(int count)
        {
            StopsReached = count;
            StopReached?.Invoke(count);
        }
    }

    /// <summary>A big toy locomotive on rails from <paramref name="start"/> through each stop in turn; every paid
    /// push takes it to the next stop. <paramref name="blocker"/> (optional: something the level built that holds
    /// the way shut) is removed when the train reaches its last stop. The rails run straight between the points.</summary>
    public static TrainHandle PlaceTrain(Vector3 start, Vector3[] stops, Collider? blocker = null, int energyCost = 15)
    {
        var handle = new TrainHandle();
        var rails = new GameObject("Toy rails");
        var points = new List<Point>();
        // Holds the end of the previous leg, so the legs chain: start to stop 1, stop 1 to stop 2,
        // and so on. An empty array lays no rails and makes no points.
        var from = start;
        foreach (var (stop, i) in stops.Select((s, i) => (s, i)))
        {
            Rails(rails.Transform, from, stop);
            var p = new GameObject($"Train stop {i + 1}").AddComponent<Point>();
            p.Transform.Position = stop;
            points.Add(p);
            from = stop;
        }
        // Without stops a point one unit along +Z stands in, which gives a yaw of 0.
        var first = stops.Length > 0 ? stops[0] : start + Vector3.UnitZ;
        var heading = first - start;
        // X comes before Z because yaw is measured from +Z, where the nose points: a heading of
        // (1, 0, 0) gives 90 degrees and (0, 0, -1) gives 180. Height is ignored, so the train
        // stays level.
        float yaw = MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI;

        var root = new GameObject("Toy train");
        root.Transform.Position = start;
        root.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        var box = root.AddComponent<BoxCollider>();
        // Centred at 0.42 and 0.8 high, the box spans 0.02 to 0.82 above the root, so it starts
        // just clear of the root's level. The cab roof and the buffer stick out of it slightly.
        box.Center = new Vector3(0, 0.42f, 0);
        box.Size = new Vector3(0.62f, 0.8f, 1.5f);
        // Kinematic, so gravity and collisions do not push the train about; its position is left
        // to scripts.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        // The locomotive, its nose along +Z: boiler, cab, chimney, buffer and a brass bell.
        RoomKit.Shape("Chassis", PrimitiveType.Box, TrainBlack, new Vector3(0, 0.2f, 0), new Vector3(0.56f, 0.12f, 1.45f), root.Transform, isStatic: false);
        // Turned 90 degrees about X, the cylinder lies along the train, so its Y scale sets the
        // boiler's length.
        RoomKit.Shape("Boiler", PrimitiveType.Cylinder, TrainRed, new Vector3(0, 0.46f, 0.22f), new Vector3(0.44f, 0.42f, 0.44f), root.Transform, euler: new Vector3(90f, 0, 0), isStatic: false);
        RoomKit.Shape("Boiler front", PrimitiveType.Cylinder, TrainBlack, new Vector3(0, 0.46f, 0.64f), new Vector3(0.36f, 0.02f, 0.36f), root.Transform, euler: new Vector3(90f, 0, 0), isStatic: false);
        RoomKit.Shape("Cab", PrimitiveType.Box, TrainBlue, new Vector3(0, 0.55f, -0.45f), new Vector3(0.58f, 0.6f, 0.5f), root.Transform, isStatic: false);
        RoomKit.Shape("Cab roof", PrimitiveType.Box, TrainBlack, new Vector3(0, 0.88f, -0.45f), new Vector3(0.66f, 0.05f, 0.6f), root.Transform, isStatic: false);
        RoomKit.Shape("Chimney", PrimitiveType.Cylinder, TrainBlack, new Vector3(0, 0.78f, 0.45f), new Vector3(0.12f, 0.14f, 0.12f), root.Transform, isStatic: false);
        RoomKit.Shape("Bell", PrimitiveType.Sphere, TrainGold, new Vector3(0, 0.7f, 0.1f), new Vector3(0.1f, 0.1f, 0.1f), root.Transform, isStatic: false);
        RoomKit.Shape("Buffer", PrimitiveType.Box, TrainGold, new Vector3(0, 0.22f, 0.76f), new Vector3(0.5f, 0.06f, 0.05f), root.Transform, isStatic: false);
        var wheels = new List<Animator>();
        // Three axle positions times two sides make six wheels. The 0.3 side offset matches the
        // rails' offset in Rails; change both together.
        foreach (float z in new[] { 0.45f, 0f, -0.45f })
            for (int side = -1; side <= 1; side += 2)
            {
                // The animator goes on this empty parent, so the spin does not overwrite the
                // disc's own 90 degree tilt, and disc and spoke turn as one.
                var axle = new GameObject("Wheel");
                axle.Transform.SetParent(root.Transform, false);
                axle.Transform.LocalPosition = new Vector3(side * 0.3f, 0.16f, z);
                var disc = RoomKit.Shape("Wheel disc", PrimitiveType.Cylinder, TrainRed, Vector3.Zero, new Vector3(0.3f, 0.04f, 0.3f), axle.Transform, euler: new Vector3(0, 0, 90f), isStatic: false);
                RoomKit.Shape("Wheel spoke", PrimitiveType.Box, TrainGold, new Vector3(side * 0.025f, 0, 0), new Vector3(0.01f, 0.26f, 0.04f), axle.Transform, isStatic: false);
                var animator = axle.AddComponent<Animator>();
                animator.Controller = Wheels();
                wheels.Add(animator);
            }

        var mover = root.AddComponent<ExtendMechanismMover>();
        mover._Speed = 0.7f;
        mover._slowDownRadius = 0.5f;
        var train = root.AddComponent<TrainPusherItem>();
        train.NameKey = "item_train";
        // The order is the travel order given by the caller. The handle gets a second array below,
        // holding the same Point objects.
        train._pushPositions = points.ToArray();
        train._animatorsWheel = wheels.ToArray();
        train._extendMechanismMover = mover;
        train._blocker = blocker;
        train._audioClipWheel = AudioClip.Load("sounds/train_roll.wav");
        Energy(root, energyCost);
        // Hooked up before the handle is returned, so the handle's count is already being kept
        // when the caller first sees it.
        train.StopReached += handle.Reached;
        handle.Train = train;
        handle.Mover = mover;
        handle.Stops = points.ToArray();
        return handle;
    }

    /// <summary>Two rails on sleepers between two points on the floor.</summary>
    static void Rails(Transform parent, Vector3 from, Vector3 to)
    {
        var d = to - from;
        // Measured on the floor plane; a height difference between the points does not lengthen
        // the rails.
        float length = new Vector2(d.X, d.Z).Length();
        // Points that coincide have no direction to lay rails in, so that leg gets no piece.
        if (length < 0.01f) return;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var piece = new GameObject("Rail piece");
        piece.Transform.SetParent(parent, false);
        // The midpoint is the piece's origin, so everything below is laid out symmetrically along
        // its local Z.
        piece.Transform.Position = (from + to) / 2f;
        piece.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        // The extra 1.4 carries the rails 0.7 past both ends, about half the train's 1.5 length,
        // so it still has track under it when standing at a point. Neighbouring pieces overlap
        // there.
        for (int side = -1; side <= 1; side += 2)
            RoomKit.Shape("Rail", PrimitiveType.Box, RailSteel, new Vector3(side * 0.3f, 0.03f, 0), new Vector3(0.04f, 0.04f, length + 1.4f), piece.Transform);
        int sleepers = (int)MathF.Ceiling((length + 1.4f) / 0.35f);
        // Sleepers lie 0.35 apart, the first half a step in from the end. For a length of 3 the
        // rails are 4.4 long, which gives 13 sleepers, centred from -2.025 to 2.175.
        for (int i = 0; i < sleepers; i++)
            RoomKit.Shape("Sleeper", PrimitiveType.Box, Sleeper, new Vector3(0, 0.01f, -(length + 1.4f) / 2f + 0.175f + i * 0.35f), new Vector3(0.8f, 0.02f, 0.1f), piece.Transform);
    }
}
