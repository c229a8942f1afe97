/*
 * Builds box, quad, plane, sphere, cylinder and capsule geometry in code. Build maps a
 * PrimitiveType to fixed sizes and detail, and Shared caches one such mesh per type behind a lock.
 * Each shape method fills a fresh Builder with vertices first and then the triangles that index
 * them, and ToMesh turns the lists into a Mesh. Flat faces and planes list their corners in a
 * known clockwise order through Tri, while curved sides and caps use TriOutward, which works out
 * the winding from the vertex normals.
 */
using System.Numerics;

namespace HollowHouse.Engine.Rendering;

/// <summary>Builds the primitive meshes, with outward fronts, unit normals and 0..1 texture coordinates.</summary>
public static class PrimitiveMesh
{
    static readonly Dictionary<PrimitiveType, Mesh> SharedMeshes = new();
    /// <summary>
    /// Dictionary is not safe for concurrent writes, so lookup and insertion both happen under this
    /// lock.
    /// </summary>
    static readonly object Gate = new();

    /// <summary>
    /// Callers asking for the same type get the same Mesh instance, so a change made to it shows
    /// for all of them. Use Build for a mesh of one's own.
    /// </summary>
    internal static Mesh Shared(PrimitiveType type)
    {
        lock (Gate)
        {
            // Build runs before the entry is stored, so an unknown type throws and leaves the
            // cache unchanged.
            if (!SharedMeshes.TryGetValue(type, out var m)) SharedMeshes[type] = m = Build(type);
            return m;
        }
    }

    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box(Vector3.One),
        PrimitiveType.Sphere => Sphere(0.5f, 24, 16),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f, 24),
        PrimitiveType.Capsule => Capsule(0.5f, 2f, 24, 8),
        PrimitiveType.Plane => Plane(10f, 10f, 10),
        PrimitiveType.Quad => Quad(1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>A box of the given size, centred; uvPerMetre &gt; 0 maps textures by metres instead of 0..1 per face.</summary>
    public static Mesh Box(Vector3 size, float uvPerMetre = 0f)
    {
        var b = new Builder();
        var h = size * 0.5f;
        Face(b, Vector3.UnitX, Vector3.UnitY, h, size, uvPerMetre);
        Face(b, -Vector3.UnitX, Vector3.UnitY, h, size, uvPerMetre);
        Face(b, Vector3.UnitY, Vector3.UnitZ, h, size, uvPerMetre);
        Face(b, -Vector3.UnitY, -Vector3.UnitZ, h, size, uvPerMetre);
        Face(b, Vector3.UnitZ, Vector3.UnitY, h, size, uvPerMetre);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, h, size, uvPerMetre);
        return b.ToMesh("Box");
    }

    // One face seen from outside: u to the viewer's right, v up, corners clockwise.
    static void Face(Builder b, Vector3 n, Vector3 v, Vector3 half, Vector3 size, float uvPerMetre)
    {
        // With v up and -n as the viewing direction, this cross product gives the viewer's right:
        // for n = +X and v = +Y, u is +Z.
        var u = Vector3.Cross(v, -n);
        // Abs picks out the half extent along the axis whatever its sign. Without it, a negative
        // normal would give a negative length and put the face on the opposite side.
        var c = n * Vector3.Dot(Vector3.Abs(n), half);
        var hu = u * Vector3.Dot(Vector3.Abs(u), half);
        var hv = v * Vector3.Dot(Vector3.Abs(v), half);
        // For size (4, 3, 2) at 0.5 per metre, the +X face is 2 wide and 3 high, so su = 1 and sv
        // = 1.5.
        float su = uvPerMetre > 0 ? Vector3.Dot(Vector3.Abs(u), size) * uvPerMetre : 1f;
        float sv = uvPerMetre > 0 ? Vector3.Dot(Vector3.Abs(v), size) * uvPerMetre : 1f;
        // Read before the four corners are added, so i is the index of the first one.
        int i = b.Count;
        b.Add(c - hu - hv, n, new Vector2(0, 0));
        b.Add(c - hu + hv, n, new Vector2(0, sv));
        b.Add(c + hu + hv, n, new Vector2(su, sv));
        b.Add(c + hu - hv, n, new Vector2(su, 0));
        b.Tri(i, i + 1, i + 2);
        b.Tri(i, i + 2, i + 3);
    }

    public static Mesh Quad(float width, float height)
    {
        var b = new Builder();
        // The zero depth puts the face centre at the origin, so the quad lies in the z = 0 plane.
        Face(b, -Vector3.UnitZ, Vector3.UnitY, new Vector3(width, height, 0) * 0.5f, new Vector3(width, height, 0), 0f);
        return b.ToMesh("Quad");
    }

    public static Mesh Plane(float width, float depth, int cells)
    {
        // Keeps the divisions below away from zero; a count of 0 or less gives a single cell.
        cells = Math.Max(1, cells);
        var b = new Builder();
        // Both loops include the far edge: 10 cells need 11 × 11 = 121 vertices.
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float fx = (float)x / cells, fz = (float)z / cells;
                b.Add(new Vector3((fx - 0.5f) * width, 0, (fz - 0.5f) * depth), Vector3.UnitY, new Vector2(fx, fz));
            }
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * row + x;
                // Seen from above (+Z up the screen, +X right): a, a+row (ahead), a+row+1, a+1 runs clockwise.
                b.Tri(a, a + row, a + row + 1);
                b.Tri(a, a + row + 1, a + 1);
            }
        return b.ToMesh("Plane");
    }

    public static Mesh Sphere(float radius, int slices, int stacks)
    {
        var b = new Builder();
        // One band from pole to pole; 24 slices and 16 stacks give 25 × 17 = 425 vertices.
        Ring(b, radius, slices, stacks, 0f, -MathF.PI / 2, MathF.PI / 2, 0f, 1f);
        return b.ToMesh("Sphere");
    }

    public static Mesh Cylinder(float radius, float height, int slices)
    {
        var b = new Builder();
        float h = height / 2;
        int start = b.Count;
        // The last column repeats the first one's position with u = 1. Sharing the first column
        // would make the last slice run its texture backwards from nearly 1 to 0.
        for (int i = 0; i <= slices; i++)
        {
            float a = i * MathF.Tau / slices;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Add(n * radius + new Vector3(0, -h, 0), n, new Vector2((float)i / slices, 0));
            b.Add(n * radius + new Vector3(0, h, 0), n, new Vector2((float)i / slices, 1));
        }
        for (int i = 0; i < slices; i++)
        {
            // Columns are stored as bottom, top pairs, so a is this column's bottom, a + 1 its
            // top, and a + 2 and a + 3 the next column's.
            int a = start + i * 2;
            b.TriOutward(a, a + 1, a + 3);
            b.TriOutward(a, a + 3, a + 2);
        }
        // The caps add rim vertices of their own, because their normals point up or down while the
        // side's point outwards; this keeps the edge sharp.
        Cap(b, radius, h, slices, 1);
        Cap(b, radius, -h, slices, -1);
        return b.ToMesh("Cylinder");
    }

    static void Cap(Builder b, float radius, float y, int slices, int sign)
    {
        var n = new Vector3(0, sign, 0);
        int centre = b.Count;
        b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= slices; i++)
        {
            float a = i * MathF.Tau / slices;
            b.Add(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), n, new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        // A fan around the centre vertex. The same order serves both caps, since TriOutward swaps
        // it where the normal points down.
        for (int i = 0; i < slices; i++) b.TriOutward(centre, centre + 1 + i, centre + 2 + i);
    }

    public static Mesh Capsule(float radius, float height, int slices, int capStacks)
    {
        var b = new Builder();
        // Height includes the caps: height 2 and radius 0.5 leave half = 0.5, a band from -0.5 to
        // 0.5. Below twice the radius it is 0, the band's triangles are dropped as degenerate, and
        // a sphere remains.
        float half = MathF.Max(0f, height / 2 - radius);
        // Lower hemisphere, the side band, the upper hemisphere.
        Ring(b, radius, slices, capStacks, -half, -MathF.PI / 2, 0f, 0f, 0.25f);
        int start = b.Count;
        for (int i = 0; i <= slices; i++)
        {
            float a = i * MathF.Tau / slices;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            // The hemispheres' normals are also horizontal at latitude 0, so shading runs smoothly
            // across the joint although the vertices are separate.
            b.Add(n * radius + new Vector3(0, -half, 0), n, new Vector2((float)i / slices, 0.25f));
            b.Add(n * radius + new Vector3(0, half, 0), n, new Vector2((float)i / slices, 0.75f));
        }
        for (int i = 0; i < slices; i++)
        {
            int a = start + i * 2;
            b.TriOutward(a, a + 1, a + 3);
            b.TriOutward(a, a + 3, a + 2);
        }
        Ring(b, radius, slices, capStacks, half, 0f, MathF.PI / 2, 0.75f, 1f);
        return b.ToMesh("Capsule");
    }

    // A latitude band of a sphere from lat0 to lat1 (radians), centred at height yOffset.
    static void Ring(Builder b, float radius, int slices, int stacks, float yOffset, float lat0, float lat1, float v0, float v1)
    {
        // Bands can be appended to a builder that already holds vertices, so indices are offset by
        // this start.
        int start = b.Count;
        for (int s = 0; s <= stacks; s++)
        {
            float lat = lat0 + (lat1 - lat0) * s / stacks;
            for (int i = 0; i <= slices; i++)
            {
                float lon = i * MathF.Tau / slices;
                var n = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                b.Add(n * radius + new Vector3(0, yOffset, 0), n, new Vector2((float)i / slices, v0 + (v1 - v0) * s / stacks));
            }
        }
        int row = slices + 1;
        for (int s = 0; s < stacks; s++)
            for (int i = 0; i < slices; i++)
            {
                // Vertices lie row by row from lat0 to lat1, so a + row is the same longitude one
                // step further.
                int a = start + s * row + i;
                b.TriOutward(a, a + row, a + row + 1);
                b.TriOutward(a, a + row + 1, a + 1);
            }
    }

    /// <summary>
    /// Collects one mesh. Positions, normals and texture coordinates grow together in Add, so one
    /// index addresses all three.
    /// </summary>
    sealed class Builder
    {
        readonly List<Vector3> _v = new();
        readonly List<Vector3> _n = new();
        readonly List<Vector2> _uv = new();
        readonly List<int> _i = new();

        public int Count => _v.Count;

        public void Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(Vector3.Normalize(n));
            _uv.Add(uv);
        }

        public void Tri(int a, int b, int c)
        {
            _i.Add(a);
            _i.Add(b);
            _i.Add(c);
        }

        /// <summary>Adds the triangle wound so its front faces the way its vertex normals point; degenerate
        /// triangles at the poles are dropped.</summary>
        public void TriOutward(int a, int b, int c)
        {
            // The cross product's length is twice the triangle's area. Its three vertices must
            // already have been added.
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            // At a pole a whole row shares practically one point, so one triangle of each cell
            // there has almost no area and no usable direction.
            if (face.LengthSquared() < 1e-14f) return;
            // Swapping the last two corners reverses the winding when the face points against the
            // summed normals.
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0) Tri(a, c, b);
            else Tri(a, b, c);
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name);
            m.Set(_v.ToArray(), _i.ToArray(), _n.ToArray(), _uv.ToArray());
            return m;
        }
    }
}
