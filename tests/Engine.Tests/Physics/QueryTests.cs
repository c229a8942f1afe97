/*
 * Checks the static Physics queries (rays, sphere casts and sphere overlaps) and collider bounds
 * against scenes with known geometry. Table-driven tests share the row of four objects from
 * BuildRow, so their expected distances depend on its positions and sizes; the others build their
 * own shapes. Many tests query with no step run, or straight after a change, so they also require
 * queries to see the current state of transforms, meshes and enabled flags.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using static HollowHouse.Engine.Tests.PhysicsTests.PhysicsScene;

namespace HollowHouse.Engine.Tests.PhysicsTests;

using Physics = HollowHouse.Engine.Physics.Physics;

public class QueryTests
{
    /// <summary>
    /// Layer indices, not masks: a query mask needs 1 &lt;&lt; Walls, which is 256.
    /// </summary>
    const int Walls = 8;
    const int Props = 9;

    /// <summary>A row along +X: a wall at x 5 (layer Walls), a trigger at x 2, a prop ball at x 8 (layer Props),
    /// a crate around the origin.</summary>
    static void BuildRow()
    {
        // Near faces along +X are at -0.5 for the crate, 1.5 for the zone, 4.5 for the wall and
        // 7.5 for the prop. Only the wall reaches y 1.5, so rays at that height pass over the
        // rest.
        Box("Wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f), layer: Walls);
        Box("Zone", new Vector3(2f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        // Built by hand because the Ball helper would also add a Rigidbody.
        var ball = new GameObject("Prop") { Layer = Props };
        ball.Transform.Position = new Vector3(8f, 0f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        Box("Crate", Vector3.Zero, new Vector3(1f, 1f, 1f));
    }

    /// <summary>
    /// A null collider means no hit is expected, and the distance in that row is not read.
    /// Distances run from the origin to the near face: from x 0.8 the zone is 1.5 - 0.8 = 0.7 away
    /// and the wall 3.7.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, QueryTriggerInteraction, string?, float> Rays => new()
    {
        // name, origin, direction, max distance, mask, triggers, expected collider, expected distance
        { "hits the wall face", new Vector3(0f, 1.5f, 0f), Vector3.UnitX, 100f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "Wall", 4.5f },
        { "direction need not be unit", new Vector3(0f, 1.5f, 0f), new Vector3(7f, 0f, 0f), 100f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "Wall", 4.5f },
        { "too short", new Vector3(0f, 1.5f, 0f), Vector3.UnitX, 4f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, null, 0f },
        { "trigger skipped by default", new Vector3(0.8f, 0f, 0f), Vector3.UnitX, 100f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "Wall", 3.7f },
        { "trigger when asked", new Vector3(0.8f, 0f, 0f), Vector3.UnitX, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide, "Zone", 0.7f },
        { "origin inside the crate is ignored", Vector3.Zero, Vector3.UnitX, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore, "Wall", 4.5f },
        { "mask without walls", new Vector3(0f, 0f, 0f), Vector3.UnitX, 100f, 1 << Props, QueryTriggerInteraction.Ignore, "Prop", 7.5f },
        { "mask with nothing on the way", new Vector3(0f, 0f, 0f), Vector3.UnitX, 100f, 1 << 20, QueryTriggerInteraction.Collide, null, 0f },
        { "backwards finds nothing", new Vector3(0f, 1.5f, 0f), -Vector3.UnitX, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide, null, 0f },
        { "down onto the crate top", new Vector3(0f, 3f, 0f), -Vector3.UnitY, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide, "Crate", 2.5f },
        { "infinite length", new Vector3(-50f, 0f, 0f), Vector3.UnitX, float.PositiveInfinity, Physics.AllLayers, QueryTriggerInteraction.Ignore, "Crate", 49.5f },
    };

    [Theory, MemberData(nameof(Rays))]
    public void RaycastFindsTheNearestAcceptedCollider(string name, Vector3 origin, Vector3 direction, float max, int mask,
        QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var world = NewWorld();
        BuildRow();
        bool hit = Physics.Raycast(origin, direction, out var info, max, mask, triggers);
        // The row's name is the failure message, as the rows share this one assertion.
        Assert.True(hit == (expected is not null), name);
        if (expected is null) return;
        Assert.Equal(expected, info.Collider.Name);
        // Distance is in metres even when the direction isn't unit length: the row with direction
        // (7, 0, 0) still expects 4.5.
        Assert.Equal(distance, info.Distance, 3);
        // Compared exactly, unlike the distance, so a new row needs numbers that add up without
        // rounding error.
        Assert.Equal(origin + Vector3.Normalize(direction) * distance, info.Point);
        Assert.True(Vector3.Dot(info.Normal, Vector3.Normalize(direction)) < -0.99f, $"{name}: normal {info.Normal} faces the ray");
    }

    [Fact]
    public void RaycastSeesATransformMovedThisFrame()
    {
        using var world = NewWorld();
        var wall = Box("Wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f));
        world.Steps(1);
        // No step follows, so the ray must pick up the move by itself: the face is now at 3 - 0.5
        // = 2.5, where the old place would give 4.5.
        wall.Transform.Position = new Vector3(3f, 0f, 0f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastHitsAScaledAndRotatedBoxWhereItIs()
    {
        using var world = NewWorld();
        var box = Box("Panel", new Vector3(0f, 0f, 10f), Vector3.One);
        // The unit box becomes 4 m long in its own Z, and the rotation below acts on that scaled
        // shape.
        box.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Turned a quarter, the 4 m long side now lies along X.
        Assert.True(Physics.Raycast(new Vector3(1.8f, 0f, 0f), Vector3.UnitZ, out var hit, 20f));
        // The thin side now faces the ray, 10 - 0.5 = 9.5 away. The long side reaches x 2, so 1.8
        // hits and 2.2 misses.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.False(Physics.Raycast(new Vector3(2.2f, 0f, 0f), Vector3.UnitZ, 20f));
    }

    [Fact]
    public void RaycastAllListsEveryColliderNearestFirst()
    {
        using var world = NewWorld();
        BuildRow();
        // Starts outside the crate, since a collider around the origin is ignored, and asks for
        // triggers so that the zone is listed.
        var hits = Physics.RaycastAll(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(["Crate", "Zone", "Wall", "Prop"], hits.Select(h => h.Collider.Name));
        // Rounded first because comparing lists has no tolerance.
        Assert.Equal([4.5f, 6.5f, 9.5f, 12.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void MeshColliderIsHitOnItsTriangles()
    {
        using var world = NewWorld();
        var go = new GameObject("Ramp");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        var mesh = go.AddComponent<MeshCollider>();
        // A 4 × 4 quad at the object's height, facing up.
        mesh.SetMesh([new(-2, 0, -2), new(2, 0, -2), new(2, 0, 2), new(-2, 0, 2)], [0, 2, 1, 0, 3, 2]);
        Assert.True(Physics.Raycast(new Vector3(1f, 5f, 0.5f), -Vector3.UnitY, out var hit, 10f), "from above");
        // Triangles count from both sides. This overload returns no hit info, so the checks below
        // still read the ray from above.
        Assert.True(Physics.Raycast(new Vector3(-1f, -5f, 0.5f), Vector3.UnitY, 10f), "from below");
        Assert.Same(mesh, hit.Collider);
        // The quad's vertices are at local y 0 and the object at y 1, so from y 5 the distance is
        // 4.
        Assert.Equal(4f, hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.99f);
        // x 3 is beyond the quad's edge at 2.
        Assert.False(Physics.Raycast(new Vector3(3f, 5f, 1f), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void MeshColliderTakesARenderMeshAndFollowsItsChanges()
    {
        using var world = NewWorld();
        var mesh = new HollowHouse.Engine.Rendering.Mesh("Floor");
        mesh.Set([new(-2, 0, -2), new(2, 0, -2), new(2, 0, 2), new(-2, 0, 2)], [0, 1, 2, 0, 2, 3]);
        var collider = new GameObject("Floor").AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        Assert.True(Physics.Raycast(new Vector3(1f, 5f, 0.5f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(5f, hit.Distance, 3);

        // The mesh is refilled in place and not assigned to the collider again, so the collider
        // has to notice the change. The surface rises by 1 m and the distance drops from 5 to 4.
        mesh.Set([new(-2, 1, -2), new(2, 1, -2), new(2, 1, 2), new(-2, 1, 2)], [0, 1, 2, 0, 2, 3]);
        Assert.True(Physics.Raycast(new Vector3(1f, 5f, 0.5f), -Vector3.UnitY, out hit, 10f));
        Assert.Equal(4f, hit.Distance, 3);
    }

    [Fact]
    public void SphereCastStopsWhereTheSphereTouches()
    {
        using var world = NewWorld();
        BuildRow();
        Assert.True(Physics.SphereCast(new Vector3(0f, 1.5f, 0f), 0.5f, Vector3.UnitX, out var hit, 100f));
        Assert.Equal("Wall", hit.Collider.Name);
        // Distance is how far the centre travels: the face at 4.5 less the radius of 0.5. Point is
        // on the face itself. At y 1.5 the sphere's underside is at 1, clear of the crate.
        Assert.Equal(4f, hit.Distance, 2);
        Assert.Equal(4.5f, hit.Point.X, 2);
        Assert.True(hit.Normal.X < -0.99f);
    }

    /// <summary>
    /// Radii are chosen just over or under the gaps. From x 1 the crate and the zone are both 0.5
    /// away, so 0.6 touches both and 0.45 neither. From x 6.4 the wall is 0.9 away and the prop
    /// 1.1, so a radius of 1 finds the wall alone.
    /// </summary>
    public static TheoryData<Vector3, float, int, QueryTriggerInteraction, string[]> Spheres => new()
    {
        { new Vector3(0f, 0f, 0f), 0.4f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, ["Crate"] },
        { new Vector3(1f, 0f, 0f), 0.6f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, ["Crate"] },
        { new Vector3(1f, 0f, 0f), 0.6f, Physics.AllLayers, QueryTriggerInteraction.Collide, ["Crate", "Zone"] },
        { new Vector3(1f, 0f, 0f), 0.6f, 1 << Walls, QueryTriggerInteraction.Collide, [] },
        { new Vector3(1f, 0f, 0f), 0.45f, Physics.AllLayers, QueryTriggerInteraction.Collide, [] },
        { new Vector3(6.5f, 0f, 0f), 1.2f, Physics.AllLayers, QueryTriggerInteraction.Ignore, ["Wall", "Prop"] },
        { new Vector3(6.4f, 0f, 0f), 1f, Physics.AllLayers, QueryTriggerInteraction.Ignore, ["Wall"] },
        { new Vector3(0f, 5f, 0f), 1f, Physics.AllLayers, QueryTriggerInteraction.Collide, [] },
    };

    [Theory, MemberData(nameof(Spheres))]
    public void OverlapAndCheckSphereAgree(Vector3 center, float radius, int mask, QueryTriggerInteraction triggers, string[] expected)
    {
        using var world = NewWorld();
        BuildRow();
        // Both sides are sorted, so the order of the results isn't part of the check.
        var found = Physics.OverlapSphere(center, radius, mask, triggers).Select(c => c.Name).Order();
        Assert.Equal(expected.Order(), found);
        Assert.Equal(expected.Length > 0, Physics.CheckSphere(center, radius, mask, triggers));
    }

    [Fact]
    public void DisabledColliderIsNotFound()
    {
        using var world = NewWorld();
        var box = Box("Crate", Vector3.Zero, Vector3.One);
        Assert.True(Physics.CheckSphere(Vector3.Zero, 0.1f));
        box.Enabled = false;
        Assert.False(Physics.CheckSphere(Vector3.Zero, 0.1f));
        Assert.False(Physics.Raycast(new Vector3(-3f, 0f, 0f), Vector3.UnitX, 10f));
        // Switched back on before the object is deactivated, so each switch is tested alone.
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(Physics.CheckSphere(Vector3.Zero, 0.1f));
        box.GameObject.SetActive(true);
        Assert.True(Physics.CheckSphere(Vector3.Zero, 0.1f));
    }

    [Fact]
    public void ColliderBoundsFollowSizeScaleAndPosition()
    {
        using var world = NewWorld();
        var box = Box("Crate", new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f));
        // The centre offset moves the bounds from y 2 to 3. Scaling X by 2 doubles only the width,
        // so the size goes from (1, 2, 3) to (2, 2, 3).
        box.Center = new Vector3(0f, 1f, 0f);
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var b = box.Bounds;
        Assert.Equal(new Vector3(1f, 3f, 3f), b.Center);
        // The size may be off by up to 5 cm, while the centre must match exactly.
        Assert.True(Vector3.Distance(new Vector3(2f, 2f, 3f), b.Size) < 0.05f, $"size {b.Size}");
    }
}
