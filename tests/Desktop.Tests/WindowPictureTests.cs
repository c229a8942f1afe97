using System.Numerics;
using System.Text.RegularExpressions;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game;

namespace HollowHouse.Desktop.Tests;

/// <summary>What the real window draws: the lit demo room, and where the camera puts things on the screen.</summary>
public class WindowPictureTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    static string Scratch(string name) => Path.Combine(TestEnvironment.Root, name);

    [Fact]
    public void The_demo_room_is_drawn_in_a_1280_by_720_window_as_a_lit_picture()
    {
        var shot = Scratch("demo-240.png");
        File.Delete(shot);
        var r = GameProcess.Run(["--scene", "DemoScene", "--frames", "240", "--screenshot", shot], display.Env());
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var img = PngImage.Read(shot);
        Assert.Equal(1280, img.Width);
        Assert.Equal(720, img.Height);

        int dark = 0, lit = 0, samples = 0;
        for (int y = 0; y < img.Height; y += 2)
            for (int x = 0; x < img.Width; x += 2)
            {
                double l = img.Luma(x, y);
                if (l < 20) dark++;
                if (l > 60) lit++;
                samples++;
            }
        // A dim room: much of it in shadow, with lit surfaces and lights in it (even while the bulb flickers).
        Assert.True(dark > samples / 10, $"only {dark} of {samples} samples are dark");
        Assert.True(lit > samples / 1000, $"only {lit} of {samples} samples are lit");
    }

    [Fact]
    public void What_is_drawn_lands_where_the_camera_says_and_plus_x_is_on_the_right()
    {
        // The demo's moon (an unlit pale sphere outside the left-hand window) must be where
        // WorldToScreenPoint puts it, which a mirrored picture or a wrong projection would miss.
        var shot = Scratch("demo-2.png");
        File.Delete(shot);
        var r = GameProcess.Run(["--scene", "DemoScene", "--frames", "2", "--screenshot", shot], display.Env());
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var img = PngImage.Read(shot);

        using var world = GameWorld.Create();
        world.Scenes.LoadImmediately("DemoScene");
        world.Run(2);
        var cam = Camera.Main!;
        cam.PixelWidthOverride = img.Width;
        cam.PixelHeightOverride = img.Height;
        var moon = Engine.Core.GameObject.Find("Moon")!.Transform.Position;
        var expected = cam.WorldToScreenPoint(moon);
        Assert.True(expected.X < img.Width / 2f, "the moon is set in the left wall");

        double sx = 0, sy = 0;
        int n = 0;
        // Only near where it should be: the interface panel's white text must not count.
        for (int y = Math.Max(0, (int)expected.Y - 150); y < Math.Min(img.Height, (int)expected.Y + 150); y++)
            for (int x = Math.Max(0, (int)expected.X - 150); x < Math.Min(img.Width / 2, (int)expected.X + 150); x++)
            {
                var (red, g, b) = img[x, y];
                if (red > 150 && g > 150 && b > 160 && Math.Abs(red - b) < 60) { sx += x; sy += y; n++; }
            }
        Assert.True(n > 50, $"the moon is not in the picture ({n} pale pixels)\n{r.Stderr}");
        var seen = new Vector2((float)(sx / n), (float)(sy / n));
        Assert.True(Vector2.Distance(seen, new Vector2(expected.X, expected.Y)) < 30f,
            $"moon drawn at {seen}, camera says {expected}");
    }
}
