using System.Numerics;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowHouse.Engine.Physics;

/// <summary>A triangle mesh for static geometry (walls, floors, merged room meshes). It blocks bodies and
/// the character controller; on a dynamic rigid body it only blocks others, like a kinematic shape.</summary>
public sealed class MeshCollider : Collider
{
    Vector3[] _vertices = [];
    int[] _indices = [];
    Mesh? _sharedMesh;
    int _meshVersion;

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Sets the triangles: every three indices into the vertices make one triangle.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        _sharedMesh = null;
        _vertices = vertices ?? [];
        _indices = indices ?? [];
        MarkShapeDirty();
    }

    /// <summary>A render mesh whose triangles this collider takes; later changes to the mesh are followed.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            if (value is null) { SetMesh([], []); return; }
            SetMesh(value.Vertices.ToArray(), value.Indices.ToArray());
            _sharedMesh = value;
            _meshVersion = value.Version;
        }
    }

    internal override bool SourceChanged => _sharedMesh is not null && _sharedMesh.Version != _meshVersion;

    internal override void RefreshSource()
    {
        if (_sharedMesh is { } mesh) SharedMesh = mesh;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var verts = new List<JVector>(_vertices.Length);
        foreach (var v in _vertices) verts.Add((offset + Vector3.Transform(v * scale, rotation)).ToJ());
        var tris = new List<JTriangle>(_indices.Length / 3);
        int bad = 0;
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            if ((uint)a >= (uint)verts.Count || (uint)b >= (uint)verts.Count || (uint)c >= (uint)verts.Count) { bad++; continue; }
            JVector va = verts[a], vb = verts[b], vc = verts[c];
            JVector ab = vb - va, ac = vc - va;
            if (JVector.Cross(ab, ac).LengthSquared() < 1e-12f) { bad++; continue; }
            tris.Add(new JTriangle(va, vb, vc));
        }
        if (bad > 0) Log.Warning($"MeshCollider on '{Name}': skipped {bad} degenerate or out-of-range triangles.");
        if (tris.Count == 0) return;
        var mesh = new TriangleMesh(global::System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tris), true);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangleShape(this, mesh, i));
    }
}
