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

    // One compiled variant of the lit program, with what it was last given, so values shared by a camera
    // pass or a set of lights are sent once per program rather than once per draw.
    sealed class LitProgram
    {
        public Shader Shader;
        public bool Valid;
        public int Albedo, Emission, Smoothness, UvTransform, ViewPos, Ambient, DirDirection, DirColor,
            LightPosRange, LightColorInner, LightSpot, FogParams, FogColor, ShadowVP, ShadowMap;
        public long PassSent = -1, LightsPass = -1;
        public int LightsSent = -1;
    }

    const int RlCullFront = 0, RlCullBack = 1;
    const float BatchAreaSize = 6f;

    readonly RenderQueue _queue = new();
    readonly List<(float d, Bounds bounds, DrawItem item)> _sorted = new();
    readonly Dictionary<EMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<ETexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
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
    uint _shadowFbo, _shadowTexture;
    const int ShadowSize = 1024, ShadowSlot = 10;
    readonly List<(EMesh mesh, Matrix4x4 model)> _casters = new();
    // What the shadow map was last drawn from.
    readonly List<(EMesh mesh, int version, Matrix4x4 model)> _shadowMapCasters = new();
    Matrix4x4 _shadowMapVP;
    RMaterial _material;
    RenderTexture2D _target;
    RTexture _particleTexture;
    string _dataFolder = "data";
    long _frame;
    bool _loaded;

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
        _loaded = true;
    }

    static int Loc(Shader s, string name) => Raylib.GetShaderLocation(s, name);

    // The lit program with these features, compiled the first time it is asked for.
    LitProgram Program(int lights, bool shadow, int fog, bool specular, bool emission, bool directional, bool unlit)
    {
        if (unlit) { lights = 0; shadow = false; fog = 0; specular = false; directional = false; }
        if (lights == 0) shadow = false;
        int key = lights | (shadow ? 1 << 4 : 0) | fog << 5 | (specular ? 1 << 7 : 0) | (emission ? 1 << 8 : 0)
                  | (directional ? 1 << 9 : 0) | (unlit ? 1 << 10 : 0);
        if (_programs.TryGetValue(key, out var p)) return p;
        var shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex(shadow), Shaders.LitFragment(lights, shadow, fog, specular, emission, directional, unlit));
        p = new LitProgram
        {
            Shader = shader,
            Valid = Raylib.IsShaderValid(shader),
            Albedo = Loc(shader, "albedo"),
            Emission = Loc(shader, "emission"),
            Smoothness = Loc(shader, "smoothness"),
            UvTransform = Loc(shader, "uvTransform"),
            ViewPos = Loc(shader, "viewPos"),
            Ambient = Loc(shader, "ambient"),
            DirDirection = Loc(shader, "dirDirection"),
            DirColor = Loc(shader, "dirColor"),
            LightPosRange = Loc(shader, "lightPosRange"),
            LightColorInner = Loc(shader, "lightColorInner"),
            LightSpot = Loc(shader, "lightSpot"),
            FogParams = Loc(shader, "fogParams"),
            FogColor = Loc(shader, "fogColor"),
            ShadowVP = Loc(shader, "shadowVP"),
            ShadowMap = Loc(shader, "shadowMap"),
        };
        if (p.ShadowMap >= 0) Raylib.SetShaderValue(shader, p.ShadowMap, ShadowSlot, ShaderUniformDataType.Int);
        _programs[key] = p;
        return p;
    }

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
        // Static geometry is merged per few metres, so each merged draw is shaded only with the lights near it.
        RenderingSystem.Of(world).BatchAreaSize = BatchAreaSize;
        _queue.Collect(world, cam);
        float aspect = (float)width / height;
        // The shadowed light, if any, goes first among the pass's lights: the shader variants expect it there.
        _passLights.Clear();
        for (int i = 0; i < _queue.LocalLights.Count && i < Shaders.MaxLights; i++) _passLights.Add(_queue.LocalLights[i]);
        _shadowed = false;
        if (QualitySettings.Shadows && _shadowFbo != 0)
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
        Span<int> reaching = stackalloc int[Shaders.MaxLights];
        foreach (var (_, bounds, item) in _sorted)
        {
            var gpu = Upload(item.Mesh);
            if (gpu is null) continue;
            int count = item.Material.Unlit ? 0 : LightReach.Select(_passLights, bounds, reaching);
            var program = SetMaterial(item.Material, reaching[..count]);
            if (!program.Valid) continue;
            _material.Shader = program.Shader;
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

    // Gathers what every draw of this camera pass shares; each program is sent it when first used in the pass.
    void SetFrameUniforms(Camera cam)
    {
        _pass++;
        _viewPos = cam.Transform.Position;
        _ambient = RenderSettings.AmbientColor.ToRgb();

        var dir = _queue.Directional;
        _directional = dir is not null;
        _dirDirection = dir is null ? -Vector3.UnitY : Vector3.Normalize(dir.Transform.Forward);
        _dirColor = dir is null ? Vector3.Zero : Linear(dir.Color) * dir.Intensity;

        for (int i = 0; i < _passLights.Count; i++)
        {
            var l = _passLights[i];
            var p = l.Transform.Position;
            var c = Linear(l.Color) * l.Intensity;
            var f = Vector3.Normalize(l.Transform.Forward);
            bool spot = l.Type == LightType.Spot;
            // A point light gets cone edges below -1, where every direction is fully inside.
            float outer = spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad) : -3f;
            float inner = spot ? outer + (1f - outer) * 0.6f : -2f;
            _lightPosRange[i * 4] = p.X; _lightPosRange[i * 4 + 1] = p.Y; _lightPosRange[i * 4 + 2] = p.Z;
            _lightPosRange[i * 4 + 3] = 1f / MathF.Max(0.01f, l.Range);
            _lightColorInner[i * 4] = c.X; _lightColorInner[i * 4 + 1] = c.Y; _lightColorInner[i * 4 + 2] = c.Z;
            _lightColorInner[i * 4 + 3] = inner;
            _lightSpot[i * 4] = f.X; _lightSpot[i * 4 + 1] = f.Y; _lightSpot[i * 4 + 2] = f.Z;
            _lightSpot[i * 4 + 3] = outer;
        }

        _fogMode = !RenderSettings.Fog ? 0 : RenderSettings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        _fogParams = new Vector3(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity);
        _fogColor = RenderSettings.FogColor.ToRgb();
    }

    // Light colours are given as picked on screen; the shader adds light in linear units (gamma 2).
    static Vector3 Linear(EColor c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    // Picks the program for a material lit by the given pass lights and sends it what it lacks.
    LitProgram SetMaterial(EMaterial m, ReadOnlySpan<int> lights)
    {
        float smoothness = Math.Clamp(m.Smoothness, 0f, 1f);
        var emissionColor = m.EmissionColor.ToRgb();
        bool emission = emissionColor != Vector3.Zero;
        // Highlights this faint round to nothing on screen (the shader's strength is 0.6 s squared).
        bool specular = smoothness * smoothness * 0.6f >= 0.005f;
        bool shadow = _shadowed && lights.Length > 0 && lights[0] == 0;
        var p = Program(lights.Length, shadow, _fogMode, specular, emission, _directional, m.Unlit);
        if (!p.Valid) return p;
        var s = p.Shader;

        if (p.PassSent != _pass)
        {
            p.PassSent = _pass;
            if (p.ViewPos >= 0) Raylib.SetShaderValue(s, p.ViewPos, _viewPos, ShaderUniformDataType.Vec3);
            if (p.Ambient >= 0) Raylib.SetShaderValue(s, p.Ambient, _ambient, ShaderUniformDataType.Vec3);
            if (p.DirDirection >= 0) Raylib.SetShaderValue(s, p.DirDirection, _dirDirection, ShaderUniformDataType.Vec3);
            if (p.DirColor >= 0) Raylib.SetShaderValue(s, p.DirColor, _dirColor, ShaderUniformDataType.Vec3);
            if (p.FogParams >= 0) Raylib.SetShaderValue(s, p.FogParams, _fogParams, ShaderUniformDataType.Vec3);
            if (p.FogColor >= 0) Raylib.SetShaderValue(s, p.FogColor, _fogColor, ShaderUniformDataType.Vec3);
            if (p.ShadowVP >= 0) Raylib.SetShaderValueMatrix(s, p.ShadowVP, _shadowVP);
        }
        int set = 0;
        foreach (int i in lights) set |= 1 << i;
        if (lights.Length > 0 && (p.LightsPass != _pass || p.LightsSent != set))
        {
            p.LightsPass = _pass;
            p.LightsSent = set;
            for (int k = 0; k < lights.Length; k++)
            {
                Array.Copy(_lightPosRange, lights[k] * 4, _drawPosRange, k * 4, 4);
                Array.Copy(_lightColorInner, lights[k] * 4, _drawColorInner, k * 4, 4);
                Array.Copy(_lightSpot, lights[k] * 4, _drawSpot, k * 4, 4);
            }
            fixed (float* a = _drawPosRange) Raylib.SetShaderValueV(s, p.LightPosRange, a, ShaderUniformDataType.Vec4, lights.Length);
            fixed (float* a = _drawColorInner) Raylib.SetShaderValueV(s, p.LightColorInner, a, ShaderUniformDataType.Vec4, lights.Length);
            fixed (float* a = _drawSpot) Raylib.SetShaderValueV(s, p.LightSpot, a, ShaderUniformDataType.Vec4, lights.Length);
        }

        Raylib.SetShaderValue(s, p.Albedo, m.Color.ToVector4(), ShaderUniformDataType.Vec4);
        if (p.Emission >= 0) Raylib.SetShaderValue(s, p.Emission, emissionColor, ShaderUniformDataType.Vec3);
        if (p.Smoothness >= 0) Raylib.SetShaderValue(s, p.Smoothness, smoothness, ShaderUniformDataType.Float);
        var uv = new Vector4(m.Tiling.X, m.Tiling.Y, m.Offset.X, m.Offset.Y);
        Raylib.SetShaderValue(s, p.UvTransform, uv, ShaderUniformDataType.Vec4);
        var tex = m.Texture is null ? DefaultTexture() : Upload(m.Texture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RColor.White;
        return p;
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
        foreach (var p in _programs.Values) if (p.Valid) Raylib.UnloadShader(p.Shader);
        _programs.Clear();
        Raylib.UnloadShader(_post);
        Raylib.UnloadShader(_overlay);
        Raylib.UnloadShader(_depth);
        if (_shadowFbo != 0) Rlgl.UnloadFramebuffer(_shadowFbo);
        Rlgl.UnloadTexture(_shadowTexture);
    }
}
