/*
 * Rasterises the start-up character set for each of two font faces and measures the resulting
 * atlas against its lowest glyph, freeing the raster even when an assertion fails.
 */
using HollowHouse.Desktop.UI;

namespace HollowHouse.Desktop.Tests;

/// <summary>A face's atlas goes up to the GPU whole at start-up: it keeps every glyph and no more rows.</summary>
public class GlyphAtlasTests
{
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_atlas_keeps_every_glyph_with_its_padding_and_leaves_out_the_empty_rows(string face)
    {
        var codepoints = FontSet.FirstSet(RepositoryFiles.Data).ToArray();
        var raster = FontSet.Rasterise(Path.Combine(RepositoryFiles.Data, "fonts", face), codepoints);
        Assert.NotNull(raster);
        try
        {
            var atlas = raster.Atlas;
            // The lowest glyph's bottom edge bounds the height from both sides: at least 4 rows
            // must remain beneath it, and fewer than 16. With a glyph ending at row 300, heights
            // from 304 to 315 pass.
            float lowest = Enumerable.Range(0, raster.Count).Max(i => raster.Rect(i).Y + raster.Rect(i).Height);
            Assert.True(lowest + 4 <= atlas.Height, $"a glyph reaches row {lowest} of {atlas.Height}");
            Assert.True(atlas.Height < atlas.Width, $"the atlas is {atlas.Width}x{atlas.Height}: its empty rows were kept");
            Assert.True(atlas.Height - lowest < 16, $"{atlas.Height - lowest} rows under the last glyph");
            Assert.True(atlas.Mipmaps > 1);
        }
        finally
        {
            raster.Free();
        }
    }
}
