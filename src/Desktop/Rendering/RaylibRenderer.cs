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

/// <summary>Draws the world's cameras with one lit shader into an off-screen picture, then puts it on the
/// screen through the post-processing pass. The engine's world is left-handed and OpenGL's is right-handed:
/// the view matrix flips Z, and since that mirror also turns the triangles' winding on screen, the GPU is told
/// to cull the other side.</summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    sealed class GpuMesh { public RMesh Mesh; public int Version; public long LastFrame; public bool Valid; }
    sealed class GpuTexture { public RTexture Texture; public int Version; public long LastFrame; }

    const int RlCullFront = 0, RlCullBack = 1;

    readonly RenderQueue _queue = new();
    readonly List<(float d, DrawItem item)> _sorted = new();
    readonly Dictionary<EMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<ETexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<string> _warned = new();
    readonly float[] _lightPosRange = new float[Shaders.MaxLights * 4];
    readonly float[] _lightColorType = new float[Shaders.MaxLights * 4];
    readonly float[] _lightSpot = new float[Shaders.MaxLights * 4];

    Shader _lit, _post, _overlay, _depth;
    RMaterial _depthMaterial;
    uint _shadowFbo, _shadowTexture;
    const int ShadowSize = 1024, ShadowSlot = 10;
    readonly List<(EMesh mesh, Matrix4x4 model)> _casters = new();
    RMaterial _material;
    RenderTexture2D _target;
    RTexture _particleTexture;
    string _dataFolder = "data";
    long _frame;
    bool _loaded;

    // Uniform locations.
    int _uAlbedo, _uEmission, _uSmoothness, _uUnlit, _uUvTransform, _uViewPos, _uAmbient, _uDirDirection, _uDirColor,
        _uLightCount, _uLightPosRange, _uLightColorType, _uLightSpot, _uFogMode, _uFogParams, _uFogColor,
        _uShadowIndex, _uShadowVP, _uShadowMap, _uShadowTexel;
    int _pVignette, _pGrain, _pTime, _pResolution, _oVignette, _oGrain, _oTime, _oResolution;

    /// <summary>Draw calls of the last frame, for the frame counter and the benchmark.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Compiles the shaders and makes the shared textures; call once the window is open.</summary>
    public void Load(string dataFolder)
    {
        _dataFolder = dataFolder;
        _lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _post = Raylib.LoadShaderFromMemory(Shaders.ScreenVertex, Shaders.PostFragment);
        _overlay = Raylib.LoadShaderFromMemory(Shaders.ScreenVertex, Shaders.PostOverlayFragment);
        if (!Raylib.IsShaderValid(_lit)) Log.Error("The lit shader did not compile; the 3D view will be plain.");
        if (!Raylib.IsShaderValid(_post)) Log.Error("The post-processing shader did not compile; it stays off.");
        _uAlbedo = Loc(_lit, "albedo");
        _uEmission = Loc(_lit, "emission");
        _uSmoothness = Loc(_lit, "smoothness");
        _uUnlit = Loc(_lit, "unlit");
        _uUvTransform = Loc(_lit, "uvTransform");
        _uViewPos = Loc(_lit, "viewPos");
        _uAmbient = Loc(_lit, "ambient");
        _uDirDirection = Loc(_lit, "dirDirection");
        _uDirColor = Loc(_lit, "dirColor");
        _uLightCount = Loc(_lit, "lightCount");
        _uLightPosRange = Loc(_lit, "lightPosRange");
        _uLightColorType = Loc(_lit, "lightColorType");
        _uLightSpot = Loc(_lit, "lightSpot");
        _uFogMode = Loc(_lit, "fogMode");
        _uFogParams = Loc(_lit, "fogParams");
        _uFogColor = Loc(_lit, "fogColor");
        _uShadowIndex = Loc(_lit, "shadowIndex");
        _uShadowVP = Loc(_lit, "shadowVP");
        _uShadowMap = Loc(_lit, "shadowMap");
        _uShadowTexel = Loc(_lit, "shadowTexel");
        _pVignette = Loc(_post, "vignette");
        _pGrain = Loc(_post, "grain");
        _pTime = Loc(_post, "time");
        _pResolution = Loc(_post, "resolution");
        _oVignette = Loc(_overlay, "vignette");
        _oGrain = Loc(_overlay, "grain");
        _oTime = Loc(_overlay, "time");
        _oResolution = Loc(_overlay, "resolution");

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit;
        _depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _shadowFbo = Rlgl.LoadFramebuffer();
        _shadowTexture = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        Rlgl.FramebufferAttach(_shadowFbo, _shadowTexture, (FramebufferAttachType)100, (FramebufferAttachTextureType)100, 0);
        if (!Rlgl.FramebufferComplete(_shadowFbo) || !Raylib.IsShaderValid(_depth))
        {
            Log.Warning("Shadow maps are not available on this display; lights cast no shadows.");
            Rlgl.UnloadFramebuffer(_shadowFbo);
            _shadowFbo = 0;
        }
        Raylib.SetShaderValue(_lit, _uShadowIndex, -1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_lit, _uShadowTexel, 1f / ShadowSize, ShaderUniformDataType.Float);

        var img = Raylib.GenImageGradientRadial(64, 64, 0f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        _particleTexture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_particleTexture, TextureFilter.Bilinear);
        _loaded = true;
    }

    static int Loc(Shader s, string name) => Raylib.GetShaderLocation(s, name);

    /// <summary>Draws every enabled camera, lowest depth first, and the post pass; call between BeginDrawing
    /// and EndDrawing, before the interface.</summary>
    public void Render(World world)
    {
        if (!_loaded) return;
        _frame++;
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        float scale = QualitySettings.RenderScale;
        int tw = Math.Max(1, (int)(sw * scale)), th = Math.Max(1, (int)(sh * scale));

        int drawCalls = 0;
        PostProcessVolume? volume = PostProcessVolume.ActiveIn(world);
        // At full size the 3D goes straight to the screen and the post effects are laid over it;
        // a reduced size goes through a texture that is stretched to the screen.
        bool direct = tw == sw && th == sh;
        if (!direct)
        {
            EnsureTarget(tw, th);
            Raylib.BeginTextureMode(_target);
        }
        drawCalls += DrawCameras(world, tw, th, direct ? 0u : _target.Id);
        if (!direct)
        {
            Raylib.EndTextureMode();
            bool post = volume is not null && Raylib.IsShaderValid(_post);
            if (post) SetPostUniforms(_post, volume!, _pVignette, _pGrain, _pTime, _pResolution, sw, sh);
            if (post) Raylib.BeginShaderMode(_post);
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, RColor.White);
            if (post) Raylib.EndShaderMode();
            drawCalls++;
        }
        else if (volume is not null && Raylib.IsShaderValid(_overlay))
        {
            SetPostUniforms(_overlay, volume, _oVignette, _oGrain, _oTime, _oResolution, sw, sh);
            Rlgl.SetBlendFactors(1, 0x0302, 0x8006); // ONE, SRC_ALPHA, ADD
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.BeginShaderMode(_overlay);
            Raylib.DrawRectangle(0, 0, sw, sh, RColor.White);
            Raylib.EndShaderMode();
            Raylib.EndBlendMode();
            drawCalls++;
        }
        LastDrawCalls = drawCalls;

        if (_frame % 300 == 0) Evict();
    }

    int DrawCameras(World world, int width, int height, uint targetFbo)
    {
        int calls = 0;
        var cameras = Camera.EnabledByDepth(world).ToArray();
        if (cameras.Length == 0) Raylib.ClearBackground(RColor.Black);
        bool first = true;
        foreach (var cam in cameras)
        {
            if (first || cam.ClearFlags == CameraClearFlags.SolidColor) Raylib.ClearBackground(ToRl(cam.ClearColor));
            else ClearDepth();
            first = false;
            calls += DrawCamera(world, cam, width, height, targetFbo);
        }
        return calls;
    }

    const uint GlDepthBufferBit = 0x100;

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    static extern void glClear(uint mask);

    bool _noDepthClear;

    // A camera drawn over others keeps their picture but not their depth; the window library has no
    // depth-only clear, so it is asked of OpenGL directly.
    void ClearDepth()
    {
        if (_noDepthClear) return;
        Rlgl.DrawRenderBatchActive();
        try { glClear(GlDepthBufferBit); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noDepthClear = true;
            Log.Warning("Cameras drawn over others cannot clear the depth here; they may be hidden behind the scene.");
        }
    }

    void SetPostUniforms(Shader shader, PostProcessVolume volume, int vigLoc, int grainLoc, int timeLoc, int resLoc, int sw, int sh)
    {
        float vig = Math.Clamp(volume.VignetteIntensity, 0f, 1f), grain = Math.Clamp(volume.GrainIntensity, 0f, 1f), t = (float)Raylib.GetTime();
        var res = new Vector2(sw, sh);
        Raylib.SetShaderValue(shader, vigLoc, vig, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, grainLoc, grain, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, timeLoc, t, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, resLoc, res, ShaderUniformDataType.Vec2);
    }

    void EnsureTarget(int w, int h)
    {
        if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    int DrawCamera(World world, Camera cam, int width, int height, uint targetFbo)
    {
        _queue.Collect(world, cam);
        float aspect = (float)width / height;
        int shadowIndex = -1;
        if (QualitySettings.Shadows && _shadowFbo != 0)
        {
            for (int i = 0; i < _queue.LocalLights.Count && i < Shaders.MaxLights; i++)
                if (_queue.LocalLights[i] is { Type: LightType.Spot, Shadows: true }) { shadowIndex = i; break; }
            if (shadowIndex >= 0)
            {
                DrawShadowMap(world, _queue.LocalLights[shadowIndex]);
                if (targetFbo == 0) Rlgl.DisableFramebuffer();
                else Rlgl.EnableFramebuffer(targetFbo);
                Rlgl.Viewport(0, 0, width, height);
            }
        }
        Raylib.SetShaderValue(_lit, _uShadowIndex, shadowIndex, ShaderUniformDataType.Int);
        if (shadowIndex >= 0)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(_shadowTexture);
            Raylib.SetShaderValue(_lit, _uShadowMap, ShadowSlot, ShaderUniformDataType.Int);
            Rlgl.ActiveTextureSlot(0);
        }

        var proj = Raymath.MatrixPerspective(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad, aspect,
            Math.Max(0.001f, cam.NearClip), Math.Max(cam.NearClip + 0.01f, cam.FarClip));
        var view = cam.WorldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);

        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RlCullFront);

        SetFrameUniforms(cam);
        // Nearest first, so the depth test spares the shading of what is hidden.
        var eye = cam.Transform.Position;
        _sorted.Clear();
        foreach (var item in _queue.Items)
        {
            var b = item.Batch is not null ? item.Batch.Bounds : item.Renderer!.WorldBounds;
            var nearest = Vector3.Clamp(eye, b.Min, b.Max);
            _sorted.Add((Vector3.DistanceSquared(eye, nearest), item));
        }
        _sorted.Sort((x, y) => x.d.CompareTo(y.d));
        int calls = 0;
        foreach (var (_, item) in _sorted)
        {
            var gpu = Upload(item.Mesh);
            if (gpu is null) continue;
            SetMaterial(item.Material);
            Raylib.DrawMesh(gpu.Mesh, _material, Matrix4x4.Transpose(item.Model));
            calls++;
        }

        Rlgl.DrawRenderBatchActive();
        if (shadowIndex >= 0)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        if (_queue.Particles.Count > 0)
        {
            DrawParticles(cam);
            calls += _queue.Particles.Count;
        }
        Rlgl.SetCullFace(RlCullBack);
        Raylib.EndMode3D();
        return calls;
    }

    // Depth as seen from a spot light, for the lit shader to tell what the light cannot reach.
    void DrawShadowMap(World world, Light light)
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
        Raylib.SetShaderValueMatrix(_lit, _uShadowVP, Matrix4x4.Transpose(vp));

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
    }

    void SetFrameUniforms(Camera cam)
    {
        var eye = cam.Transform.Position;
        Raylib.SetShaderValue(_lit, _uViewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _uAmbient, RenderSettings.AmbientColor.ToRgb(), ShaderUniformDataType.Vec3);

        var dir = _queue.Directional;
        var dirDirection = dir is null ? -Vector3.UnitY : Vector3.Normalize(dir.Transform.Forward);
        var dirColor = dir is null ? Vector3.Zero : Linear(dir.Color) * dir.Intensity;
        Raylib.SetShaderValue(_lit, _uDirDirection, dirDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _uDirColor, dirColor, ShaderUniformDataType.Vec3);

        int n = Math.Min(_queue.LocalLights.Count, Shaders.MaxLights);
        for (int i = 0; i < n; i++)
        {
            var l = _queue.LocalLights[i];
            var p = l.Transform.Position;
            var c = Linear(l.Color) * l.Intensity;
            var f = Vector3.Normalize(l.Transform.Forward);
            _lightPosRange[i * 4] = p.X; _lightPosRange[i * 4 + 1] = p.Y; _lightPosRange[i * 4 + 2] = p.Z;
            _lightPosRange[i * 4 + 3] = MathF.Max(0.01f, l.Range);
            _lightColorType[i * 4] = c.X; _lightColorType[i * 4 + 1] = c.Y; _lightColorType[i * 4 + 2] = c.Z;
            _lightColorType[i * 4 + 3] = l.Type == LightType.Spot ? 1f : 0f;
            _lightSpot[i * 4] = f.X; _lightSpot[i * 4 + 1] = f.Y; _lightSpot[i * 4 + 2] = f.Z;
            _lightSpot[i * 4 + 3] = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);
        }
        Raylib.SetShaderValue(_lit, _uLightCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            fixed (float* a = _lightPosRange) Raylib.SetShaderValueV(_lit, _uLightPosRange, a, ShaderUniformDataType.Vec4, n);
            fixed (float* a = _lightColorType) Raylib.SetShaderValueV(_lit, _uLightColorType, a, ShaderUniformDataType.Vec4, n);
            fixed (float* a = _lightSpot) Raylib.SetShaderValueV(_lit, _uLightSpot, a, ShaderUniformDataType.Vec4, n);
        }

        int fogMode = !RenderSettings.Fog ? 0 : RenderSettings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        Raylib.SetShaderValue(_lit, _uFogMode, fogMode, ShaderUniformDataType.Int);
        var fogParams = new Vector3(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity);
        Raylib.SetShaderValue(_lit, _uFogParams, fogParams, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _uFogColor, RenderSettings.FogColor.ToRgb(), ShaderUniformDataType.Vec3);
    }

    // Light colours are given as picked on screen; the shader adds light in linear units (gamma 2).
    static Vector3 Linear(EColor c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    void SetMaterial(EMaterial m)
    {
        var albedo = m.Color.ToVector4();
        Raylib.SetShaderValue(_lit, _uAlbedo, albedo, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_lit, _uEmission, m.EmissionColor.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _uSmoothness, Math.Clamp(m.Smoothness, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit, _uUnlit, m.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        var uv = new Vector4(m.Tiling.X, m.Tiling.Y, m.Offset.X, m.Offset.Y);
        Raylib.SetShaderValue(_lit, _uUvTransform, uv, ShaderUniformDataType.Vec4);
        var tex = m.Texture is null ? DefaultTexture() : Upload(m.Texture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RColor.White;
    }

    static RTexture DefaultTexture() => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    void DrawParticles(Camera cam)
    {
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var ps in _queue.Particles)
        {
            Raylib.BeginBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(_particleTexture.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in ps.Particles)
            {
                var col = ps.ColorAt(p.NormalizedAge);
                float s = ps.SizeAt(p) * 0.5f;
                var r = right * s;
                var u = up * s;
                var (cr, cg, cb, ca) = col.ToBytes();
                Rlgl.Color4ub(cr, cg, cb, ca);
                Rlgl.TexCoord2f(0, 0); Vertex(p.Position - r + u);
                Rlgl.TexCoord2f(0, 1); Vertex(p.Position - r - u);
                Rlgl.TexCoord2f(1, 1); Vertex(p.Position + r - u);
                Rlgl.TexCoord2f(1, 0); Vertex(p.Position + r + u);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    GpuMesh? Upload(EMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            gpu.LastFrame = _frame;
            return gpu.Valid ? gpu : null;
        }
        if (gpu is not null && gpu.Valid) Raylib.UnloadMesh(gpu.Mesh);
        gpu ??= new GpuMesh();
        gpu.Version = mesh.Version;
        gpu.LastFrame = _frame;
        gpu.Valid = false;
        _meshes[mesh] = gpu;
        if (mesh.VertexCount > StaticBatcher.MaxVerticesPerBatch)
        {
            if (_warned.Add(mesh.Name)) Log.Warning($"Mesh {mesh.Name} has {mesh.VertexCount} vertices, more than one draw can take; it is not drawn.");
            return null;
        }
        var rl = new RMesh(mesh.VertexCount, mesh.TriangleCount);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocIndices();
        var verts = rl.VerticesAs<Vector3>();
        var norms = rl.NormalsAs<Vector3>();
        var uvs = rl.TexCoordsAs<Vector2>();
        var idx = rl.IndicesAs<ushort>();
        mesh.Vertices.CopyTo(verts);
        mesh.Normals.CopyTo(norms);
        mesh.Uvs.CopyTo(uvs);
        var src = mesh.Indices;
        for (int i = 0; i < src.Length; i++) idx[i] = (ushort)src[i];
        Raylib.UploadMesh(ref rl, false);
        gpu.Mesh = rl;
        gpu.Valid = true;
        return gpu;
    }

    RTexture Upload(ETexture texture)
    {
        if (_textures.TryGetValue(texture, out var gpu) && gpu.Version == texture.Version)
        {
            gpu.LastFrame = _frame;
            return gpu.Texture;
        }
        if (gpu is not null && gpu.Texture.Id != 0 && gpu.Texture.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(gpu.Texture);
        gpu ??= new GpuTexture();
        gpu.Version = texture.Version;
        gpu.LastFrame = _frame;
        gpu.Texture = texture.SourcePath is null ? FromPixels(texture) : FromFile(texture);
        if (gpu.Texture.Id != Rlgl.GetTextureIdDefault())
        {
            if (texture.FilterMode != FilterMode.Point)
            {
                var t = gpu.Texture;
                Raylib.GenTextureMipmaps(ref t);
                gpu.Texture = t;
            }
            Raylib.SetTextureFilter(gpu.Texture, texture.FilterMode switch
            {
                FilterMode.Point => TextureFilter.Point,
                FilterMode.Bilinear => TextureFilter.Bilinear,
                _ => TextureFilter.Trilinear,
            });
            Raylib.SetTextureWrap(gpu.Texture, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        _textures[texture] = gpu;
        return gpu.Texture;
    }

    static RTexture FromPixels(ETexture texture)
    {
        fixed (byte* data = texture.Pixels)
        {
            var img = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(img);
        }
    }

    RTexture FromFile(ETexture texture)
    {
        var path = Path.Combine(_dataFolder, texture.SourcePath!);
        if (!File.Exists(path))
        {
            if (_warned.Add(path)) Log.Warning($"Texture file {path} is missing; drawing plain white.");
            return DefaultTexture();
        }
        var img = Raylib.LoadImage(path);
        if (img.Data is null)
        {
            if (_warned.Add(path)) Log.Warning($"Texture file {path} could not be read; drawing plain white.");
            return DefaultTexture();
        }
        // Pictures are stored top row first; the engine's textures start at the bottom.
        Raylib.ImageFlipVertical(ref img);
        texture.Width = img.Width;
        texture.Height = img.Height;
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        return tex;
    }

    // Frees what nobody drew for a while (the merged meshes and textures of a scene left behind).
    void Evict()
    {
        foreach (var (mesh, gpu) in _meshes.Where(kv => _frame - kv.Value.LastFrame > 300).ToArray())
        {
            if (gpu.Valid) Raylib.UnloadMesh(gpu.Mesh);
            _meshes.Remove(mesh);
        }
        foreach (var (tex, gpu) in _textures.Where(kv => _frame - kv.Value.LastFrame > 300).ToArray())
        {
            if (gpu.Texture.Id != 0 && gpu.Texture.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(gpu.Texture);
            _textures.Remove(tex);
        }
    }

    static RColor ToRl(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        foreach (var gpu in _meshes.Values) if (gpu.Valid) Raylib.UnloadMesh(gpu.Mesh);
        foreach (var gpu in _textures.Values)
            if (gpu.Texture.Id != 0 && gpu.Texture.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(gpu.Texture);
        _meshes.Clear();
        _textures.Clear();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadTexture(_particleTexture);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_post);
        Raylib.UnloadShader(_overlay);
        Raylib.UnloadShader(_depth);
        if (_shadowFbo != 0) Rlgl.UnloadFramebuffer(_shadowFbo);
        Rlgl.UnloadTexture(_shadowTexture);
    }
}
