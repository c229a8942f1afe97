using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>Small pictures drawn pixel by pixel from rows of letters, each letter one colour ('.' clear), every
/// pixel blown up to a square block so the picture stays crisp when the interface scales it.</summary>
public static class PixelSprites
{
    public static Sprite Draw(string name, string[] rows, IReadOnlyDictionary<char, Color> palette, int block = 6)
    {
        int h = rows.Length, w = rows.Max(r => r.Length);
        var image = new PixelImage(w * block, h * block, name);
        image.Fill(new Color(0f, 0f, 0f, 0f));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < rows[y].Length; x++)
            {
                if (!palette.TryGetValue(rows[y][x], out var c)) continue;
                for (int by = 0; by < block; by++)
                    for (int bx = 0; bx < block; bx++) image.SetPixel(x * block + bx, y * block + by, c);
            }
        image.Apply();
        return Sprite.Create(image, name: name);
    }

    /// <summary>A picture of evenly spaced dark lines over the screen, as an old television shows.</summary>
    public static Sprite ScanLines(int lines = 180)
    {
        var image = new PixelImage(2, lines * 2, "Scan lines");
        for (int y = 0; y < lines * 2; y++)
            for (int x = 0; x < 2; x++) image.SetPixel(x, y, y % 2 == 0 ? new Color(0f, 0f, 0f, 0f) : new Color(0f, 0f, 0f, 0.28f));
        image.Apply();
        return Sprite.Create(image, name: "Scan lines");
    }
}
