namespace HollowHouse.Engine.UI;

/// <summary>Puts one line of mixed left-to-right and right-to-left text into visual order: Arabic and Hebrew read
/// right to left, runs of Latin letters and of digits keep their own left-to-right order inside them, spaces and
/// punctuation between two runs of one direction take that direction and otherwise the line's. A line's direction
/// is that of its first letter.</summary>
public static class Bidi
{
    enum Cls : byte { L, R, Num, Neutral, Mark }

    static Cls Classify(char c)
    {
        if (c is >= '0' and <= '9' or >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9') return Cls.Num;
        if (c is >= '\u064B' and <= '\u065F' or '\u0670' || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.NonSpacingMark)
            return Cls.Mark;
        if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE') return Cls.R;
        if (char.IsLetter(c)) return Cls.L;
        return Cls.Neutral;
    }

    static bool IsStrongR(char c) => Classify(c) == Cls.R;

    /// <summary>Whether the text's first letter is right-to-left.</summary>
    public static bool IsRightToLeft(string text)
    {
        foreach (var c in text)
        {
            var k = Classify(c);
            if (k == Cls.L) return false;
            if (k == Cls.R) return true;
        }
        return false;
    }

    /// <summary>Whether a paragraph reads right to left: its first letter does, or most of its letters do. An Arabic
    /// sentence that opens with a key's name ("E takes ...") still reads from the right, the key first.</summary>
    public static bool ParagraphIsRightToLeft(string text)
    {
        if (IsRightToLeft(text)) return true;
        int left = 0, right = 0;
        foreach (var c in text)
        {
            var k = Classify(c);
            if (k == Cls.L) left++;
            else if (k == Cls.R) right++;
        }
        return right > left;
    }

    /// <summary>True when the text has any right-to-left letter, so it needs reordering at all.</summary>
    public static bool HasRightToLeft(string text)
    {
        foreach (var c in text)
            if (IsStrongR(c)) return true;
        return false;
    }

    /// <summary>Embedding levels per character: even reads left to right, odd right to left.</summary>
    public static int[] Levels(string line, bool rtlBase)
    {
        int n = line.Length;
        var cls = new Cls[n];
        for (int i = 0; i < n; i++) cls[i] = Classify(line[i]);

        // Separators between two digits belong to the number ("3.5", "1,000").
        for (int i = 1; i + 1 < n; i++)
            if (cls[i] == Cls.Neutral && line[i] is '.' or ',' or ':' or '/' && cls[i - 1] == Cls.Num && cls[i + 1] == Cls.Num)
                cls[i] = Cls.Num;
        // Marks take the class of what they sit on.
        for (int i = 0; i < n; i++)
            if (cls[i] == Cls.Mark) cls[i] = i > 0 ? cls[i - 1] : (rtlBase ? Cls.R : Cls.L);

        // Numbers: in a left-to-right line after a Latin letter (or at its start) they are just Latin.
        var strong = new Cls[n]; // the direction each character counts as for its neighbours
        Cls lastStrong = rtlBase ? Cls.R : Cls.L;
        for (int i = 0; i < n; i++)
        {
            if (cls[i] is Cls.L or Cls.R) lastStrong = cls[i];
            if (cls[i] == Cls.Num) strong[i] = lastStrong == Cls.L && !rtlBase ? Cls.L : Cls.Num;
            else strong[i] = cls[i];
        }

        var level = new int[n];
        int baseLevel = rtlBase ? 1 : 0;
        for (int i = 0; i < n; i++)
        {
            level[i] = strong[i] switch
            {
                Cls.L => rtlBase ? 2 : 0,
                Cls.R => 1,
                Cls.Num => 2,
                _ => -1,
            };
        }
        // Neutrals: the direction of both neighbours when they agree (numbers count as right-to-left), else the line's.
        for (int i = 0; i < n; i++)
        {
            if (level[i] >= 0) continue;
            int j = i;
            while (j < n && level[j] < 0) j++;
            Cls before = i == 0 ? (rtlBase ? Cls.R : Cls.L) : Side(strong[i - 1]);
            Cls after = j == n ? (rtlBase ? Cls.R : Cls.L) : Side(strong[j]);
            int lv = before == after ? (before == Cls.R ? 1 : rtlBase ? 2 : 0) : baseLevel;
            // Trailing spaces of a line always take the line's direction.
            if (j == n) lv = baseLevel;
            for (int k = i; k < j; k++) level[k] = lv;
            i = j - 1;
        }
        return level;
    }

    static Cls Side(Cls c) => c == Cls.L ? Cls.L : Cls.R;

    /// <summary>The logical indices of the line's characters from left to right on screen.</summary>
    public static int[] VisualOrder(string line, bool rtlBase)
    {
        var level = Levels(line, rtlBase);
        int n = line.Length;
        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        if (n == 0) return order;
        int max = level.Max();
        for (int lv = max; lv >= 1; lv--)
        {
            int i = 0;
            while (i < n)
            {
                if (level[order[i]] < lv) { i++; continue; }
                int j = i;
                while (j < n && level[order[j]] >= lv) j++;
                Array.Reverse(order, i, j - i);
                i = j;
            }
        }
        // Marks on a right-to-left letter were reversed in front of it; the font draws them over the glyph
        // before the pen, so they go back after their letter.
        for (int k = 0; k < n; k++)
        {
            if (Classify(line[order[k]]) != Cls.Mark || level[order[k]] % 2 == 0) continue;
            int m = k;
            while (m < n && Classify(line[order[m]]) == Cls.Mark) m++;
            if (m < n && level[order[m]] % 2 == 1)
            {
                int baseIndex = order[m];
                Array.Copy(order, k, order, k + 1, m - k);
                order[k] = baseIndex;
            }
            k = m;
        }
        return order;
    }

    /// <summary>The line as it reads on screen from left to right, brackets mirrored inside right-to-left runs.</summary>
    public static string ToVisual(string line, bool? rtlBase = null)
    {
        bool rtl = rtlBase ?? IsRightToLeft(line);
        var level = Levels(line, rtl);
        var order = VisualOrder(line, rtl);
        var chars = new char[line.Length];
        for (int k = 0; k < order.Length; k++)
        {
            char c = line[order[k]];
            chars[k] = level[order[k]] % 2 == 1 ? Mirror(c) : c;
        }
        return new string(chars);
    }

    public static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        '«' => '»', '»' => '«',
        _ => c,
    };
}
