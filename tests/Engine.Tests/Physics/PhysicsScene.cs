/*
 * Builds the worlds and objects that the physics tests share, and records the reports those
 * objects receive. The builders take no world argument, so a test calls NewWorld first, then
 * places objects, attaches recorders with Record and advances time with Steps. A Recorder logs
 * from the moment it is attached, so it has to be added before the steps it should witness.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Engine.Tests.PhysicsTests;

/// <summary>Small builders for physics fixtures: a world with physics, boxes, balls and a recorder of reports.</summary>
internal static class PhysicsScene
{
    public static World NewWorld()
    {
        var world = new World();
        // Called for its effect on the world; the returned system is dropped here and can be
        // fetched again with Sys.
        PhysicsSystem.For(world);
        return world;
    }

    public static PhysicsSystem Sys(this World world) => PhysicsSystem.For(world);

    /// <summary>Runs whole fixed steps (frames of exactly one step).</summary>
    public static void Steps(this World world, int steps)
    {
        for (int i = 0; i < steps; i++) world.Tick(Time.FixedDeltaTime);
    }

    /// <summary>
    /// Position is the centre and size the full edge lengths: a box at z 3 with depth 0.5 has its
    /// near face at 2.75. No Rigidbody is added.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The slab is 1 m thick, so its centre sits half a metre below the wanted top.
    /// </summary>
    public static BoxCollider Floor(float top = 0f, float size = 40f) =>
        Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(size, 1f, size));

    /// <summary>
    /// Returns the body rather than the collider, so a test can set its velocity.
    /// </summary>
    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.25f, float mass = 1f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>
    /// Unlike Box, this adds a Rigidbody, after the collider has its size.
    /// </summary>
    public static Rigidbody Crate(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Recorder Record(this Component c) => c.GameObject.AddComponent<Recorder>();
}

/// <summary>Writes down every physics report its object receives, in order.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Each entry is a verb and the other collider's name, such as "enter Player"; tests compare
    /// these strings exactly.
    /// </summary>
    public readonly List<string> Events = new();
    /// <summary>
    /// Filled on enter only, so it lines up with the "hit" entries and not with "part".
    /// </summary>
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// Filters by prefix and is evaluated when enumerated, so a result held across more steps also
    /// shows later events.
    /// </summary>
    public IEnumerable<string> Without(string kind) => Events.Where(e => !e.StartsWith(kind));

    protected override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name}");
    protected override void OnTriggerStay(Collider other) => Events.Add($"stay {other.Name}");
    protected override void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");
    protected override void OnCollisionEnter(Collision c) { Events.Add($"hit {c.Collider.Name}"); Collisions.Add(c); }
    protected override void OnCollisionExit(Collision c) => Events.Add($"part {c.Collider.Name}");
}
