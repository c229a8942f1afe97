using System.Diagnostics;
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using Raylib_cs;
using EFilter = HollowHouse.Engine.Rendering.FilterMode;
using ETexture = HollowHouse.Engine.Rendering.Texture2D;
using RMesh = Raylib_cs.Mesh;
using RTexture = Raylib_cs.Texture2D;

namespace HollowHouse.Desktop.Rendering;

// The software renderer compiles each program again the first time it draws with a new kind of texture or
// target, tens of milliseconds for a new scene's first frame. What earlier runs drew is kept in the cache
// folder; each frame spends a few spare milliseconds drawing one of those still missing into a corner
// that the frame then clears, so a scene's first frame finds them ready.
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Where the list of drawn programs is kept between runs; none keeps nothing.</summary>
    public string? ProgramCacheFolder { get; set; }

    const double WarmBudgetMs = 6;
    const int DefaultTextureSampler = 255;

    readonly HashSet<DrawnProgram> _drawn = new();
    readonly Queue<DrawnProgram> _toWarm = new();
    readonly Dictionary<int, RTexture> _warmTextures = new();
    RMesh _warmMesh;
    bool _warmLoaded, _drawnChanged;

    // Start-up's own frames (the preload scene) hurry to the menu, which then waits for the player and has
    // spare time; started straight into a scene, the preload frames are all the time there is before it, so
    // they warm. A scene's first frame, the dearest, never does.
    bool WarmsThisFrame(World world)
    {
        var scene = world.Scenes.ActiveScene;
        bool first = scene != _lastDrawnScene;
        _lastDrawnScene = scene;
        return Warms(first, scene.BuildIndex == 0, LaunchOptions.StartScene);
    }

    internal static bool Warms(bool scenesFirstFrame, bool startingUp, string? askedScene) =>
        !scenesFirstFrame && (!startingUp || !string.IsNullOrEmpty(askedScene));

    Engine.Scenes.Scene? _lastDrawnScene;

    void LoadWarmList()
    {
        foreach (var p in ProgramWarmList.Read(ProgramCacheFolder, ProgramWarmList.Stamp)) _toWarm.Enqueue(p);
        _drawn.UnionWith(_toWarm);
    }

    void SaveWarmList()
    {
        if (_drawnChanged) ProgramWarmList.Write(ProgramCacheFolder, ProgramWarmList.Stamp, _drawn);
    }

    // The sampler kind of what a draw samples: mipmapped or not, its filter (point, bilinear, trilinear) and
    // its wrap.
    int SamplerOf(ETexture? texture, RTexture gpu)
    {
        if (texture is null || gpu.Id == Rlgl.GetTextureIdDefault()) return DefaultTextureSampler;
        int filter = texture.FilterMode == EFilter.Point ? 0 : Trilinear(texture) ? 2 : 1;
        return (gpu.Mipmaps > 1 ? 1 : 0) | filter << 1 | (texture.WrapMode == Engine.Rendering.TextureWrapMode.Repeat ? 8 : 0);
    }

    void NoteDrawn(LitProgram program, int sampler, bool toTexture)
    {
        var drawn = new DrawnProgram(program.Key, sampler, toTexture);
        if (_drawn.Add(drawn)) _drawnChanged = true;
    }

    // Called in a pass before its first clear, with the pass's target bound.
    void WarmUp(bool toTexture)
    {
        if (_toWarm.Count == 0) return;
        long start = Stopwatch.GetTimestamp();
        EnsureWarmMesh();
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RlCullFront);
        int tries = _toWarm.Count;
        while (tries-- > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds < WarmBudgetMs)
        {
            var next = _toWarm.Dequeue();
            // A program for the other target waits for a pass that draws there.
            if (next.ToTexture != toTexture) { _toWarm.Enqueue(next); continue; }
            var program = ProgramFromKey(next.Program);
            if (!program.Valid) continue;
            bool shadow = (next.Program & 1 << 4) != 0;
            if (shadow && _shadowFbo != 0)
            {
                Rlgl.ActiveTextureSlot(ShadowSlot);
                Rlgl.EnableTexture(_shadowTexture);
                Rlgl.ActiveTextureSlot(0);
            }
            _material.Shader = program.Shader;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = WarmTexture(next.Sampler);
            Raylib.DrawMesh(_warmMesh, _material, Matrix4x4.Identity);
            Rlgl.DrawRenderBatchActive();
            if (shadow && _shadowFbo != 0)
            {
                Rlgl.ActiveTextureSlot(ShadowSlot);
                Rlgl.DisableTexture();
                Rlgl.ActiveTextureSlot(0);
            }
        }
        Rlgl.SetCullFace(RlCullBack);
        Raylib.EndMode3D();
    }

    // One triangle over the corner pixel, wound like the scene's front faces.
    void EnsureWarmMesh()
    {
        if (_warmLoaded) return;
        _warmLoaded = true;
        var m = new RMesh(3, 1);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        v[0] = new Vector3(-1f, -1f, 0.5f);
        v[1] = new Vector3(-1f, -0.99f, 0.5f);
        v[2] = new Vector3(-0.99f, -1f, 0.5f);
        var n = m.NormalsAs<Vector3>();
        n[0] = n[1] = n[2] = Vector3.UnitZ;
        var idx = m.IndicesAs<ushort>();
        idx[0] = 0; idx[1] = 1; idx[2] = 2;
        Raylib.UploadMesh(ref m, false);
        _warmMesh = m;
    }

    RTexture WarmTexture(int sampler)
    {
        if (sampler == DefaultTextureSampler) return DefaultTexture();
        if (_warmTextures.TryGetValue(sampler, out var t)) return t;
        bool mips = (sampler & 1) != 0;
        var pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        var (data, levels) = mips ? MipChain.Build(pixels, 4, 4) : (pixels, 1);
        fixed (byte* p = data)
            t = Raylib.LoadTextureFromImage(new Image { Data = p, Width = 4, Height = 4, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureFilter(t, ((sampler >> 1) & 3) switch { 0 => TextureFilter.Point, 1 => TextureFilter.Bilinear, _ => TextureFilter.Trilinear });
        Raylib.SetTextureWrap(t, (sampler & 8) != 0 ? TextureWrap.Repeat : TextureWrap.Clamp);
        _warmTextures[sampler] = t;
        return t;
    }

    void UnloadWarm()
    {
        if (_warmLoaded) Raylib.UnloadMesh(_warmMesh);
        foreach (var t in _warmTextures.Values) Raylib.UnloadTexture(t);
        _warmTextures.Clear();
    }
}
