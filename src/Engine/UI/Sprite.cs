using HollowHouse.Engine.Rendering;

namespace HollowHouse.Engine.UI;

/// <summary>A region of a picture, drawn by an Image: a PixelImage made for the UI, or a Texture2D (made in
/// code or read from a file under the data folder) shared with the 3D side.</summary>
public sealed class Sprite
{
    readonly Rect? _region;

    public Sprite(PixelImage texture, Rect? region = null, string? name = null)
    {
        Texture = texture;
        _region = region;
        Name = name ?? texture.Name;
    }

    public Sprite(Texture2D source, Rect? region = null, string? name = null)
    {
        Source = source;
        _region = region;
        Name = name ?? source.Name;
    }

    /// <summary>The UI picture, when the sprite was made from one.</summary>
    public PixelImage? Texture { get; }
    /// <summary>The shared texture, when the sprite was made from one.</summary>
    public Texture2D? Source { get; }
    public string Name { get; }

    /// <summary>In texture pixels, origin top-left; the whole picture unless given (a file texture's size is
    /// known once the renderer has read it).</summary>
    public Rect Region => _region ?? (Texture is { } t ? new Rect(0, 0, t.Width, t.Height)
        : new Rect(0, 0, Source?.Width ?? 0, Source?.Height ?? 0));

    public static Sprite Create(PixelImage texture, Rect? region = null, string? name = null) => new(texture, region, name);
    public static Sprite Create(Texture2D texture, Rect? region = null, string? name = null) => new(texture, region, name);

    public override string ToString() => $"Sprite {Name}";
}
