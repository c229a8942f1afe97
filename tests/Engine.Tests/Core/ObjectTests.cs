/*
 * Covers the object model beneath the behaviours: component lookup, ordering, ids and transforms.
 * The small nested types give the lookups a base class, an interface and an unrelated component to
 * tell apart. The transform tests fix the axis conventions, with +Z forward, +X right and +Y up,
 * and compare vectors within a tolerance because rotations leave rounding errors. A World is
 * created for each test and disposed after it.
 */
using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Tests.Core;

public class ObjectTests : IDisposable
{
    readonly World _world = new();
    public void Dispose() => _world.Dispose();

    interface IUsable { }
    class BaseThing : Behaviour { }
    sealed class DerivedThing : BaseThing, IUsable { }
    sealed class Other : Behaviour { }

    [Fact]
    public void Components_are_found_by_type_base_type_and_interface_on_self_parents_and_children()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(mid.Transform);
        var derived = mid.AddComponent<DerivedThing>();
        var other = root.AddComponent<Other>();

        Assert.Same(derived, mid.GetComponent<BaseThing>());
        Assert.Same(derived, mid.GetComponent<IUsable>());
        Assert.Same(derived, leaf.GetComponentInParent<IUsable>());
        Assert.Same(other, leaf.GetComponentInParent<Other>());
        Assert.Same(derived, root.GetComponentInChildren<BaseThing>());
        // The search goes downwards only, so a leaf does not find the component on its parent.
        Assert.Null(leaf.GetComponentInChildren<BaseThing>());

        // Switching off the middle object hides its component from searches in both directions,
        // even from the leaf, which is then inactive through its parent. The includeInactive
        // argument brings it back.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<IUsable>());
        Assert.Same(derived, root.GetComponentInChildren<IUsable>(includeInactive: true));
        Assert.Null(leaf.GetComponentInParent<IUsable>());
        Assert.Same(derived, leaf.GetComponentInParent<IUsable>(includeInactive: true));
    }

    [Fact]
    public void Components_come_in_the_order_they_were_added_and_children_in_sibling_order()
    {
        var root = new GameObject("root");
        var a = root.AddComponent<Other>();
        var b = root.AddComponent<Other>();
        var c1 = new GameObject("c1"); c1.Transform.SetParent(root.Transform);
        var c2 = new GameObject("c2"); c2.Transform.SetParent(root.Transform);
        var x = c1.AddComponent<Other>();
        var y = c2.AddComponent<Other>();
        Assert.Equal(new[] { a, b }, root.GetComponents<Other>());
        c2.Transform.SetSiblingIndex(0);
        // The object's own components come first, in the order they were added, then the children
        // by sibling index. Moving c2 to index 0 therefore puts y before x, though x was added
        // earlier.
        Assert.Equal(new[] { a, b, y, x }, root.GetComponentsInChildren<Other>());
        Assert.Equal(1, c1.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Every_object_has_a_stable_distinct_nonzero_id()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        int id = a.InstanceId;
        _world.Run(2);
        Assert.NotEqual(0, id);
        Assert.NotEqual(a.InstanceId, b.InstanceId);
        Assert.Equal(id, a.InstanceId);
        // A transform has an identity of its own, so its id cannot stand in for its object's id.
        Assert.NotEqual(a.Transform.InstanceId, a.InstanceId);
    }

    [Fact]
    public void World_positions_follow_the_parent_and_reparenting_keeps_the_world_pose()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c");
        // Passing false keeps the local pose instead of the world pose; the local position is then
        // set explicitly on the next line.
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1); // one metre ahead of a parent that faces +X
        AssertClose(new Vector3(11, 0, 0), child.Transform.Position);
        AssertClose(Vector3.UnitX, child.Transform.Forward);

        // Without the second argument the world pose is kept, so the child stays at (11, 0, 0).
        // Moving the former parent afterwards shows that the link is really cut.
        child.Transform.SetParent(null);
        AssertClose(new Vector3(11, 0, 0), child.Transform.Position);
        parent.Transform.Position = Vector3.Zero;
        AssertClose(new Vector3(11, 0, 0), child.Transform.Position);
    }

    /// <summary>
    /// The rows cover single axes, mixed axes, angles past 180 and a pitch of 80, near the 90
    /// degrees where yaw and roll become hard to separate.
    /// </summary>
    public static TheoryData<float, float, float> Eulers => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { 0, 45, 0 }, { 0, 0, 60 }, { 10, 200, 30 }, { 350, 120, 5 }, { 80, 10, 0 },
    };

    [Theory, MemberData(nameof(Eulers))]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        // Rotations are compared, not the three angles, because different angles can describe one
        // rotation: a pitch of 350 may come back as -10.
        Assert.True(MathUtil.Angle(q, back) < 0.05f, $"{MathUtil.ToEuler(q)}");
    }

    [Fact]
    public void Yaw_turns_forward_towards_right_and_pitch_positive_looks_down()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        AssertClose(Vector3.UnitX, t.Forward);
        t.EulerAngles = new Vector3(90, 0, 0);
        AssertClose(-Vector3.UnitY, t.Forward);
        t.LookAt(new Vector3(0, 0, -5));
        // Looking along -Z is a half turn about the vertical, so right must flip to -X as well;
        // checking forward alone would miss a mirrored or rolled result.
        AssertClose(-Vector3.UnitZ, t.Forward);
        AssertClose(-Vector3.UnitX, t.Right);
    }

    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
