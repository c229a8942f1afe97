/*
 * Builds a row of dynamite sticks from code and wires up the chain from lighting them to the
 * blast. PlaceDynamiteRow gives each stick its collider, shapes, fuse effects and item script,
 * then puts the group controller, the signal and its observer on the row object. The blast lives
 * on an object of its own and holds the same signal. The caller gets a DynamiteHandle, which keeps
 * no state itself and reads progress from those components. Sparks makes the particle systems for
 * fuses and blast, and the portal uses it too.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Scenes;

public static partial class KitchenMechanics
{
    /// <summary>
    /// Static, so one set of materials serves every row placed.
    /// </summary>
    static readonly Material DynamiteRed = new("Dynamite") { Color = new Color(0.75f, 0.1f, 0.08f), Smoothness = 0.35f };
    static readonly Material DynamiteBand = new("Dynamite band") { Color = new Color(0.9f, 0.85f, 0.7f), Smoothness = 0.2f };
    static readonly Material Fuse = new("Fuse") { Color = new Color(0.15f, 0.12f, 0.1f), Smoothness = 0.1f };

    /// <summary>
    /// Usable only once PlaceDynamiteRow has filled it: until then Signal and Blast are null, and
    /// AllLit and Blasted would throw.
    /// </summary>
    public sealed class DynamiteHandle
    {
        public TntGroupItem[] Sticks { get; internal set; } = [];
        public TntGroupItemController Row { get; internal set; } = null!;
        /// <summary>Sent once every stick is lit: wire effects and doors to it.</summary>
        public GameActivator Signal { get; internal set; } = null!;
        public TntRowBlast Blast { get; internal set; } = null!;
        /// <summary>
        /// A destroyed stick still counts as lit, so the number does not drop when sticks are
        /// removed. The destroyed test comes first, so IsLit is not read on such a stick.
        /// </summary>
        public int LitCount => Sticks.Count(s => s.IsDestroyed || s.IsLit);
        public bool AllLit => Signal.IsActived;
        public bool Blasted => Blast.Blasted;
    }

    /// <summary>A row of <paramref name="count"/> dynamite sticks standing from <paramref name="from"/> to
    /// <paramref name="to"/> (on the floor or a shelf), each lit by using it. Once all burn, the row's signal is
    /// sent; after <paramref name="fuseSeconds"/> the row blows up and takes <paramref name="blastAway"/> (a wall,
    /// a heap, a door: optional) with it.</summary>
    public static DynamiteHandle PlaceDynamiteRow(Vector3 from, Vector3 to, int count = 4, GameObject? blastAway = null, float fuseSeconds = 3f)
    {
        GameLayers.Ensure();
        var handle = new DynamiteHandle();
        var row = new GameObject("Dynamite row");
        // The midpoint is the row's pivot and also places the blast: ends at x = 0 and x = 3 put
        // both at x = 1.5.
        row.Transform.Position = (from + to) / 2f;
        var sticks = new List<TntGroupItem>();
        var hiss = AudioClip.Load("sounds/fuse_hiss.wav");
        for (int i = 0; i < count; i++)
        {
            // Four sticks sit at fractions 0, 1/3, 2/3 and 1, so both ends are occupied. A single
            // stick would divide 0 by 0 and get a NaN position, hence its own case.
            var at = count == 1 ? from : Vector3.Lerp(from, to, i / (float)(count - 1));
            var go = new GameObject($"Dynamite {i + 1}") { Layer = GameLayers.Item };
            go.Transform.SetParent(row.Transform, true);
            // A world position, so the row's midpoint is not added on top of it.
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>().Size = new Vector3(0.22f, 0.5f, 0.22f);
            // The object's origin is the stick's foot: a 0.5 high box centred at 0.22 reaches from
            // -0.03 to 0.47, which takes in the fuse.
            go.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.22f, 0);
            var look = RoomKit.Shape("Stick", PrimitiveType.Cylinder, DynamiteRed, new Vector3(0, 0.17f, 0), new Vector3(0.09f, 0.17f, 0.09f), go.Transform, isStatic: false);
            // The layer is set on each shape separately, matching the object that carries the
            // collider.
            look.Layer = go.Layer;
            RoomKit.Shape("Band", PrimitiveType.Cylinder, DynamiteBand, new Vector3(0, 0.2f, 0), new Vector3(0.092f, 0.025f, 0.092f), go.Transform, isStatic: false).Layer = go.Layer;
            RoomKit.Shape("Fuse", PrimitiveType.Box, Fuse, new Vector3(0.01f, 0.4f, 0), new Vector3(0.012f, 0.12f, 0.012f), go.Transform, euler: new Vector3(0, 0, -15f), isStatic: false).Layer = go.Layer;
            // The fuse's sparks and glow, out until the stick is lit.
            var ps = Sparks("Fuse sparks", go.Transform, new Vector3(0.025f, 0.47f, 0), 40f, 0.35f, 0.6f, 0.025f, 0.2f,
                new Color(1f, 0.85f, 0.4f), new Color(1f, 0.3f, 0.05f, 0f));
            ps.GravityModifier = 0.3f;
            var spark = ps.GameObject;
            var glow = new GameObject("Fuse glow");
            glow.Transform.SetParent(spark.Transform, false);
            var light = glow.AddComponent<Light>();
            light.Color = new Color(1f, 0.6f, 0.2f);
            light.Intensity = 1.1f;
            light.Range = 1.4f;
            var glowEffector = glow.AddComponent<VisibleEffector>();
            // The sparks start off through PlayOnAwake; the light has no such switch and relies on
            // this flag.
            glowEffector._hideStartVisibility = true;
            var sparks = spark.AddComponent<ParticalVisibleEffector>();
            var both = spark.AddComponent<EffectorGroup>();
            // The item has one effector slot, so the group lets it drive sparks and glow together.
            both._effectors = [sparks, glowEffector];
            var stick = go.AddComponent<TntGroupItem>();
            stick.NameKey = "item_dynamite";
            stick._effector = both;
            stick._AudioClipActivate = hiss;
            go.AddComponent<AudioSource>().PlayOnAwake = false;
            sticks.Add(stick);
        }
        var controller = row.AddComponent<TntGroupItemController>();
        controller._ItemOfGroup = sticks.Cast<Item>().ToArray();
        var signal = row.AddComponent<GameActivator>();
        row.AddComponent<ActivateObserver>()._activator = signal;

        // The blast's fire is emitted all at once when it goes off.
        var fire = Sparks("Dynamite blast", null, row.Transform.Position + new Vector3(0, 0.4f, 0), 0f, 0.9f, 4f, 0.35f, 2.5f,
            new Color(1f, 0.75f, 0.3f), new Color(0.3f, 0.25f, 0.25f, 0f));
        fire.Looping = false;
        fire.Drag = 2f;
        // Left without a parent because the row is in the removal list below; as its child, the
        // fire would go with it.
        var blastGo = fire.GameObject;
        var flash = blastGo.AddComponent<Light>();
        flash.Color = new Color(1f, 0.7f, 0.35f);
        flash.Range = 9f;
        var blast = blastGo.AddComponent<TntRowBlast>();
        // The same signal the handle exposes, so whatever a level wires to it shares its trigger
        // with the blast.
        blast._activator = signal;
        blast._fuseSeconds = fuseSeconds;
        blast._audioClipBlast = AudioClip.Load("sounds/explosion.wav");
        blast._fire = fire;
        blast._flash = flash;
        blast._removed = blastAway is null ? [row] : [row, blastAway];

        handle.Sticks = sticks.ToArray();
        handle.Row = controller;
        handle.Signal = signal;
        handle.Blast = blast;
        return handle;
    }

    /// <summary>A particle system of sparks in a sphere, off until something plays it.</summary>
    static ParticleSystem Sparks(string name, Transform? parent, Vector3 at, float rate, float lifetime, float speed, float size,
        float endSize, Color start, Color end)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        // Without a parent, local and world position are the same: the blast passes a world point
        // here, a fuse an offset from its stick.
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.EmissionRate = rate;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        // Relative to the start size: below 1 the particles shrink (fuse, 0.2), above 1 they swell
        // (blast, 0.35 × 2.5 = 0.875).
        ps.EndSizeFactor = endSize;
        ps.StartColor = start;
        ps.EndColor = end;
        ps.Shape = ParticleShape.Sphere;
        return ps;
    }
}
