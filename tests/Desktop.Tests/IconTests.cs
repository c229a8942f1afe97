using HollowHouse.Tools.IconGen;

namespace HollowHouse.Desktop.Tests;

public class IconTests
{
    static PngImage Shipped(int size) => PngImage.Read(Path.Combine(RepositoryFiles.Data, "icons", IconFiles.FileName(size)));

    [Fact]
    public void Every_shipped_icon_size_is_exactly_what_the_generator_draws()
    {
        // A hand edit or a forgotten regeneration after changing the drawing shows up here.
        foreach (int size in IconPainter.Sizes)
        {
            var png = Shipped(size);
            Assert.Equal((size, size), (png.Width, png.Height));
            var drawn = new IconPainter(size).Paint();
            // Another processor may round a float differently; a changed drawing moves far more than that.
            int worst = 0;
            for (int i = 0; i < drawn.Length; i++) worst = Math.Max(worst, Math.Abs(drawn[i] - png.Rgba[i]));
            Assert.True(worst <= 2,
                $"data/icons/{IconFiles.FileName(size)} differs from the drawing by up to {worst}: run dotnet run --project tools/IconGen");
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(22)]
    [InlineData(24)]
    [InlineData(32)]
    public void At_small_sizes_the_window_is_a_block_of_lamplight_framed_by_the_black_house(int size)
    {
        var png = Shipped(size);
        // The lit pixels: warm and bright.
        var lit = new List<(int x, int y)>();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var (r, g, b) = png[x, y];
                if (png.Luma(x, y) > 150 && r > b + 60) lit.Add((x, y));
            }
        Assert.True(lit.Count >= 6, $"only {lit.Count} lamp pixels at {size} px");
        int left = lit.Min(p => p.x), right = lit.Max(p => p.x), top = lit.Min(p => p.y), bottom = lit.Max(p => p.y);
        // One solid block below the middle (the moon is pale, not warm, so it is not counted)...
        Assert.Equal((right - left + 1) * (bottom - top + 1), lit.Count);
        Assert.True(top > size / 2, $"the window starts at row {top} of {size}");
        // ...with the dark wall right round it.
        foreach (var (x, y) in new[] { (left - 1, (top + bottom) / 2), (right + 1, (top + bottom) / 2), ((left + right) / 2, top - 1), ((left + right) / 2, bottom + 1) })
            Assert.True(png.Luma(x, y) < 30, $"pixel ({x},{y}) next to the window reads {png.Luma(x, y):0} at {size} px");
    }

    [Fact]
    public void The_same_seed_draws_the_same_picture_and_another_seed_moves_only_the_stars()
    {
        var a = new IconPainter(128).Paint();
        Assert.Equal(a, new IconPainter(128).Paint());
        var other = new IconPainter(128, seed: 7).Paint();
        int changed = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (a[i] != other[i] || a[i + 1] != other[i + 1] || a[i + 2] != other[i + 2]) changed++;
        Assert.InRange(changed, 1, 128 * 128 / 50);
    }
}
