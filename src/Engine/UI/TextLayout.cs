using System.Text;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.UI;

/// <summary>One piece of a laid-out line drawn with one style, at X, Y from the rectangle's top-left (pixels).</summary>
public readonly record struct TextSegment(string Text, TextStyle Style, float X, float Y, float Width, float SizePx);

/// <summary>A line of laid-out text, already in visual (left-to-right on screen) order.</summary>
public sealed record TextLine(IReadOnlyList<TextSegment> Segments, float Y, float Width, float Height, bool RightToLeft);

public sealed record TextLayoutResult(IReadOnlyList<TextLine> Lines, float Width, float Height);

/// <summary>Lays styled runs out in a rectangle: shapes Arabic, breaks lines at '\n' and (when wrapping) at
/// spaces, or inside a word too long for a line, orders each line for display, and aligns it. The font is
/// reached only through the advance function, so layout is the same headless and on screen.</summary>
public static class TextLayout
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.25f;
    /// <summary>Approximate ascent as a multiple of the font size; aligns mixed sizes on one baseline.</summary>
    public const float AscentFactor = 0.95f;

    /// <summary>Width of a codepoint (bold or not, at a pixel size) in the font the screen uses, in the current
    /// world (a test may give its world its own). Headless it guesses half the size per character.</summary>
    public static Func<int, bool, float, float> Measure
    {
        get => (World.Current?.Service(NewMeasure) ?? AmbientMeasure).Advance;
        set => (World.Current?.Service(NewMeasure) ?? AmbientMeasure).Advance = value ?? DefaultMeasure;
    }

    /// <summary>Installs the screen's font for the current world and every world made after it on this thread
    /// of control (the renderer, when its font is loaded; null puts the guess back).</summary>
    public static void InstallScreenMeasure(Func<int, bool, float, float>? advance)
    {
        AmbientMeasure.Advance = advance ?? DefaultMeasure;
        Measure = AmbientMeasure.Advance;
    }

    sealed class MeasureState { public Func<int, bool, float, float> Advance = DefaultMeasure; }

    static readonly AsyncLocal<MeasureState?> _ambientMeasure = new();
    static MeasureState AmbientMeasure => _ambientMeasure.Value ??= new MeasureState();
    static MeasureState NewMeasure() => new() { Advance = AmbientMeasure.Advance };

    public static float DefaultMeasure(int codepoint, bool bold, float sizePx) =>
        codepoint < 0x20 ? 0f : sizePx * (bold ? 0.55f : 0.5f);

    /// <param name="advance">Width in pixels of one codepoint drawn bold or not at a pixel size.</param>
    /// <param name="startAtReadingSide">Left alignment puts a right-to-left paragraph at the right edge.</param>
    public static TextLayoutResult Layout(IReadOnlyList<TextRun> runs, float width, float height, float fontSizePx,
        float unitScale, TextAnchor alignment, bool wrap, float lineSpacing, Func<int, bool, float, float> advance,
        bool startAtReadingSide = false)
    {
        var all = new StringBuilder();
        var styles = new List<TextStyle>();
        var styleOf = new List<int>();
        foreach (var r in runs)
        {
            int s = styles.IndexOf(r.Style);
            if (s < 0) { s = styles.Count; styles.Add(r.Style); }
            foreach (var ch in r.Text)
            {
                if (ch == '\r') continue;
                all.Append(ch);
                styleOf.Add(s);
            }
        }

        float SizeOf(int s) => styles[s].Size is { } z ? z * unitScale : fontSizePx;
        float Adv(char c, int s)
        {
            if (c == '\t') return 4 * advance(' ', styles[s].Bold, SizeOf(s));
            return advance(c, styles[s].Bold, SizeOf(s));
        }

        var lines = new List<TextLine>();
        var text = all.ToString();
        int start = 0;
        float y = 0;
        float maxWidth = 0;
        while (start <= text.Length)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            var para = text[start..end];
            var paraStyles = styleOf.GetRange(start, end - start);
            LayoutParagraph(para, paraStyles, width, wrap, fontSizePx, SizeOf, Adv, styles, lineSpacing, lines, ref y, ref maxWidth);
            if (nl < 0) break;
            start = nl + 1;
        }

        // Alignment: horizontal per line, vertical for the block.
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float dy = row switch { 0 => 0, 1 => (height - y) * 0.5f, _ => height - y };
        var aligned = new List<TextLine>(lines.Count);
        foreach (var line in lines)
        {
            // A page of running text in a right-to-left language starts each such paragraph at the right edge.
            int lineCol = startAtReadingSide && line.RightToLeft && col == 0 ? 2 : col;
            float dx = lineCol switch { 0 => 0, 1 => (width - line.Width) * 0.5f, _ => width - line.Width };
            var segs = line.Segments.Select(s => s with { X = s.X + dx, Y = s.Y + dy }).ToList();
            aligned.Add(line with { Segments = segs, Y = line.Y + dy });
        }
        return new TextLayoutResult(aligned, maxWidth, y);
    }

    /// <summary>Lays the runs out as <see cref="Layout"/> does, a pixel smaller at a time while the text would
    /// run out of its rectangle (taller than it, or wider when not wrapping), down to the smallest size given.
    /// A label in a language with longer words keeps inside its button instead of spilling over its edges.</summary>
    public static TextLayoutResult LayoutToFit(IReadOnlyList<TextRun> runs, float width, float height, float fontSizePx,
        float minFontSizePx, float unitScale, TextAnchor alignment, bool wrap, float lineSpacing,
        Func<int, bool, float, float> advance, bool startAtReadingSide = false)
    {
        float size = fontSizePx;
        while (true)
        {
            var result = Layout(runs, width, height, size, unitScale, alignment, wrap, lineSpacing, advance, startAtReadingSide);
            bool fits = result.Height <= height + 0.5f && (wrap ? WordsFit(runs, width, size, unitScale, advance) : result.Width <= width + 0.5f);
            if (fits || size - 1f < minFontSizePx || width <= 0 || height <= 0) return result;
            size -= 1f;
        }
    }

    // Whether every word fits a line whole, so wrapping never has to cut one.
    static bool WordsFit(IReadOnlyList<TextRun> runs, float width, float fontSizePx, float unitScale,
        Func<int, bool, float, float> advance)
    {
        float word = 0f;
        foreach (var r in runs)
        {
            float size = r.Style.Size is { } z ? z * unitScale : fontSizePx;
            foreach (var c in r.Text)
            {
                if (c is ' ' or '\n' or '\t') { word = 0f; continue; }
                word += advance(c, r.Style.Bold, size);
                if (word > width + 0.01f) return false;
            }
        }
        return true;
    }

    static void LayoutParagraph(string para, List<int> paraStyles, float width, bool wrap, float fontSizePx,
        Func<int, float> sizeOf, Func<char, int, float> adv, List<TextStyle> styles, float lineSpacing,
        List<TextLine> lines, ref float y, ref float maxWidth)
    {
        bool rtl = Bidi.ParagraphIsRightToLeft(para);
        string shaped = para;
        int[] styleIdx;
        if (ArabicShaper.NeedsShaping(para))
        {
            shaped = ArabicShaper.Shape(para, out var map);
            styleIdx = map.Select(m => paraStyles[m]).ToArray();
        }
        else styleIdx = paraStyles.ToArray();

        int n = shaped.Length;
        var widths = new float[n];
        for (int i = 0; i < n; i++) widths[i] = adv(shaped[i], styleIdx[i]);

        // Greedy breaking at spaces; a word longer than the line is cut where it overflows.
        var breaks = new List<(int from, int to)>();
        int lineStart = 0, lastSpace = -1;
        float w = 0;
        for (int i = 0; i < n; i++)
        {
            char c = shaped[i];
            if (wrap && width > 0 && w + widths[i] > width + 0.01f && i > lineStart && c != ' ')
            {
                int cut = lastSpace >= lineStart ? lastSpace + 1 : i;
                breaks.Add((lineStart, cut));
                lineStart = cut;
                lastSpace = -1;
                w = 0;
                for (int k = lineStart; k < i; k++) w += widths[k];
            }
            if (c == ' ') lastSpace = i;
            w += widths[i];
        }
        breaks.Add((lineStart, n));

        foreach (var (from, to) in breaks)
        {
            int end = to;
            // A wrapped line's trailing spaces take no room.
            if (to < n) while (end > from && shaped[end - 1] == ' ') end--;
            var lineText = shaped[from..end];
            float lineSize = fontSizePx;
            for (int k = from; k < end; k++) lineSize = Math.Max(lineSize, sizeOf(styleIdx[k]));
            float lineHeight = lineSize * LineHeightFactor * lineSpacing;

            int[] order = rtl || Bidi.HasRightToLeft(lineText)
                ? Bidi.VisualOrder(lineText, rtl)
                : Enumerable.Range(0, lineText.Length).ToArray();
            int[] levels = rtl || Bidi.HasRightToLeft(lineText) ? Bidi.Levels(lineText, rtl) : new int[lineText.Length];

            float lineY = y;
            var segs = new List<TextSegment>();
            var sb = new StringBuilder();
            float x = 0, segX = 0, segW = 0;
            int cur = -1;
            void Flush()
            {
                if (sb.Length == 0) return;
                float size = sizeOf(cur);
                segs.Add(new TextSegment(sb.ToString(), styles[cur], segX, lineY + (lineSize - size) * AscentFactor, segW, size));
                sb.Clear();
            }
            foreach (var li in order)
            {
                int s = styleIdx[from + li];
                if (s != cur) { Flush(); cur = s; segX = x; segW = 0; }
                char c = lineText[li];
                sb.Append(levels[li] % 2 == 1 ? Bidi.Mirror(c) : c);
                float a = widths[from + li];
                x += a;
                segW += a;
            }
            Flush();
            lines.Add(new TextLine(segs, y, x, lineHeight, rtl));
            maxWidth = Math.Max(maxWidth, x);
            y += lineHeight;
        }
    }
}
