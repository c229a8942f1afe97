using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>Triangles with per-vertex normals and texture coordinates. A triangle's front is the side from
/// which its corners run clockwise (so Cross(b − a, c − a) points out of the front).</summary>
public sealed class Mesh
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uvs = [];
    int[] _indices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public Bounds Bounds { get; private set; }
    /// <summary>Increases on every change, so the renderer knows to upload again.</summary>
    public int Version { get; private set; }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;
    public ReadOnlySpan<Vector3> Vertices => _vertices;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Vector2> Uvs => _uvs;
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Sets the whole mesh; normals and uvs may be empty (normals are then computed, uvs zero).</summary>
    public void Set(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.");
        if (normals is { Length: > 0 } && normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.");
        if (uvs is { Length: > 0 } && uvs.Length != vertices.Length) throw new ArgumentException("One uv per vertex.");
        _vertices = vertices;
        _indices = indices;
        _uvs = uvs is { Length: > 0 } ? uvs : new Vector2[vertices.Length];
        _normals = normals is { Length: > 0 } ? normals : ComputeNormals(vertices, indices);
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Area-weighted vertex normals from the triangles' fronts.</summary>
    public static Vector3[] ComputeNormals(Vector3[] vertices, int[] indices)
    {
        var n = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    /// <summary>A fresh primitive mesh (see PrimitiveType for sizes).</summary>
    public static Mesh Create(PrimitiveType type) => PrimitiveMesh.Build(type);

    /// <summary>A shared primitive: do not change it; Create gives a copy you may change.</summary>
    public static Mesh Primitive(PrimitiveType type) => PrimitiveMesh.Shared(type);

    /// <summary>One mesh from many, each placed by its matrix. Mirroring matrices keep the fronts outward.</summary>
    public static Mesh Combine(IEnumerable<(Mesh mesh, Matrix4x4 transform)> parts, string name = "Combined")
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        foreach (var (mesh, m) in parts)
        {
            int baseIndex = verts.Count;
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            bool mirrored = m.GetDeterminant() < 0f;
            var mv = mesh._vertices;
            var mn = mesh._normals;
            for (int i = 0; i < mv.Length; i++)
            {
                verts.Add(Vector3.Transform(mv[i], m));
                var n = Vector3.TransformNormal(mn[i], normalMatrix);
                norms.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            }
            uvs.AddRange(mesh._uvs);
            var mi = mesh._indices;
            for (int t = 0; t + 2 < mi.Length; t += 3)
            {
                idx.Add(baseIndex + mi[t]);
                if (mirrored)
                {
                    idx.Add(baseIndex + mi[t + 2]);
                    idx.Add(baseIndex + mi[t + 1]);
                }
                else
                {
                    idx.Add(baseIndex + mi[t + 1]);
                    idx.Add(baseIndex + mi[t + 2]);
                }
            }
        }
        var result = new Mesh(name);
        result.Set(verts.ToArray(), idx.ToArray(), norms.ToArray(), uvs.ToArray());
        return result;
    }

    public override string ToString() => $"Mesh {Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
