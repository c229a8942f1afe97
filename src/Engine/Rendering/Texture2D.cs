using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

public enum FilterMode { Point, Bilinear, Trilinear }

public enum TextureWrapMode { Repeat, Clamp }

/// <summary>An image for materials and sprites: RGBA pixels made in code, or a file under the data folder
/// that the renderer loads. Pixel (0, 0) is the bottom-left corner.</summary>
public sealed class Texture2D
{
    byte[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    Texture2D(string path)
    {
        SourcePath = path;
        _pixels = [];
    }

    /// <summary>A texture read from a file under the data folder (e.g. "textures/wood.png") when first drawn.</summary>
    public static Texture2D FromFile(string dataRelativePath) => new(dataRelativePath);

    public string Name { get; set; } = "";
    /// <summary>Zero for a file texture until the renderer has read it.</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    /// <summary>Data-folder path of a file texture; null for one made in code.</summary>
    public string? SourcePath { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Increases on Apply, so the renderer knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>RGBA bytes, rows from the bottom up.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]) = c.ToBytes();
    }

    public Color GetPixel(int x, int y)
    {
        if (Width == 0) return Color.White;
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Replaces all pixels with RGBA bytes (width × height × 4, bottom row first).</summary>
    public void SetPixels32(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} bytes, got {rgba.Length}.");
        rgba.CopyTo(_pixels);
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    /// <summary>One white pixel: the texture of an untextured material.</summary>
    public static Texture2D White { get; } = MakeSolid(Color.White);

    static Texture2D MakeSolid(Color c)
    {
        var t = new Texture2D(1, 1) { Name = "white" };
        t.SetPixel(0, 0, c);
        return t;
    }
}
