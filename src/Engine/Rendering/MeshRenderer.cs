using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform. Static renderers are merged with the
/// others of their material when the scene becomes active, and must not move after that.</summary>
public sealed class MeshRenderer : Behaviour
{
    Bounds _worldBounds;
    int _boundsVersion = -1;
    Mesh? _boundsMesh;
    int _boundsMeshVersion = -1;

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    /// <summary>Never moves: merged into its material's batch at scene activation.</summary>
    public bool IsStatic { get; set; }
    public bool CastShadows { get; set; } = true;

    /// <summary>Part of a merged batch right now (drawn by the batch, not one by one).</summary>
    internal StaticBatch? Batch { get; set; }

    /// <summary>The mesh's bounds in world space.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, Vector3.Zero);
            if (_boundsVersion != Transform.Version || _boundsMesh != mesh || _boundsMeshVersion != mesh.Version)
            {
                _worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
                _boundsVersion = Transform.Version;
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh.Version;
            }
            return _worldBounds;
        }
    }

    /// <summary>Whether this renderer would draw at all: enabled, on an active object, with a mesh and a material.</summary>
    public bool IsDrawable => IsActiveAndEnabled && Mesh is { VertexCount: > 0 } && Material is not null;

    protected override void OnEnable() => RenderRegistry.Of(this)?.Renderers.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(this)?.Renderers.Remove(this);

    /// <summary>Adds a renderer with a primitive mesh and a material, the usual way to place a prop.</summary>
    public static MeshRenderer AddTo(GameObject go, PrimitiveType type, Material material, bool isStatic = false)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(type);
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }
}
