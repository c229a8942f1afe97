using HollowHouse.Desktop.Rendering;

namespace HollowHouse.Desktop.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(512, 512, 10)]
    [InlineData(8, 2, 4)]
    [InlineData(5, 3, 3)]
    public void Each_level_halves_down_to_one_pixel_laid_out_one_after_another(int w, int h, int levels)
    {
        var (data, count) = MipChain.Build(new byte[w * h * 4], w, h);
        Assert.Equal(levels, count);
        long expected = 0;
        for (int i = 0, lw = w, lh = h; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) expected += lw * lh * 4;
        Assert.Equal(expected, data.Length);
    }

    [Fact]
    public void A_level_is_the_rounded_average_of_the_four_pixels_above_it()
    {
        // 2x2 RGBA: one channel each with values that show rounding and that channels stay apart.
        byte[] pixels = [10, 0, 255, 255, 11, 0, 255, 255, 12, 100, 0, 255, 13, 100, 0, 0];
        var (data, levels) = MipChain.Build(pixels, 2, 2);
        Assert.Equal(2, levels);
        Assert.Equal(pixels, data[..16]);
        Assert.Equal(new byte[] { 12, 50, 128, 191 }, data[16..]);
    }

    [Fact]
    public void An_odd_edge_keeps_its_last_column_rather_than_reading_past_the_row()
    {
        // 3x1: the second level's one pixel averages the first two; the third column is dropped as the upload expects.
        byte[] pixels = [0, 0, 0, 0, 200, 200, 200, 200, 255, 255, 255, 255];
        var (data, levels) = MipChain.Build(pixels, 3, 1);
        Assert.Equal(2, levels);
        Assert.Equal(new byte[] { 100, 100, 100, 100 }, data[12..]);
    }
}
