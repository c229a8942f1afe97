/*
 * Checks that MergedShapes.Merge folds box shapes of one material into a single mesh without
 * changing how the object looks or moves. The tests build a small hierarchy inside a scene
 * fixture, record bounds and vertex counts, merge, run the scene, and compare what is drawn
 * afterwards. One test covers shapes that fold and the groups they fold into; the other covers
 * shapes that must be left alone. The measurements have to be taken before the merge, since the
 * shapes that went into it are destroyed.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Art;

public class MergedShapesTests
{
    /// <summary>
    /// Shared by the shapes of both tests, so shapes given the same colour hold the very same
    /// material and the merged meshes can be found by comparing with it.
    /// </summary>
    static readonly Material Red = new("Red"), Blue = new("Blue");

    /// <summary>
    /// The parent is set without keeping the world position, and the local values follow, so
    /// position, size and angles are all relative to the parent and pick up its offset and scale.
    /// </summary>
    static MeshRenderer Shape(Transform parent, Material material, Vector3 at, Vector3 size, Vector3 euler = default)
    {
        var go = new GameObject("shape");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        go.Transform.LocalEulerAngles = euler;
        return MeshRenderer.AddTo(go, PrimitiveType.Box, material);
    }

    /// <summary>
    /// Inactive objects are not searched, and renderers that are not drawable are dropped, which
    /// leaves what a player would see.
    /// </summary>
    static MeshRenderer[] Drawn(GameObject root) => root.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsDrawable).ToArray();

    /// <summary>
    /// Needs at least one renderer. It starts from the first shape's box and not from an empty one,
    /// which would pull the world's origin into the result.
    /// </summary>
    static Bounds Union(IEnumerable<MeshRenderer> renderers)
    {
        var list = renderers.ToList();
        var b = list[0].WorldBounds;
        foreach (var r in list.Skip(1)) b.Encapsulate(r.WorldBounds);
        return b;
    }

    [Fact]
    public void Plain_shapes_fold_into_one_mesh_per_material_and_a_part_with_its_own_job_folds_on_its_own()
    {
        using var f = new SceneFixture();
        var (root, reds, lid, lidShapes, lone) = f.Load(scene =>
        {
            var root = new GameObject("toy");
            // With the root moved and scaled by 1.5, a merge that mixed up local and world space
            // would give bounds that differ from those recorded.
            root.Transform.Position = new Vector3(2, 0, -1);
            root.Transform.LocalScale = new Vector3(1.5f);
            root.AddComponent<BoxCollider>();
            var group = new GameObject("plain group");
            group.Transform.SetParent(root.Transform, false);
            group.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            // A collider does not give the group a job of its own. Its red shape still has to end
            // up in the body's mesh, unlike the shapes of the lid, which carries an AudioSource.
            group.AddComponent<BoxCollider>();
            var reds = new[]
            {
                Shape(root.Transform, Red, Vector3.Zero, new Vector3(1, 0.2f, 1)),
                Shape(root.Transform, Red, new Vector3(0.4f, 0.3f, 0), new Vector3(0.1f, 0.4f, 0.1f), new Vector3(0, 30, 10)),
                Shape(group.Transform, Red, new Vector3(-0.3f, 0.2f, 0.2f), new Vector3(0.2f), new Vector3(45, 0, 0)),
            };
            // The only shape with this material, so it has no partner to fold with and its own
            // renderer must survive.
            var lone = Shape(root.Transform, Blue, new Vector3(0, -0.2f, 0), new Vector3(0.3f));
            // A lid that something else swings: it has a job of its own, so its shapes stay with it.
            var lid = new GameObject("lid");
            lid.Transform.SetParent(root.Transform, false);
            lid.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            lid.AddComponent<AudioSource>();
            var lidShapes = new[]
            {
                Shape(lid.Transform, Red, Vector3.Zero, new Vector3(1, 0.05f, 1)),
                Shape(lid.Transform, Red, new Vector3(0, 0.05f, 0.4f), new Vector3(0.1f)),
            };
            return (root, reds, lid, lidShapes, lone);
        });
        // Taken while the source shapes still exist. The merged meshes are held against these
        // numbers.
        var redBounds = Union(reds);
        var lidBounds = Union(lidShapes);
        int vertices = reds.Sum(r => r.Mesh!.VertexCount);

        // Counts the shapes folded away, three from the body and two from the lid. The lone blue
        // one is not counted, and the two new meshes do not reduce the number.
        Assert.Equal(5, MergedShapes.Merge(root));
        f.Run();

        var drawn = Drawn(root);
        // One red mesh for the body, one for the lid, and the single blue shape as it was.
        Assert.Equal(3, drawn.Length);
        Assert.Contains(lone, drawn);
        // Telling the two red meshes apart by parent also checks that each hangs under the object
        // it has to move with.
        var body = drawn.Single(r => r.Material == Red && r.Transform.Parent == root.Transform);
        var lidMesh = drawn.Single(r => r.Material == Red && r.Transform.Parent == lid.Transform);
        Assert.Equal(vertices, body.Mesh!.VertexCount);
        AssertSame(redBounds, body.WorldBounds);
        AssertSame(lidBounds, lidMesh.WorldBounds);
        Assert.All(reds.Concat(lidShapes), r => Assert.True(r.IsDestroyed));

        // Whatever moves the lid or the whole toy still moves the merged shapes with it.
        lid.Transform.LocalPosition += new Vector3(0, 0.5f, 0);
        // The lid moves 0.5 in the root's space. The root's scale of 1.5 makes that 0.75 in the
        // world, and the size stays the same.
        AssertSame(new Bounds(lidBounds.Center + new Vector3(0, 0.75f, 0), lidBounds.Size), lidMesh.WorldBounds);
        root.Transform.Position += new Vector3(1, 0, 0);
        AssertSame(new Bounds(redBounds.Center + Vector3.UnitX, redBounds.Size), body.WorldBounds);
    }

    [Fact]
    public void Static_hidden_and_switched_off_shapes_are_left_as_they_are()
    {
        using var f = new SceneFixture();
        var (root, keep) = f.Load(scene =>
        {
            var root = new GameObject("shelf");
            // Four shapes share one material and would fold together but for their state: one is
            // static, one has its renderer disabled and one sits on an inactive object. That
            // leaves the fourth without a partner, so the expected count is 0.
            var still = Shape(root.Transform, Red, Vector3.Zero, Vector3.One);
            still.IsStatic = true;
            var off = Shape(root.Transform, Red, Vector3.UnitX, Vector3.One);
            off.Enabled = false;
            var hidden = Shape(root.Transform, Red, Vector3.UnitY, Vector3.One);
            hidden.GameObject.SetActive(false);
            var one = Shape(root.Transform, Red, Vector3.UnitZ, Vector3.One);
            return (root, new[] { still, off, hidden, one });
        });

        Assert.Equal(0, MergedShapes.Merge(root));
        f.Run();

        Assert.All(keep, r => Assert.False(r.IsDestroyed));
        // The inactive object has to be included or its renderer would be missed. A total of four
        // also shows that no merged mesh was added beside the originals.
        Assert.Equal(4, root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length);
    }

    /// <summary>
    /// Compares the two corners and not the raw values, with a tolerance of 0.0001, because moving
    /// vertices between spaces rounds them.
    /// </summary>
    static void AssertSame(Bounds expected, Bounds actual)
    {
        Assert.True(Vector3.Distance(expected.Min, actual.Min) < 1e-4f, $"min {actual.Min} instead of {expected.Min}");
        Assert.True(Vector3.Distance(expected.Max, actual.Max) < 1e-4f, $"max {actual.Max} instead of {expected.Max}");
    }
}
