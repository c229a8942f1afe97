using System.Numerics;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Art;

/// <summary>Meshes for building rooms: boxes placed in world space whose textures run on in metres across
/// neighbouring pieces, so a wall cut around a window keeps its pattern.</summary>
public static class ArtMeshes
{
    /// <summary>A box at a world position with texture coordinates taken from world metres.</summary>
    public static Mesh WorldBox(Vector3 center, Vector3 size, float uvPerMetre)
    {
        var box = PrimitiveMesh.Box(size);
        var verts = box.Vertices.ToArray();
        var normals = box.Normals.ToArray();
        var uvs = new Vector2[verts.Length];
        for (int i = 0; i < verts.Length; i++)
        {
            verts[i] += center;
            var n = normals[i];
            var v = MathF.Abs(n.Y) > 0.5f ? new Vector3(0, 0, MathF.Sign(n.Y)) : Vector3.UnitY;
            var u = Vector3.Cross(v, -n);
            uvs[i] = new Vector2(Vector3.Dot(verts[i], u), Vector3.Dot(verts[i], v)) * uvPerMetre;
        }
        var mesh = new Mesh("WorldBox");
        mesh.Set(verts, box.Indices.ToArray(), normals, uvs);
        return mesh;
    }
}
