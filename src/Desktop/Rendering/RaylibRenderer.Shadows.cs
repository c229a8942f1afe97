using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using Raylib_cs;
using EColor = HollowHouse.Engine.Core.Color;
using EMesh = HollowHouse.Engine.Rendering.Mesh;
using ETexture = HollowHouse.Engine.Rendering.Texture2D;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;
using RMaterial = Raylib_cs.Material;
using EMaterial = HollowHouse.Engine.Rendering.Material;
using RTexture = Raylib_cs.Texture2D;

namespace HollowHouse.Desktop.Rendering;

// The shadow pass: one spot light's depth map, redrawn only when the light or a caster changed.
public sealed unsafe partial class RaylibRenderer
{
    uint _shadowFbo, _shadowTexture;
    const int ShadowSize = 1024, ShadowSlot = 10;
    readonly List<(EMesh mesh, Matrix4x4 model)> _casters = new();
    // What the shadow map was last drawn from.
    readonly List<(EMesh mesh, int version, Matrix4x4 model)> _shadowMapCasters = new();
    Matrix4x4 _shadowMapVP;

    const uint GlTexture2D = 0x0DE1, GlTextureCompareMode = 0x884C, GlTextureCompareFunc = 0x884D,
        GlCompareRefToTexture = 0x884E, GlLequal = 0x0203, GlTextureMinFilter = 0x2801, GlTextureMagFilter = 0x2800,
        GlLinear = 0x2601;

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    static extern void glBindTexture(uint target, uint texture);

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    static extern void glTexParameteri(uint target, uint name, int value);

    // The shadow map is read through a comparing sampler: one fetch gives the blended share of the four
    // nearest texels that the point is not behind.
    static bool MakeShadowSampler(uint texture)
    {
        try
        {
            glBindTexture(GlTexture2D, texture);
            glTexParameteri(GlTexture2D, GlTextureCompareMode, (int)GlCompareRefToTexture);
            glTexParameteri(GlTexture2D, GlTextureCompareFunc, (int)GlLequal);
            glTexParameteri(GlTexture2D, GlTextureMinFilter, (int)GlLinear);
            glTexParameteri(GlTexture2D, GlTextureMagFilter, (int)GlLinear);
            glBindTexture(GlTexture2D, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // Depth as seen from a spot light, for the lit shader to tell what the light cannot reach. The map is
    // drawn again only when the light or a caster changed since it was last drawn; returns whether it was.
    bool DrawShadowMap(World world, Light light)
    {
        _casters.Clear();
        foreach (var b in RenderingSystem.Of(world).Batcher.Batches)
            if (!b.Material.Unlit && b.Members.Any(m => m.CastShadows)) _casters.Add((b.Mesh, Matrix4x4.Identity));
        foreach (var r in RenderRegistry.For(world).Renderers)
            if (r.Batch is null && r.IsDrawable && r.CastShadows && !r.Material!.Unlit) _casters.Add((r.Mesh!, r.Transform.LocalToWorldMatrix));

        var lightWorld = Matrix4x4.CreateFromQuaternion(light.Transform.Rotation) * Matrix4x4.CreateTranslation(light.Transform.Position);
        Matrix4x4.Invert(lightWorld, out var lightView);
        var view = lightView * Matrix4x4.CreateScale(1f, 1f, -1f);
        float fov = Math.Clamp(light.SpotAngle * 1.15f, 5f, 170f) * MathUtil.Deg2Rad;
        var proj = Raymath.MatrixPerspective(fov, 1.0, 0.05, Math.Max(0.5f, light.Range));
        var vp = view * Matrix4x4.Transpose(proj);
        _shadowVP = Matrix4x4.Transpose(vp);
        if (ShadowMapStillTrue()) return false;
        _shadowMapVP = _shadowVP;
        _shadowMapCasters.Clear();
        foreach (var (mesh, model) in _casters) _shadowMapCasters.Add((mesh, mesh.Version, model));

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_shadowFbo);
        Rlgl.Viewport(0, 0, ShadowSize, ShadowSize);
        Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Back faces only: the lit side of a surface never shadows itself.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RlCullBack);
        foreach (var (mesh, model) in _casters)
        {
            var gpu = Upload(mesh);
            if (gpu is not null) Raylib.DrawMesh(gpu.Mesh, _depthMaterial, Matrix4x4.Transpose(model));
        }
        Raylib.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        return true;
    }

    // The shadow map holds the same light's view of the same casters, unchanged and in the same places.
    bool ShadowMapStillTrue()
    {
        if (_shadowMapVP != _shadowVP || _shadowMapCasters.Count != _casters.Count) return false;
        for (int i = 0; i < _casters.Count; i++)
        {
            var (mesh, version, model) = _shadowMapCasters[i];
            if (!ReferenceEquals(mesh, _casters[i].mesh) || version != mesh.Version || model != _casters[i].model) return false;
        }
        return true;
    }
}
