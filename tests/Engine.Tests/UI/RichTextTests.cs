/*
 * Checks the markup parser by flattening its styled runs into one readable string per case. Valid
 * tags change the style of the text after them, while anything malformed, unknown or unmatched
 * must survive as literal text. The last test covers a starting style and tag stripping.
 */
using HollowHouse.Engine.UI;

namespace HollowHouse.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Unset colour and size print nothing, so [] means an unstyled run. A run with empty text
    /// would still print its brackets, so an expected empty string proves that there are no runs.
    /// </summary>
    static string Describe(List<TextRun> runs) => string.Join("|", runs.Select(r =>
    {
        var s = r.Style;
        var tags = (s.Bold ? "b" : "") + (s.Italic ? "i" : "") + (s.Color is { } c ? c.ToString() : "") + (s.Size is { } z ? "@" + z : "");
        return $"[{tags}]{r.Text}";
    }));

    /// <summary>
    /// Closing a tag ends its own kind even when tags overlap: after &lt;b&gt;a&lt;i&gt;b&lt;/b&gt;
    /// the italic stays on for c. Nested colours return to the outer one.
    /// </summary>
    [Theory]
    [InlineData("plain", "[]plain")]
    [InlineData("", "")]
    [InlineData("<b>bold</b> x", "[b]bold|[] x")]
    [InlineData("<i>a<b>b</b></i>c", "[i]a|[bi]b|[]c")]
    [InlineData("<B>up</B>", "[b]up")]
    [InlineData("<color=#ff0000>r</color>", "[#FF0000FF]r")]
    [InlineData("<color=#00ff0080>g</color>", "[#00FF0080]g")]
    [InlineData("<color=red>r</color>n", "[#FF0000FF]r|[]n")]
    [InlineData("<color=\"blue\">q</color>", "[#0000FFFF]q")]
    [InlineData("<size=40>big</size>", "[@40]big")]
    [InlineData("<b><size=12.5>s</size></b>", "[b@12.5]s")]
    [InlineData("<b>unclosed", "[b]unclosed")]
    [InlineData("<b>a<i>b</b>c</i>", "[b]a|[bi]b|[i]c")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "[#FF0000FF]a|[#0000FFFF]b|[#FF0000FF]c")]
    // Broken or unknown markup shows as written.
    [InlineData("a </b> b", "[]a </b> b")]
    [InlineData("<u>x</u>", "[]<u>x</u>")]
    [InlineData("<color=#zzz>x</color>", "[]<color=#zzz>x</color>")]
    [InlineData("<color=#12345>x", "[]<color=#12345>x")]
    [InlineData("<color>x", "[]<color>x")]
    [InlineData("<size=abc>x</size>", "[]<size=abc>x</size>")]
    [InlineData("<size=-3>x", "[]<size=-3>x")]
    [InlineData("<b=1>x", "[]<b=1>x")]
    [InlineData("a < b > c", "[]a < b > c")]
    [InlineData("<<b>x</b>", "[]<|[b]x")]
    [InlineData("<b>a</i>b</b>", "[b]a</i>b")]
    [InlineData("x <b", "[]x <b")]
    [InlineData("<>", "[]<>")]
    public void Parses_markup_into_styled_runs(string input, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(input)));
    }

    [Fact]
    public void Runs_start_from_the_label_style_and_strip_tags_keeps_broken_ones()
    {
        // The starting bold has no tag to close it, so it holds for both runs.
        var runs = RichText.Parse("a<i>b</i>", new TextStyle(Bold: true));
        Assert.Equal("[b]a|[bi]b", Describe(runs));
        Assert.Equal("Press <E> to use", RichText.StripTags("<b>Press</b> <E> to <color=yellow>use</color>"));
    }
}
