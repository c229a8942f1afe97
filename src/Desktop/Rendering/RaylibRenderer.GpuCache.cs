/*
 * Maps engine meshes and textures to their raylib counterparts through two dictionaries, _meshes
 * and _textures. Each Upload overload returns the cached entry while its version matches the
 * engine object's, and otherwise frees the old GPU copy and builds a new one; textures come from
 * FromPixels or FromFile. Both overloads stamp the entry with the current _frame, and Evict uses
 * that stamp to decide what to free, so a resource stays resident only as long as draws keep
 * asking for it through Upload.
 */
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

// Meshes and textures on the GPU, uploaded on first draw, re-uploaded when changed, freed when unused.
public sealed unsafe partial class RaylibRenderer
{
    sealed class GpuMesh { public RMesh Mesh; public int Version; public long LastFrame; public bool Valid; }
    sealed class GpuTexture { public RTexture Texture; public int Version; public long LastFrame; public bool Trilinear; }

    /// <summary>
    /// Keyed by object identity: two meshes with equal contents get separate entries, and changing
    /// a mesh does not lose its entry.
    /// </summary>
    readonly Dictionary<EMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<ETexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Returns null for a mesh that cannot be drawn, so callers must skip the draw.
    /// </summary>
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
        // The entry is stored as invalid before the size check, so an oversized mesh is remembered
        // and refused cheaply on later draws until its version changes.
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
        // Indices are narrowed to 16 bits, which can address vertices 0 to 65535 only; the vertex
        // limit above has to stay within that.
        for (int i = 0; i < src.Length; i++) idx[i] = (ushort)src[i];
        Raylib.UploadMesh(ref rl, false);
        // The struct is copied after UploadMesh because that call fills in its buffer ids, which
        // drawing and unloading need.
        gpu.Mesh = rl;
        gpu.Valid = true;
        return gpu;
    }

    RTexture Upload(ETexture texture)
    {
        if (_textures.TryGetValue(texture, out var gpu) && gpu.Version == texture.Version)
        {
            gpu.LastFrame = _frame;
            // The quality setting can change the wanted filter without changing the texture's
            // version, so it is compared on each cache hit.
            if (gpu.Trilinear != Trilinear(texture)) ApplyFilter(texture, gpu);
            return gpu.Texture;
        }
        // The default texture is shared, so it must not be unloaded with one entry; id 0 means
        // nothing was loaded.
        if (gpu is not null && gpu.Texture.Id != 0 && gpu.Texture.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(gpu.Texture);
        gpu ??= new GpuTexture();
        gpu.Version = texture.Version;
        gpu.LastFrame = _frame;
        // Mipmaps are made on the CPU and uploaded with the picture: the GPU's own mipmap pass costs far more on
        // a software renderer, the first time above all.
        bool mipmaps = texture.FilterMode != FilterMode.Point;
        gpu.Texture = texture.SourcePath is null ? FromPixels(texture, mipmaps) : FromFile(texture, mipmaps);
        if (gpu.Texture.Id != Rlgl.GetTextureIdDefault())
        {
            ApplyFilter(texture, gpu);
            Raylib.SetTextureWrap(gpu.Texture, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        _textures[texture] = gpu;
        return gpu.Texture;
    }

    // Smooth textures blend between their two nearest mipmaps only where the graphics level pays for it.
    bool Trilinear(ETexture texture) => texture.FilterMode == FilterMode.Trilinear || (texture.FilterMode == FilterMode.Bilinear && _features.Trilinear);

    void ApplyFilter(ETexture texture, GpuTexture gpu)
    {
        // Recorded even for the default texture, so that the comparison in Upload does not call
        // here again on every draw.
        gpu.Trilinear = Trilinear(texture);
        if (gpu.Texture.Id == Rlgl.GetTextureIdDefault()) return;
        Raylib.SetTextureFilter(gpu.Texture, texture.FilterMode == FilterMode.Point ? TextureFilter.Point
            : gpu.Trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear);
    }

    static RTexture FromPixels(ETexture texture, bool mipmaps)
    {
        var (pixels, levels) = mipmaps ? MipChain.Build(texture.Pixels, texture.Width, texture.Height) : (texture.Pixels.ToArray(), 1);
        // The pixels stay pinned while raylib reads them. They belong to the managed heap, so this
        // image must not go to UnloadImage, unlike the one in FromFile.
        fixed (byte* data = pixels)
        {
            var img = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(img);
        }
    }

    /// <summary>
    /// On failure the default texture is returned and cached by Upload like any other, so the file
    /// is not tried again until the version changes or the entry is evicted.
    /// </summary>
    RTexture FromFile(ETexture texture, bool mipmaps)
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
        // The engine texture takes its real size from the file here, so its width and height may
        // not be right before the first upload.
        texture.Width = img.Width;
        texture.Height = img.Height;
        // Made after the flip, so that the smaller levels have the same orientation as the full
        // picture.
        if (mipmaps) Raylib.ImageMipmaps(ref img);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        return tex;
    }

    // Frees what nobody drew for a while (the merged meshes and textures of a scene left behind).
    void Evict()
    {
        // An entry last used in frame 1000 survives frame 1300 and is freed in frame 1301. ToArray
        // takes a snapshot, so the loop does not remove from the dictionary it is enumerating.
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
}
