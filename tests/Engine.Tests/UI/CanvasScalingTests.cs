/*
 * Pins the arithmetic that takes UI layout from reference units to screen pixels. The first test
 * calls the scale formula directly, the second runs it through a real canvas, and the third checks
 * nesting and local scale. Rects count y upward from the bottom-left corner.
 */
using System.Numerics;
using HollowHouse.Engine.UI;

namespace HollowHouse.Engine.Tests.UI;

public class CanvasScalingTests : IDisposable
{
    readonly UiFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(1920, 720, 0f, 1.5f)]
    [InlineData(1920, 720, 1f, 1f)]
    [InlineData(1920, 720, 0.5f, 1.2247449f)] // the geometric mean of 1.5 and 1
    [InlineData(1280, 1440, 0.5f, 1.4142135f)]
    [InlineData(1280, 1440, 2f, 2f)]          // match is clamped to 1
    [InlineData(800, 600, 0.25f, 0.67161f)]   // 2^(0.75·log2(0.625) + 0.25·log2(0.8333))
    public void Scale_factor_blends_width_and_height_logarithmically(int w, int h, float match, float expected)
    {
        Assert.Equal(expected, Canvas.ComputeScaleFactor(new Vector2(w, h), new Vector2(1280, 720), match), 4);
    }

    /// <summary>
    /// Positions and sizes are in canvas units, expected rects in pixels. In the second row scale 2
    /// makes the canvas 1280 units wide, so the pivot lands at (1270, 10) and the left edge at
    /// 1170; doubling gives 2340, 20, 200, 100.
    /// </summary>
    public static TheoryData<int, int, float, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // screen w, h, match, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → screen rect
        { 1280, 720, 0.5f, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(540, 310, 200, 100) },
        { 2560, 1440, 0.5f, new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new Rect(2340, 20, 200, 100) },
        { 1920, 720, 0f, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-10, -10), new(-40, -60), new Rect(15, 30, 1860, 630) },
        { 1920, 720, 1f, new(0, 1), new(0, 1), new(0, 1), new(20, -20), new(100, 40), new Rect(20, 660, 100, 40) },
        { 640, 360, 0.5f, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 8), new(-16, 60), new Rect(4, 4, 632, 30) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchored_rect_on_screens_of_several_sizes(int w, int h, float match, Vector2 aMin, Vector2 aMax, Vector2 pivot,
        Vector2 pos, Vector2 size, Rect expected)
    {
        // Ui.Canvas takes no world, yet its canvas must turn up in f.World below. xUnit disposes
        // the class afterwards too, so UiFixture.Dispose has to bear a second call.
        _f.Dispose();
        using var f = new UiFixture(w, h);
        var canvas = Ui.Canvas("c", 0, match);
        var rt = Ui.Rect("r", canvas.Transform);
        rt.AnchorMin = aMin; rt.AnchorMax = aMax; rt.Pivot = pivot; rt.AnchoredPosition = pos; rt.SizeDelta = size;

        var r = rt.ScreenRect;
        // The rect a component reports and the one collected by the traversal must agree.
        var drawn = UiTraversal.Collect(f.World, new Vector2(w, h)).Rects[rt.GameObject];

        foreach (var got in new[] { r, drawn })
        {
            Assert.Equal(expected.X, got.X, 3);
            Assert.Equal(expected.Y, got.Y, 3);
            Assert.Equal(expected.Width, got.Width, 3);
            Assert.Equal(expected.Height, got.Height, 3);
        }
    }

    [Fact]
    public void Child_rect_follows_its_parent_and_scale_about_its_pivot()
    {
        var canvas = Ui.Canvas("c");
        var panel = Ui.Rect("panel", canvas.Transform).Place(Vector2.Zero, new Vector2(400, 300), new Vector2(100, 50));
        // Margins run left, bottom, right, top: 400 - 10 - 30 leaves 360 and 300 - 20 - 40 leaves
        // 240.
        var child = Ui.Rect("child", panel.Transform).Stretch(10, 20, 30, 40);
        // The pivot sits on the child's top-right corner, (470, 310), so doubling the size moves
        // just the left and bottom edges, to 430 and 270.
        var badge = Ui.Rect("badge", child.Transform).Place(new Vector2(1, 1), new Vector2(20, 20));
        badge.Transform.LocalScale = new Vector3(2, 2, 1);

        Assert.Equal(new Rect(110, 70, 360, 240), child.Rect);
        Assert.Equal(new Rect(430, 270, 40, 40), badge.Rect); // grows up and left from its bottom-right pivot
    }
}
