namespace HollowHouse.Engine.UI;

/// <summary>A region of a picture, drawn by an Image.</summary>
public sealed class Sprite
{
    public Sprite(PixelImage texture, Rect? region = null, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Name = name ?? texture.Name;
    }

    public PixelImage Texture { get; }
    /// <summary>In texture pixels, origin top-left.</summary>
    public Rect Region { get; }
    public string Name { get; }

    public static Sprite Create(PixelImage texture, Rect? region = null, string? name = null) => new(texture, region, name);

    public override string ToString() => $"Sprite {Name}";
}
