using HollowHouse.Engine.UI;

namespace HollowHouse.Engine.Tests.UI;

public class ArabicTextTests
{
    static string Hex(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4")));

    [Theory]
    // alef (isolated: it never joins forward), lam initial, meem medial, noon medial, zain final, lam isolated
    [InlineData("المنزل", "FE8D FEDF FEE4 FEE8 FEB0 FEDD")]
    [InlineData("ب", "FE8F")]
    [InlineData("بب", "FE91 FE90")]
    [InlineData("ببب", "FE91 FE92 FE90")]
    // dal, alef and reh join nothing after them
    [InlineData("دار", "FEA9 FE8D FEAD")]
    [InlineData("بدب", "FE91 FEAA FE8F")]
    // hamza stands alone and breaks the joining on both sides
    [InlineData("بءب", "FE8F FE80 FE8F")]
    // lam-alef ligatures: isolated, and final after a joining letter; the letter after is not joined to it
    [InlineData("لا", "FEFB")]
    [InlineData("بلا", "FE91 FEFC")]
    [InlineData("سلام", "FEB3 FEFC FEE1")]
    [InlineData("لأ", "FEF7")]
    [InlineData("لإ", "FEF9")]
    [InlineData("لآ", "FEF5")]
    // harakat are transparent: they neither join nor break a join, and stay in place
    [InlineData("بَب", "FE91 064E FE90")]
    // tatweel joins both sides and keeps its own shape
    [InlineData("بـ", "FE91 0640")]
    // teh marbuta and alef maksura only take final forms
    [InlineData("بة", "FE91 FE94")]
    [InlineData("بى", "FE91 FEF0")]
    // other scripts and digits pass through, and break the joining
    [InlineData("ab ب1ب", "0061 0062 0020 FE8F 0031 FE8F")]
    public void Letters_take_their_contextual_forms(string input, string expected)
    {
        Assert.Equal(expected, Hex(ArabicShaper.Shape(input)));
    }

    [Fact]
    public void Ligature_maps_back_to_the_lam_and_every_output_to_its_source()
    {
        var shaped = ArabicShaper.Shape("بلا ب", out var map);
        Assert.Equal("FE91 FEFC 0020 FE8F", Hex(shaped));
        Assert.Equal(new[] { 0, 1, 3, 4 }, map);
    }

    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("ابت", "تبا")]
    // digits keep their order inside right-to-left text
    [InlineData("ابت 123", "123 تبا")]
    [InlineData("ابت 3.5", "3.5 تبا")]
    [InlineData("ابت 12 ثج", "جث 12 تبا")]
    // a Latin word inside an Arabic line stays left to right
    [InlineData("ابت abc ثجح", "حجث abc تبا")]
    // an Arabic word inside a Latin line reads right to left in its place
    [InlineData("abc ابت def", "abc تبا def")]
    [InlineData("Level 2: ابت", "Level 2: تبا")]
    // brackets mirror in right-to-left runs; trailing punctuation goes to the line's end (its left)
    [InlineData("(ابت)", "(تبا)")]
    [InlineData("ابت.", ".تبا")]
    [InlineData("ابت!", "!تبا")]
    [InlineData("a 3.5 b", "a 3.5 b")]
    // vowel marks stay after their letter so the font puts them on it
    [InlineData("بَت", "تبَ")]
    [InlineData("قيّم", "ميّق")]
    public void Lines_are_put_in_visual_order(string logical, string visual)
    {
        Assert.Equal(visual, Bidi.ToVisual(logical));
    }

    [Fact]
    public void Line_direction_comes_from_its_first_letter()
    {
        Assert.True(Bidi.IsRightToLeft("12 ابت abc"));
        Assert.False(Bidi.IsRightToLeft("12 abc ابت"));
        Assert.False(Bidi.IsRightToLeft("123 ..."));
    }

    [Theory]
    // An Arabic sentence opening with a key's name reads from the right: the key stands at the right end, the
    // sentence's full stop at the left.
    [InlineData("E ابت ثجح", true, "ثجح", " E")]
    [InlineData("Esc ابت ثجح.", true, ".", " Esc")]
    // Mostly English with one Arabic word keeps to the left, as does a tie decided by the first letter.
    [InlineData("Press E to open ابت", false, "Press", "")]
    [InlineData("12 abc ابت", false, "12 abc", "")]
    public void A_paragraph_reads_the_way_most_of_its_letters_do(string logical, bool rtl, string leftEnd, string rightEnd)
    {
        var r = TextLayout.Layout([new TextRun(logical, new TextStyle())], 1000f, 100f, 20f, 1f,
            TextAnchor.UpperLeft, true, 1f, (c, b, s) => 10f);
        var shown = string.Concat(r.Lines[0].Segments.Select(s => s.Text));
        Assert.Equal(rtl, r.Lines[0].RightToLeft);
        Assert.StartsWith(Bidi.ToVisual(ArabicShaper.Shape(leftEnd)), shown);
        Assert.EndsWith(rightEnd, shown);
    }

    [Theory]
    // Running text in Arabic starts at the right edge; labels, and English on the same page, keep the left.
    [InlineData("ابت ثجح", true, true)]
    [InlineData("ابت ثجح", false, false)]
    [InlineData("Tab ابت ثجح", true, true)]
    [InlineData("Open the door", true, false)]
    public void Left_aligned_running_text_starts_a_right_to_left_paragraph_at_the_right_edge(string text, bool readingSide,
        bool atRight)
    {
        var r = TextLayout.Layout([new TextRun(text, new TextStyle())], 300f, 100f, 20f, 1f, TextAnchor.UpperLeft, true, 1f,
            (c, b, s) => 10f, readingSide);
        var line = r.Lines[0];
        Assert.Equal(atRight ? 300f - line.Width : 0f, line.Segments.Min(s => s.X), 3);
    }

    [Fact]
    public void The_house_is_waiting_in_arabic_is_joined_and_reversed_for_display()
    {
        var shaped = ArabicShaper.Shape("المنزل ينتظر");
        var visual = Bidi.ToVisual(shaped);
        // yeh initial, noon medial, teh medial, zah medial, reh final — then the first word, all right to left
        Assert.Equal("FEAE FEC8 FE98 FEE8 FEF3 0020 FEDD FEB0 FEE8 FEE4 FEDF FE8D", Hex(visual));
    }
}
