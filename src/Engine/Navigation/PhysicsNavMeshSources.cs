using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Scenes;

namespace HollowHouse.Engine.Navigation;

/// <summary>The static geometry of a scene as the bake sees it: every enabled, solid collider without a rigid
/// body. Moving things (doors, lifts, thrown boxes) carry bodies, so open doorways stay walkable. A scene built
/// but not yet active gives what it will give once active (as long as waking it changes nothing).</summary>
public static class PhysicsNavMeshSources
{
    public static IEnumerable<NavMeshBuildSource> Collect(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        foreach (var c in SwitchedOn<Collider>(root))
        {
            if (!c.Enabled || c.IsTrigger || c.AttachedRigidbody is not null || c.GetComponentInParent<Rigidbody>(includeInactive: true) is not null) continue;
            var t = c.Transform;
            var scale = Vector3.Abs(t.LossyScale);
            switch (c)
            {
                case BoxCollider box:
                    yield return NavMeshBuildSource.Box(t.TransformPoint(box.Center), box.Size * scale, t.Rotation);
                    break;
                case SphereCollider sphere:
                {
                    float r = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                    yield return NavMeshBuildSource.Box(t.TransformPoint(sphere.Center), new Vector3(r * 2f), t.Rotation);
                    break;
                }
                case CapsuleCollider capsule:
                {
                    float r = capsule.Radius * MathF.Max(scale.X, scale.Z);
                    float h = MathF.Max(capsule.Height * scale.Y, r * 2f);
                    var size = capsule.Direction switch
                    {
                        0 => new Vector3(h, r * 2f, r * 2f),
                        2 => new Vector3(r * 2f, r * 2f, h),
                        _ => new Vector3(r * 2f, h, r * 2f),
                    };
                    yield return NavMeshBuildSource.Box(t.TransformPoint(capsule.Center), size, t.Rotation);
                    break;
                }
                case MeshCollider mesh when mesh.Indices.Count >= 3:
                {
                    var tris = new List<Vector3>(mesh.Indices.Count);
                    for (int i = 0; i + 2 < mesh.Indices.Count; i += 3)
                    {
                        int a = mesh.Indices[i], b = mesh.Indices[i + 1], d = mesh.Indices[i + 2];
                        // A triangle that points outside the vertex list is dropped, not a reason to fail the bake.
                        if ((uint)a >= mesh.Vertices.Count || (uint)b >= mesh.Vertices.Count || (uint)d >= mesh.Vertices.Count) continue;
                        tris.Add(t.TransformPoint(mesh.Vertices[a]));
                        tris.Add(t.TransformPoint(mesh.Vertices[b]));
                        tris.Add(t.TransformPoint(mesh.Vertices[d]));
                    }
                    if (tris.Count > 0) yield return NavMeshBuildSource.Mesh(tris.ToArray());
                    break;
                }
            }
        }
    }

    // The components of objects switched on, themselves and all their parents: in an active scene, those
    // active in it; in a scene still waiting to become active, those that will be.
    internal static List<T> SwitchedOn<T>(GameObject root) where T : Component
    {
        var found = new List<T>();
        var open = new Stack<GameObject>();
        open.Push(root);
        while (open.Count > 0)
        {
            var go = open.Pop();
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            foreach (var c in go.GetComponents<T>())
                if (!c.IsDestroyed) found.Add(c);
            for (int i = go.Transform.ChildList.Count - 1; i >= 0; i--) open.Push(go.Transform.ChildList[i].GameObject);
        }
        return found;
    }
}
