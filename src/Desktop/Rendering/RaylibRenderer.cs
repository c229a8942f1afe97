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
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    const int RlCullFront = 0, RlCullBack = 1;
    const float BatchAreaSize = 6f;

    readonly RenderQueue _queue = new();
    readonly List<(float d, Bounds bounds, DrawItem item)> _sorted = new();
    readonly HashSet<string> _warned = new();
    // The pass's local lights as the shader takes them (the shadowed one first), and one draw's subset.
    readonly float[] _lightPosRange = new float[Shaders.MaxLights * 4];
    readonly float[] _lightColorInner = new float[Shaders.MaxLights * 4];
    readonly float[] _lightSpot = new float[Shaders.MaxLights * 4];
    readonly float[] _drawPosRange = new float[Shaders.MaxLights * 4];
    readonly float[] _drawColorInner = new float[Shaders.MaxLights * 4];
    readonly float[] _drawSpot = new float[Shaders.MaxLights * 4];
    readonly List<Light> _passLights = new();
    readonly Dictionary<int, LitProgram> _programs = new();

    // What the current camera pass shares among its draws.
    long _pass;
    Vector3 _viewPos, _ambient, _dirDirection, _dirColor, _fogParams, _fogColor;
    bool _directional, _shadowed;
    int _fogMode;
    Matrix4x4 _shadowVP;

    Shader _post, _overlay, _depth;
    RMaterial _depthMaterial;
    RMaterial _material;
    RenderTexture2D _target;
    RTexture _particleTexture;
    string _dataFolder = "data";
    long _frame;
    bool _loaded;
    GraphicsFeatures _features = GraphicsFeatures.High;

    // Uniform locations.
    int _pVignette, _pGrain, _pTime, _pResolution, _oVignette, _oGrain, _oTime, _oResolution;

    /// <summary>Draw calls of the last frame, for the frame counter and the benchmark.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Compiles the shaders and makes the shared textures; call once the window is open.</summary>
    public void Load(string dataFolder)
    {
        _dataFolder = dataFolder;
        _post = Raylib.LoadShaderFromMemory(Shaders.ScreenVertex, Shaders.PostFragment);
        _overlay = Raylib.LoadShaderFromMemory(Shaders.ScreenVertex, Shaders.PostOverlayFragment);
        // The plainest and the fullest variants are made now, so a broken driver shows at start-up.
        if (!Program(0, false, 0, false, false, false, false).Valid || !Program(Shaders.MaxLights, true, 3, true, true, true, false).Valid)
            Log.Error("The lit shader did not compile; the 3D view will be plain.");
        if (!Raylib.IsShaderValid(_post)) Log.Error("The post-processing shader did not compile; it stays off.");
        _pVignette = Loc(_post, "vignette");
        _pGrain = Loc(_post, "grain");
        _pTime = Loc(_post, "time");
        _pResolution = Loc(_post, "resolution");
        _oVignette = Loc(_overlay, "vignette");
        _oGrain = Loc(_overlay, "grain");
        _oTime = Loc(_overlay, "time");
        _oResolution = Loc(_overlay, "resolution");

        _material = Raylib.LoadMaterialDefault();
        _depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _shadowFbo = Rlgl.LoadFramebuffer();
        _shadowTexture = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        Rlgl.FramebufferAttach(_shadowFbo, _shadowTexture, (FramebufferAttachType)100, (FramebufferAttachTextureType)100, 0);
        if (!Rlgl.FramebufferComplete(_shadowFbo) || !Raylib.IsShaderValid(_depth) || !MakeShadowSampler(_shadowTexture))
        {
            Log.Warning("Shadow maps are not available on this display; lights cast no shadows.");
            Rlgl.UnloadFramebuffer(_shadowFbo);
            _shadowFbo = 0;
        }

        var img = Raylib.GenImageGradientRadial(64, 64, 0f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        _particleTexture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_particleTexture, TextureFilter.Bilinear);
        LoadWarmList();
        _loaded = true;
    }

    /// <summary>Draws every enabled camera, lowest depth first, and the post pass; call between BeginDrawing
    /// and EndDrawing, before the interface.</summary>
    public void Render(World world)
    {
        if (!_loaded) return;
        _frame++;
        _features = QualitySettings.Features;
        BeginDump();
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        float scale = _features.RenderScale;
        int tw = Math.Max(1, (int)(sw * scale)), th = Math.Max(1, (int)(sh * scale));

        int drawCalls = 0;
        PostProcessVolume? volume = _features.PostEffects ? PostProcessVolume.ActiveIn(world) : null;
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
        EndDump(tw, th);

        if (_frame % 300 == 0) Evict();
    }

    /// <summary>Puts up what the cameras of the world see (meshes, merged geometry, textures) without drawing,
    /// so the first frame that draws them does not pay for it.</summary>
    public void Prepare(World world)
    {
        if (!_loaded) return;
        RenderingSystem.Of(world).BatchAreaSize = BatchAreaSize;
        foreach (var cam in Camera.EnabledByDepth(world).ToArray())
        {
            _queue.Collect(world, cam);
            foreach (var item in _queue.Items)
            {
                Upload(item.Mesh);
                if (item.Material.Texture is { } texture) Upload(texture);
            }
        }
    }

    int DrawCameras(World world, int width, int height, uint targetFbo)
    {
        int calls = 0;
        if (WarmsThisFrame(world)) WarmUp(targetFbo != 0);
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
        // Static geometry is merged per few metres, so each merged draw is shaded only with the lights near it.
        RenderingSystem.Of(world).BatchAreaSize = BatchAreaSize;
        _queue.Collect(world, cam);
        float aspect = (float)width / height;
        // The shadowed light, if any, goes first among the pass's lights: the shader variants expect it there.
        _passLights.Clear();
        for (int i = 0; i < _queue.LocalLights.Count && i < Shaders.MaxLights; i++) _passLights.Add(_queue.LocalLights[i]);
        _shadowed = false;
        if (_features.Shadows && _shadowFbo != 0)
        {
            int shadowIndex = _passLights.FindIndex(l => l is { Type: LightType.Spot, Shadows: true });
            if (shadowIndex >= 0)
            {
                var caster = _passLights[shadowIndex];
                _passLights.RemoveAt(shadowIndex);
                _passLights.Insert(0, caster);
                _shadowed = true;
                if (DrawShadowMap(world, caster))
                {
                    if (targetFbo == 0) Rlgl.DisableFramebuffer();
                    else Rlgl.EnableFramebuffer(targetFbo);
                    Rlgl.Viewport(0, 0, width, height);
                }
            }
        }
        if (_shadowed)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(_shadowTexture);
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
        DumpCamera(view, proj);
        // Nearest first, so the depth test spares the shading of what is hidden.
        var eye = cam.Transform.Position;
        _sorted.Clear();
        foreach (var item in _queue.Items)
        {
            var b = item.Batch is not null ? item.Batch.Bounds : item.Renderer!.WorldBounds;
            var nearest = Vector3.Clamp(eye, b.Min, b.Max);
            float d = Vector3.DistanceSquared(eye, nearest);
            // What holds the camera (a room's walls and floor) is mostly backdrop: it goes after everything
            // else, smallest first, so the props in front of it keep its hidden pixels from being shaded.
            if (d == 0f) d = 1e6f + b.Extents.LengthSquared();
            _sorted.Add((d, b, item));
        }
        _sorted.Sort((x, y) => x.d.CompareTo(y.d));
        int calls = 0;
        Span<int> reaching = stackalloc int[Math.Clamp(_features.LightsPerDraw, 0, Shaders.MaxLights)];
        foreach (var (_, bounds, item) in _sorted)
        {
            var gpu = Upload(item.Mesh);
            if (gpu is null) continue;
            int count = item.Material.Unlit ? 0 : LightReach.Select(_passLights, bounds, reaching);
            var program = SetMaterial(item.Material, reaching[..count]);
            if (!program.Valid) continue;
            _material.Shader = program.Shader;
            DumpDraw(item.Mesh, item.Model, reaching[..count], item.Material.Texture);
            NoteDrawn(program, _sampler, targetFbo != 0);
            Raylib.DrawMesh(gpu.Mesh, _material, Matrix4x4.Transpose(item.Model));
            calls++;
        }

        Rlgl.DrawRenderBatchActive();
        if (_shadowed)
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

    static RColor ToRl(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        SaveWarmList();
        UnloadWarm();
        foreach (var gpu in _meshes.Values) if (gpu.Valid) Raylib.UnloadMesh(gpu.Mesh);
        foreach (var gpu in _textures.Values)
            if (gpu.Texture.Id != 0 && gpu.Texture.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(gpu.Texture);
        _meshes.Clear();
        _textures.Clear();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadTexture(_particleTexture);
        foreach (var p in _programs.Values) if (p.Valid) Raylib.UnloadShader(p.Shader);
        _programs.Clear();
        Raylib.UnloadShader(_post);
        Raylib.UnloadShader(_overlay);
        Raylib.UnloadShader(_depth);
        if (_shadowFbo != 0) Rlgl.UnloadFramebuffer(_shadowFbo);
        Rlgl.UnloadTexture(_shadowTexture);
    }
}
