namespace HollowHouse.Tools.IconGen;

/// <summary>How the icon files are named in data/icons.</summary>
public static class IconFiles
{
    public static string FileName(int size) => $"hollowhouse-{size}.png";
}
