/*
 * Turns marked-up text into styled runs in one pass. Parse buffers plain characters and offers
 * each bracketed piece to TryApply, which pushes or removes an entry on the stack of open tags.
 * When that succeeds, the buffer is flushed under the old style and Compute rebuilds the style
 * from the base and the stack; otherwise the bracket is kept as text. StripTags joins the runs of
 * Parse, so both agree on what a tag is.
 */
using System.Globalization;
using System.Text;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.UI;

/// <summary>How a run of text is drawn. Null colour or size means the label's own.</summary>
public readonly record struct TextStyle(bool Bold = false, bool Italic = false, Color? Color = null, float? Size = null);

/// <summary>A piece of text with one style.</summary>
public readonly record struct TextRun(string Text, TextStyle Style);

/// <summary>Splits markup with &lt;b&gt;, &lt;i&gt;, &lt;color=#rrggbb[aa]|name&gt; and &lt;size=N&gt; into styled runs.
/// Tags nest; anything that is not a well-formed known tag, or a closing tag with nothing open to close, stays in
/// the text as written.</summary>
public static class RichText
{
    enum Kind { Bold, Italic, Color, Size }

    /// <summary>
    /// Color and Size are meaningful only for the matching Kind; otherwise they hold defaults.
    /// </summary>
    readonly record struct Open(Kind Kind, Color Color, float Size);

    public static List<TextRun> Parse(string? text, TextStyle baseStyle = default)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var stack = new List<Open>();
        var sb = new StringBuilder();
        var style = baseStyle;

        // Merges with the previous run when the styles are equal, so "a<b></b>b" gives the single
        // run "ab".
        void Flush()
        {
            if (sb.Length == 0) return;
            if (runs.Count > 0 && runs[^1].Style == style) runs[^1] = new TextRun(runs[^1].Text + sb, style);
            else runs.Add(new TextRun(sb.ToString(), style));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                int nextOpen = text.IndexOf('<', i + 1);
                // Another '<' before the '>' makes this one literal, so in "a < b <i>c</i>" the
                // italic tag is still found.
                if (close > i && (nextOpen < 0 || nextOpen > close))
                {
                    var body = text.AsSpan(i + 1, close - i - 1);
                    if (TryApply(body, stack))
                    {
                        // Must precede the style change: the buffered characters belong to the old
                        // style.
                        Flush();
                        style = Compute(baseStyle, stack);
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without any markup that Parse would treat as tags.</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }

    static bool TryApply(ReadOnlySpan<char> body, List<Open> stack)
    {
        if (body.Length == 0) return false;
        if (body[0] == '/')
        {
            if (!TryKind(body[1..], out var kind)) return false;
            // Removes the innermost open tag of this kind even when it is not on top: in
            // "<b><i>x</b>y" the y stays italic.
            for (int k = stack.Count - 1; k >= 0; k--)
                if (stack[k].Kind == kind) { stack.RemoveAt(k); return true; }
            return false;
        }
        int eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        if (!TryKind(name, out var open)) return false;
        if (open is Kind.Bold or Kind.Italic)
        {
            if (eq >= 0) return false;
            stack.Add(new Open(open, default, 0));
            return true;
        }
        if (eq < 0) return false;
        var value = body[(eq + 1)..].Trim();
        // The length check keeps a lone quote mark from being sliced as a pair.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (open == Kind.Color)
        {
            if (!Color.TryParseHtml(value.ToString(), out var c)) return false;
            stack.Add(new Open(Kind.Color, c, 0));
            return true;
        }
        // Written as !(size > 0f) so that NaN is rejected too; infinity fails the upper limit.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0f) || size > 1000f)
            return false;
        stack.Add(new Open(Kind.Size, default, size));
        return true;
    }

    static bool TryKind(ReadOnlySpan<char> name, out Kind kind)
    {
        kind = default;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Bold; return true; }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Italic; return true; }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Color; return true; }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Size; return true; }
        return false;
    }

    /// <summary>
    /// Applies open tags from oldest to newest, so the innermost colour or size wins and closing it
    /// brings back the outer one: in "&lt;size=20&gt;&lt;size=30&gt;x&lt;/size&gt;y" x gets 30 and
    /// y 20. Tags only add bold or italic, so a bold base stays bold.
    /// </summary>
    static TextStyle Compute(TextStyle baseStyle, List<Open> stack)
    {
        var s = baseStyle;
        foreach (var o in stack)
            s = o.Kind switch
            {
                Kind.Bold => s with { Bold = true },
                Kind.Italic => s with { Italic = true },
                Kind.Color => s with { Color = o.Color },
                _ => s with { Size = o.Size },
            };
        return s;
    }
}
