using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.UI;

/// <summary>A picture in memory, RGBA 8 bits per channel, row 0 at the top. Procedural UI art writes its pixels
/// here; the renderer uploads it again whenever Version changes.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height, string name = "image")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }
    /// <summary>R, G, B, A bytes, row after row from the top.</summary>
    public byte[] Pixels { get; }
    /// <summary>Bumped by Apply; renderers re-upload when it changes.</summary>
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        var (r, g, b, a) = c.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= Width || (uint)y >= Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    /// <summary>An image whose pixels come from a function of (x, y).</summary>
    public static PixelImage Generate(int width, int height, Func<int, int, Color> pixel, string name = "image")
    {
        var img = new PixelImage(width, height, name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) img.SetPixel(x, y, pixel(x, y));
        img.Apply();
        return img;
    }
}
