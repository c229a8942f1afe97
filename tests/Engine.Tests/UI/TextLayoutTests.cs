using HollowHouse.Engine.UI;

namespace HollowHouse.Engine.Tests.UI;

public class TextLayoutTests
{
    // Every character is half the pixel size wide, bold ones a little wider: easy sums.
    static float Advance(int codepoint, bool bold, float size) => size * 0.5f + (bold ? 1f : 0f);

    static TextLayoutResult Lay(string markup, float width, float height = 200, TextAnchor align = TextAnchor.UpperLeft, bool wrap = true) =>
        TextLayout.Layout(RichText.Parse(markup), width, height, 20f, 1f, align, wrap, 1f, Advance);

    static string[] Lines(TextLayoutResult r) => r.Lines.Select(l => string.Concat(l.Segments.Select(s => s.Text))).ToArray();

    [Theory]
    [InlineData("aaa bbb ccc", 75f, true, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 69f, true, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 20f, false, new[] { "aaa bbb ccc" })]
    [InlineData("abcdefghij", 45f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\n\ntwo", 500f, true, new[] { "one", "", "two" })]
    [InlineData("aa   bb", 45f, true, new[] { "aa", "bb" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void Lines_break_at_newlines_and_spaces_to_fit(string text, float width, bool wrap, string[] expected)
    {
        Assert.Equal(expected, Lines(Lay(text, width, wrap: wrap)));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 15f, 0f)]
    [InlineData(TextAnchor.UpperRight, 30f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 25f)]
    [InlineData(TextAnchor.MiddleCenter, 15f, 25f)]
    [InlineData(TextAnchor.LowerRight, 30f, 50f)]
    public void Alignment_places_each_line_and_the_block(TextAnchor align, float firstX, float firstY)
    {
        // Two lines of 25 px in a 100 px square box; the first is 70 px wide.
        var two = TextLayout.Layout(RichText.Parse("aaa bbb\nccc dddd"), 100, 100, 20f, 1f, align, true, 1f, (c, b, s) => 10f);
        Assert.Equal(firstX, two.Lines[0].Segments[0].X, 3);
        Assert.Equal(firstY, two.Lines[0].Y, 3);
        Assert.Equal(firstY + 25f, two.Lines[1].Y, 3);
        Assert.Equal(50f, two.Height, 3);
    }

    [Fact]
    public void Styled_runs_become_segments_side_by_side_and_bigger_text_sits_on_the_same_baseline()
    {
        var r = Lay("a<b>bb</b><size=40>c</size>", 500);
        var segs = r.Lines.Single().Segments;
        Assert.Equal(["a", "bb", "c"], segs.Select(s => s.Text));
        Assert.Equal([0f, 10f, 32f], segs.Select(s => s.X));
        Assert.True(segs[1].Style.Bold);
        Assert.Equal(40f, segs[2].SizePx);
        Assert.Equal(50f, r.Lines[0].Height);             // the line grows to its biggest text
        Assert.Equal(20f * TextLayout.AscentFactor, segs[0].Y, 3); // smaller text drops to the baseline
        Assert.Equal(0f, segs[2].Y, 3);
    }

    [Fact]
    public void Arabic_line_is_shaped_and_drawn_right_to_left_with_its_latin_word_kept()
    {
        var r = Lay("ابت abc", 500);
        var line = r.Lines.Single();
        Assert.True(line.RightToLeft);
        Assert.Equal("abc \uFE96\uFE91\uFE8D", Lines(r)[0]);
    }

    [Fact]
    public void Wrapped_arabic_keeps_the_first_words_on_the_first_line()
    {
        // Each word is 3 letters of 10 px; the box takes two words per line.
        var r = Lay("ابت ثجح خدذ", 75);
        var lines = Lines(r);
        Assert.Equal(2, lines.Length);
        Assert.Equal(Bidi.ToVisual(ArabicShaper.Shape("ابت ثجح")), lines[0]);
        Assert.Equal(Bidi.ToVisual(ArabicShaper.Shape("خدذ")), lines[1]);
    }

    [Fact]
    public void Preferred_size_follows_wrapping_with_the_installed_measure()
    {
        var before = TextLayout.Measure;
        TextLayout.Measure = (c, b, s) => c == ' ' ? 5f : 10f;
        try
        {
            using var world = new HollowHouse.Engine.Core.World();
            var go = new HollowHouse.Engine.Core.GameObject("label");
            var t = go.AddComponent<Text>();
            t.Content = "ab cd<b>ef</b>";
            t.FontSize = 20;

            Assert.Equal(new System.Numerics.Vector2(65, 25), t.PreferredSize(1000));
            Assert.Equal(new System.Numerics.Vector2(40, 50), t.PreferredSize(45)); // "cdef" on a second line
            t.Wrap = false;
            Assert.Equal(new System.Numerics.Vector2(65, 25), t.PreferredSize(45));
        }
        finally { TextLayout.Measure = before; }
    }
    // Each character is half its pixel size wide; a line is 1.25 times the size tall.
    [Theory]
    // One line at 20 px: 10 characters are 100 px, inside 120 x 30: kept as it is.
    [InlineData("aaaa bbbbb", 120f, 30f, true, 20f)]
    // At 20 px it wraps to two lines (50 px tall, over 30); at 19 px it is 95 px on one line.
    [InlineData("aaaa bbbbb", 98f, 30f, true, 19f)]
    // A word that would be cut across two lines (12 characters, 120 px at 20 px) shrinks to stay whole.
    [InlineData("konfidencial", 100f, 60f, true, 16f)]
    // One long word, not wrapped: shrinks until 12 characters fit 100 px (16 px, 96 px wide).
    [InlineData("konfidencial", 100f, 30f, false, 16f)]
    // Cannot fit even at the smallest size allowed: drawn at that size, never smaller.
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", 100f, 30f, false, 12f)]
    public void A_text_too_big_for_its_box_shrinks_to_fit_but_not_below_its_smallest_size(string text, float width,
        float height, bool wrap, float expectedSize)
    {
        var r = TextLayout.LayoutToFit(RichText.Parse(text), width, height, 20f, 12f, 1f, TextAnchor.MiddleCenter, wrap, 1f,
            (c, b, s) => s * 0.5f);
        Assert.All(r.Lines.SelectMany(l => l.Segments), s => Assert.Equal(expectedSize, s.SizePx));
        if (expectedSize > 12f) Assert.True(r.Height <= height && r.Width <= width, $"{r.Width} x {r.Height}");
    }
}
