/*
 * Loads one PNG per listed size from the data folder's icons directory and hands the usable ones
 * to the window in a single call. Missing or wrongly sized files are skipped, and exceptions are
 * logged, not rethrown, so the window can open without an icon. Apply needs the window to be open
 * already.
 */
using HollowHouse.Engine.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop.Host;

/// <summary>Gives the window the game's icon in several sizes, so the task bar, the window switcher and
/// the title bar each pick a sharp one.</summary>
static class WindowIcon
{
    static readonly int[] Sizes = [16, 24, 32, 48, 64, 128];

    public static string FileFor(string dataFolder, int size) => Path.Combine(dataFolder, "icons", $"hollowhouse-{size}.png");

    public static unsafe void Apply(string dataFolder)
    {
        var images = new List<Image>();
        try
        {
            foreach (int size in Sizes)
            {
                var file = FileFor(dataFolder, size);
                if (!File.Exists(file)) continue;
                var image = Raylib.LoadImage(file);
                // A failed load gives a 0×0 image, so this check drops unreadable files too.
                if (image.Width != size || image.Height != size)
                {
                    Log.Warning($"The icon {file} is not {size}×{size} pixels; it is left out.");
                    Raylib.UnloadImage(image);
                    continue;
                }
                // Raylib's window icons must be 32-bit RGBA.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0)
            {
                Log.Warning($"No window icon found in {Path.Combine(dataFolder, "icons")}; the window has the desktop's default one.");
                return;
            }
            var array = images.ToArray();
            // Pinned so the garbage collector cannot move the array during the native call.
            fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Setting the window icon failed");
        }
        finally
        {
            // Pixels are native memory, freed here on every path.
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }
}
