using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>Merges static renderers per material and layer into as few meshes as the renderer's 16-bit
/// indices allow, and keeps the batches true: a batch whose member was disabled, destroyed or moved is
/// rebuilt from the members that remain.</summary>
public sealed class StaticBatcher
{
    /// <summary>The most vertices one merged mesh may have (16-bit indices on the GPU side).</summary>
    public const int MaxVerticesPerBatch = 65535;

    readonly List<StaticBatch> _batches = new();
    readonly Dictionary<MeshRenderer, Mesh?> _meshAtBatch = new();

    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>When above zero, renderers are merged only with those whose centres fall in the same cube of
    /// this size (metres), so a batch covers one part of a level and is lit only by the lights near it.</summary>
    public float AreaSize { get; set; }

    /// <summary>Replaces all batches with ones made from the given renderers (non-static ones are skipped).</summary>
    public void Build(IEnumerable<MeshRenderer> renderers)
    {
        Clear();
        AddBatches(renderers.Where(r => r.IsStatic && r.IsDrawable && r.Batch is null).ToList());
    }

    public void Clear()
    {
        foreach (var b in _batches)
            foreach (var r in b.Members)
                if (r.Batch == b) r.Batch = null;
        _batches.Clear();
        _meshAtBatch.Clear();
    }

    /// <summary>Rebuilds the batches that no longer match their members.</summary>
    public void Validate()
    {
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var b = _batches[i];
            if (b.StillValid(_meshAtBatch)) continue;
            _batches.RemoveAt(i);
            var keep = new List<MeshRenderer>();
            foreach (var r in b.Members)
            {
                if (r.Batch == b) r.Batch = null;
                _meshAtBatch.Remove(r);
                // A moved renderer leaves the batch for good and is drawn on its own from now on.
                int at = IndexOf(b.Members, r);
                if (r.IsDrawable && r.IsStatic && r.Transform.Version == b.MemberVersions[at]) keep.Add(r);
                else if (r.Transform.Version != b.MemberVersions[at]) r.IsStatic = false;
            }
            AddBatches(keep);
        }
    }

    static int IndexOf(IReadOnlyList<MeshRenderer> list, MeshRenderer r)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == r) return i;
        return -1;
    }

    void AddBatches(List<MeshRenderer> renderers)
    {
        foreach (var group in renderers.GroupBy(r => (r.Material!, r.GameObject.Layer, Area(r))))
        {
            var chunk = new List<MeshRenderer>();
            int vertices = 0;
            foreach (var r in group)
            {
                int n = r.Mesh!.VertexCount;
                if (n > MaxVerticesPerBatch) continue; // too big to merge: drawn on its own
                if (vertices + n > MaxVerticesPerBatch) { Emit(chunk, group.Key.Item1, group.Key.Layer); chunk = new(); vertices = 0; }
                chunk.Add(r);
                vertices += n;
            }
            Emit(chunk, group.Key.Item1, group.Key.Layer);
        }
    }

    (int, int, int) Area(MeshRenderer r)
    {
        if (AreaSize <= 0f) return default;
        var c = r.WorldBounds.Center / AreaSize;
        return ((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
    }

    void Emit(List<MeshRenderer> members, Material material, int layer)
    {
        if (members.Count == 0) return;
        var mesh = Mesh.Combine(members.Select(r => (r.Mesh!, r.Transform.LocalToWorldMatrix)), $"Static {material.Name}");
        var batch = new StaticBatch(mesh, material, layer, members.ToArray(), members.Select(r => r.Transform.Version).ToArray());
        foreach (var r in members)
        {
            r.Batch = batch;
            _meshAtBatch[r] = r.Mesh;
        }
        _batches.Add(batch);
    }
}
