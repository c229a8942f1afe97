/*
 * Checks the geometry that Mesh builds, merges and refuses. The primitive tests build a shape with
 * Mesh.Create and walk its index list three entries at a time, comparing the winding of each
 * triangle with the stored normals and with the direction away from the origin. The combining test
 * does the same for a transformed box merged behind an untouched one, with a mirrored case among
 * its transforms. The last test feeds Mesh.Set bad index lists and looks for a telling word in the
 * exception.
 */
using System.Numerics;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Engine.Tests.Rendering;

public class MeshTests
{
    // Every primitive except the flat ones is closed and convex around its centre, so each triangle's front
    // (Cross(b - a, c - a)) must point away from the centre, and agree with its vertex normals.
    [Theory]
    [InlineData(PrimitiveType.Box, true)]
    [InlineData(PrimitiveType.Sphere, true)]
    [InlineData(PrimitiveType.Cylinder, true)]
    [InlineData(PrimitiveType.Capsule, true)]
    [InlineData(PrimitiveType.Plane, false)]
    [InlineData(PrimitiveType.Quad, false)]
    public void Primitive_fronts_face_outwards_along_unit_normals(PrimitiveType type, bool closed)
    {
        var mesh = Mesh.Create(type);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        foreach (var normal in n) Assert.Equal(1f, normal.Length(), 1e-4f);
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]];
            var face = Vector3.Cross(v[idx[t + 1]] - a, v[idx[t + 2]] - a);
            // The cross product's length is twice the triangle's area, so zero means two corners
            // coincide or all three lie on a line. Such a triangle has no front to test.
            Assert.True(face.LengthSquared() > 0f, $"{type}: degenerate triangle {t / 3}");
            // On a curved surface the three corner normals differ from the flat face direction, so
            // their sum is only required to lie on the same side as the front.
            Assert.True(Vector3.Dot(face, n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]]) > 0f, $"{type}: triangle {t / 3} faces against its normals");
            if (closed)
            {
                // The shape is centred on the origin, so the centroid read as a vector already
                // points outwards. Plane and Quad pass through the origin, which would make this
                // dot product zero.
                var centroid = (a + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
                Assert.True(Vector3.Dot(face, centroid) > 0f, $"{type}: triangle {t / 3} faces inwards");
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_their_documented_sizes_about_the_origin(PrimitiveType type, float sx, float sy, float sz)
    {
        var b = Mesh.Create(type).Bounds;
        Assert.Equal(new Vector3(sx, sy, sz), b.Size, new Vec3Tolerance(1e-4f));
        Assert.Equal(Vector3.Zero, b.Center, new Vec3Tolerance(1e-4f));
    }

    [Fact]
    public void The_box_has_four_corners_per_face_so_its_edges_stay_sharp()
    {
        var box = Mesh.Create(PrimitiveType.Box);
        // Six faces of four corners make 24 vertices, and two triangles per face make 12. Sharing
        // corners between faces would give 8 vertices and blend the normals.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        // Each face's four vertices share that face's normal.
        var distinct = box.Normals.ToArray().Distinct().ToArray();
        Assert.Equal(6, distinct.Length);
    }

    [Fact]
    public void The_quad_faces_a_camera_that_looks_along_plus_z()
    {
        var q = Mesh.Create(PrimitiveType.Quad);
        foreach (var n in q.Normals) Assert.Equal(-Vector3.UnitZ, n);
    }

    /// <summary>
    /// Pairs each transform with whether it mirrors. A scale of (-1, 1, 1) has determinant -1 and
    /// turns the winding round, while (1, -2, -1) has determinant 2: two flipped axes cancel, so
    /// that case must not be treated as mirrored.
    /// </summary>
    public static IEnumerable<object[]> Transforms()
    {
        yield return [Matrix4x4.CreateTranslation(3, 0, 0), false];
        yield return [Matrix4x4.CreateScale(2, 0.5f, 4) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(0, 1, -2), false];
        yield return [Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0), true];
        yield return [Matrix4x4.CreateScale(1, -2, -1), false];
    }

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Combined_meshes_keep_fronts_outward_and_normals_true_even_when_mirrored(Matrix4x4 m, bool mirrored)
    {
        // Checks the case's own flag against the matrix, so a wrongly labelled transform fails
        // here.
        Assert.Equal(mirrored, m.GetDeterminant() < 0);
        var box = Mesh.Create(PrimitiveType.Box);
        var combined = Mesh.Combine([(box, Matrix4x4.Identity), (box, m)]);
        Assert.Equal(48, combined.VertexCount);
        Assert.Equal(24, combined.TriangleCount);
        var v = combined.Vertices;
        var n = combined.Normals;
        var idx = combined.Indices;
        // The box is centred on the origin, so the transformed origin is the centre of the second
        // copy.
        var centre = Vector3.Transform(Vector3.Zero, m);
        // The untouched first box takes 12 triangles, or 36 indices, so index 36 is where the
        // transformed copy starts.
        for (int t = 36; t < idx.Length; t += 3)
        {
            var a = v[idx[t]];
            var face = Vector3.Cross(v[idx[t + 1]] - a, v[idx[t + 2]] - a);
            var centroid = (a + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid - centre) > 0f, $"triangle {t / 3} faces inwards");
            // A normal stays perpendicular to its face after a non-uniform scale.
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(face), n[idx[t]]), 1e-3f);
        }
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "threes")]
    [InlineData(new[] { 0, 1, 7 }, "outside")]
    [InlineData(new[] { 0, -1, 2 }, "outside")]
    public void Bad_index_lists_are_refused(int[] indices, string message)
    {
        // Three vertices allow indices 0 to 2. Two indices do not form a triangle, and 7 and -1
        // lie past either end.
        var mesh = new Mesh();
        var e = Assert.Throws<ArgumentException>(() => mesh.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], indices));
        Assert.Contains(message, e.Message);
    }

    sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must hash alike; one constant for all
        /// of them is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
