using System.Text;

namespace HollowHouse.Engine.UI;

/// <summary>Turns Arabic letters into their contextual presentation forms (isolated, initial, medial, final) and
/// lam followed by alef into the lam-alef ligatures, so a font's plain glyph-per-codepoint drawing joins them.
/// The result stays in logical order; Bidi puts it right to left.</summary>
public static class ArabicShaper
{
    enum Joining : byte { None, Right, Dual, Causing, Transparent }

    // Per letter from U+0621: isolated, final, initial, medial; 0 where the letter has no such form.
    static readonly ushort[,] Forms = new ushort[0x064A - 0x0621 + 1, 4];
    static readonly Joining[] Types = new Joining[0x064A - 0x0621 + 1];

    const char Lam = '\u0644';

    static ArabicShaper()
    {
        void Right(char c, ushort iso) { int i = c - 0x0621; Types[i] = Joining.Right; Forms[i, 0] = iso; Forms[i, 1] = (ushort)(iso + 1); }
        void Dual(char c, ushort iso)
        {
            int i = c - 0x0621; Types[i] = Joining.Dual;
            for (int k = 0; k < 4; k++) Forms[i, k] = (ushort)(iso + k);
        }
        Types[0] = Joining.None; Forms[0, 0] = 0xFE80; // hamza stands alone
        Right('\u0622', 0xFE81); Right('\u0623', 0xFE83); Right('\u0624', 0xFE85); Right('\u0625', 0xFE87);
        Dual('\u0626', 0xFE89); Right('\u0627', 0xFE8D); Dual('\u0628', 0xFE8F); Right('\u0629', 0xFE93);
        Dual('\u062A', 0xFE95); Dual('\u062B', 0xFE99); Dual('\u062C', 0xFE9D); Dual('\u062D', 0xFEA1);
        Dual('\u062E', 0xFEA5); Right('\u062F', 0xFEA9); Right('\u0630', 0xFEAB); Right('\u0631', 0xFEAD);
        Right('\u0632', 0xFEAF); Dual('\u0633', 0xFEB1); Dual('\u0634', 0xFEB5); Dual('\u0635', 0xFEB9);
        Dual('\u0636', 0xFEBD); Dual('\u0637', 0xFEC1); Dual('\u0638', 0xFEC5); Dual('\u0639', 0xFEC9);
        Dual('\u063A', 0xFECD);
        Dual('\u0641', 0xFED1); Dual('\u0642', 0xFED5); Dual('\u0643', 0xFED9); Dual('\u0644', 0xFEDD);
        Dual('\u0645', 0xFEE1); Dual('\u0646', 0xFEE5); Dual('\u0647', 0xFEE9); Right('\u0648', 0xFEED);
        Right('\u0649', 0xFEEF); Dual('\u064A', 0xFEF1);
        Types['\u0640' - 0x0621] = Joining.Causing; // tatweel joins both sides and keeps its shape
    }

    static Joining TypeOf(char c)
    {
        if (c is >= '\u064B' and <= '\u065F' or '\u0670') return Joining.Transparent;
        if (c is >= '\u0621' and <= '\u064A') return Types[c - 0x0621];
        return Joining.None;
    }

    static bool JoinsForward(Joining t) => t is Joining.Dual or Joining.Causing;
    static bool JoinsBackward(Joining t) => t is Joining.Dual or Joining.Right or Joining.Causing;

    /// <summary>True when the text has a letter that shaping changes.</summary>
    public static bool NeedsShaping(string text)
    {
        foreach (var c in text)
            if (c is >= '\u0621' and <= '\u064A') return true;
        return false;
    }

    public static string Shape(string text) => Shape(text, out _);

    /// <summary>Shapes the text; sourceIndex[k] is the index in the input of the output character k.</summary>
    public static string Shape(string text, out int[] sourceIndex)
    {
        var sb = new StringBuilder(text.Length);
        var map = new List<int>(text.Length);
        int n = text.Length;

        int PrevJoiner(int i)
        {
            for (int k = i - 1; k >= 0; k--)
            {
                var t = TypeOf(text[k]);
                if (t != Joining.Transparent) return k;
            }
            return -1;
        }
        int NextJoiner(int i)
        {
            for (int k = i + 1; k < n; k++)
            {
                var t = TypeOf(text[k]);
                if (t != Joining.Transparent) return k;
            }
            return -1;
        }

        for (int i = 0; i < n; i++)
        {
            char c = text[i];
            var type = TypeOf(c);
            if (type is Joining.None or Joining.Transparent or Joining.Causing || c is < '\u0621' or > '\u064A')
            {
                if (c == '\u0621') { sb.Append('\uFE80'); map.Add(i); continue; }
                sb.Append(c); map.Add(i);
                continue;
            }
            int p = PrevJoiner(i), q = NextJoiner(i);
            bool joinPrev = p >= 0 && JoinsForward(TypeOf(text[p])) && JoinsBackward(type);

            if (c == Lam && q >= 0 && LamAlef(text[q]) is { } lig)
            {
                sb.Append((char)(lig + (joinPrev ? 1 : 0)));
                map.Add(i);
                // Marks between the lam and its alef stay, after the ligature.
                for (int k = i + 1; k < q; k++) { sb.Append(text[k]); map.Add(k); }
                i = q;
                continue;
            }

            bool joinNext = q >= 0 && JoinsForward(type) && JoinsBackward(TypeOf(text[q]));
            int form = joinPrev && joinNext ? 3 : joinPrev ? 1 : joinNext ? 2 : 0;
            var glyph = Forms[c - 0x0621, form];
            if (glyph == 0) glyph = Forms[c - 0x0621, joinPrev ? 1 : 0];
            sb.Append(glyph == 0 ? c : (char)glyph);
            map.Add(i);
        }
        sourceIndex = map.ToArray();
        return sb.ToString();
    }

    static int? LamAlef(char alef) => alef switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => null,
    };
}
