using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>Static renderers of one material and layer merged into one mesh in world space.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Mesh mesh, Material material, int layer, MeshRenderer[] members, int[] versions)
    {
        Mesh = mesh;
        Material = material;
        Layer = layer;
        Members = members;
        MemberVersions = versions;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }
    public int Layer { get; }
    public Bounds Bounds => Mesh.Bounds;
    public IReadOnlyList<MeshRenderer> Members { get; }
    internal int[] MemberVersions { get; }

    /// <summary>Every member still draws, unmoved, with this batch's material and mesh.</summary>
    internal bool StillValid(Dictionary<MeshRenderer, Mesh?> meshes)
    {
        for (int i = 0; i < Members.Count; i++)
        {
            var r = Members[i];
            if (!r.IsDrawable || r.Material != Material || r.GameObject.Layer != Layer) return false;
            if (r.Transform.Version != MemberVersions[i]) return false;
            if (meshes.TryGetValue(r, out var m) && m != r.Mesh) return false;
        }
        return true;
    }
}
