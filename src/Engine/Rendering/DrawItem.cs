using System.Numerics;

namespace HollowHouse.Engine.Rendering;

/// <summary>One mesh to draw this frame: a dynamic renderer at its transform, or a static batch.</summary>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 Model, MeshRenderer? Renderer, StaticBatch? Batch);
