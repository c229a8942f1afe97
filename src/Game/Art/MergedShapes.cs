using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Art;

/// <summary>Folds the shapes of a thing that moves as one (a door leaf, a toy, a carried item, a crane's tray)
/// into one mesh per material, so it costs a draw per material instead of a draw per shape. Only plain shapes
/// are folded: objects that carry nothing but their renderer (and maybe a collider), reached from the root
/// through plain objects. A child with any other component (a mover, a lever, a wire, an animated limb) is
/// left as it is and folded on its own, as its own root, so whatever moves it still moves all of it.
/// Code that later looks for renderers under the root finds the merged ones; code that kept a reference to
/// one of the folded shapes must not be folded, so builders call this only on what they know.</summary>
public static class MergedShapes
{
    /// <summary>Folds the plain shapes of <paramref name="root"/> and, separately, of each non-plain child
    /// below it. Returns how many renderers were folded away (the merged ones not counted).</summary>
    public static int Merge(GameObject root)
    {
        int folded = FoldInto(root);
        foreach (var child in BoundaryChildren(root)) folded += Merge(child);
        return folded;
    }

    /// <summary>Folds every thing in the list, as <see cref="Merge(GameObject)"/> does.</summary>
    public static int Merge(IEnumerable<GameObject> roots) => roots.Sum(Merge);

    // The plain shapes reached from the root through plain objects, the root's own renderer included.
    static int FoldInto(GameObject root)
    {
        var shapes = new List<MeshRenderer>();
        if (root.GetComponent<MeshRenderer>() is { } own && Foldable(own)) shapes.Add(own);
        Collect(root.Transform, shapes);
        int folded = 0;
        var toRoot = root.Transform.WorldToLocalMatrix;
        foreach (var group in shapes.GroupBy(r => (r.Material!, r.CastShadows)))
        {
            var members = group.ToList();
            if (members.Count < 2) continue;
            var (material, shadows) = group.Key;
            var mesh = Mesh.Combine(members.Select(r => (r.Mesh!, r.Transform.LocalToWorldMatrix * toRoot)), $"{root.Name} {material.Name}");
            var merged = new GameObject($"{root.Name} ({material.Name})") { Layer = root.Layer };
            merged.Transform.SetParent(root.Transform, false);
            var renderer = merged.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.CastShadows = shadows;
            foreach (var r in members)
            {
                r.Enabled = false;
                EngineObject.Destroy(r);
            }
            folded += members.Count;
        }
        return folded;
    }

    static void Collect(Transform parent, List<MeshRenderer> shapes)
    {
        foreach (var child in parent.Children)
        {
            var go = child.GameObject;
            if (!go.ActiveSelf || !IsPlain(go)) continue;
            if (go.GetComponent<MeshRenderer>() is { } r && Foldable(r)) shapes.Add(r);
            Collect(child, shapes);
        }
    }

    static IEnumerable<GameObject> BoundaryChildren(GameObject root)
    {
        foreach (var child in root.Transform.Children.ToArray())
        {
            var go = child.GameObject;
            if (!go.ActiveSelf) continue;
            if (!IsPlain(go)) yield return go;
            else foreach (var below in BoundaryChildren(go)) yield return below;
        }
    }

    // Nothing on it but its renderer and colliders: nothing will move, hide or recolour it alone.
    static bool IsPlain(GameObject go) => go.Components.All(c => c is Transform or MeshRenderer or Collider);

    static bool Foldable(MeshRenderer r) => r.Enabled && !r.IsStatic && r.Mesh is { VertexCount: > 0 } && r.Material is not null;
}
