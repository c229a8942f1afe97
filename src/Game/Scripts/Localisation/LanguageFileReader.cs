/*
 * Turns the text of a language file into items with a hand-written recursive parser that moves one
 * shared position, _pos, through the text. ReadDocument looks for the "items" list, ReadItems
 * walks it and ReadItem reads one entry. A well-formed item without a usable key or value is
 * reported and passed over. Broken syntax throws a ParseError, which ReadItems catches to look for
 * a later item; when it cannot go on, the error ends in Read, which reports it and returns what
 * was gathered so far.
 */
using System.Globalization;
using System.Text;

namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>Reads a language file's JSON leniently: a damaged item is reported and skipped, a file cut short keeps
/// the items before the cut, so one bad line never costs the player a whole language.</summary>
public static class LanguageFileReader
{
    /// <summary>The items of the file in file order, with a line for each problem met (empty when the file is sound).</summary>
    public static LocalizationData Read(string text, LanguageFileProblems problems)
    {
        var items = new List<LocalizationItem>();
        var p = new Parser(text, problems);
        try
        {
            // The list is filled in place, so the items added before an error is thrown are still
            // there to return.
            p.ReadDocument(items);
        }
        catch (ParseError e)
        {
            problems.Add(e.Message);
        }
        return new LocalizationData(items);
    }

    sealed class ParseError(string message) : Exception(message);

    sealed class Parser(string s, LanguageFileProblems problems)
    {
        /// <summary>
        /// Index of the next unread character; it only moves forward, even when recovering from an
        /// error.
        /// </summary>
        int _pos;
        // Where each line starts, built the first time a problem needs its line: finding a position's line is
        // then a binary search, not a walk from the start of the file for every problem.
        List<int>? _lineStarts;

        public void ReadDocument(List<LocalizationItem> items)
        {
            SkipSpace();
            // The byte order mark is not white space to char.IsWhiteSpace, so SkipSpace stops at
            // it and it needs its own step.
            if (_pos < s.Length && s[_pos] == '\uFEFF') { _pos++; SkipSpace(); }
            // An empty or blank file gives no items and reports no problem.
            if (_pos >= s.Length) return;
            if (s[_pos] != '{') throw Error("the file does not hold a JSON object");
            _pos++;
            bool sawItems = false;
            SkipSpace();
            if (Peek() == '}') { _pos++; }
            else
            {
                while (true)
                {
                    SkipSpace();
                    var name = ReadString();
                    SkipSpace();
                    Expect(':');
                    SkipSpace();
                    // Only the first "items" member is read; a second one is skipped like an
                    // unknown member.
                    if (name == "items" && !sawItems)
                    {
                        sawItems = true;
                        ReadItems(items);
                    }
                    else SkipValue();
                    SkipSpace();
                    if (Peek() == ',') { _pos++; continue; }
                    if (Peek() == '}') { _pos++; break; }
                    throw Error("expected ',' or '}' after a member");
                }
            }
            // Reached only when the object was closed properly; a syntax error leaves earlier and
            // is reported by Read instead.
            if (!sawItems) problems.Add("the file has no \"items\" list");
            SkipSpace();
            if (_pos < s.Length) problems.Add(At(_pos) + "text after the end of the JSON object is ignored");
        }

        void ReadItems(List<LocalizationItem> items)
        {
            if (Peek() != '[') throw Error("\"items\" is not a list");
            _pos++;
            SkipSpace();
            if (Peek() == ']') { _pos++; return; }
            while (true)
            {
                SkipSpace();
                int itemStart = _pos;
                try
                {
                    var item = ReadItem();
                    if (item is not null) items.Add(item);
                    SkipSpace();
                    if (Peek() == ',') { _pos++; continue; }
                    if (Peek() == ']') { _pos++; return; }
                    throw Error("expected ',' or ']' after an item");
                }
                catch (ParseError e) when (_pos < s.Length)
                {
                    // Skip to the next item that starts on its own after a closing brace and go on from there.
                    problems.Add(e.Message + "; that item is skipped");
                    // The search starts at least one character past the item's start, so it moves
                    // on even when the item failed on its first character. The throw here is
                    // outside the try, so it goes up to Read and ends the parse. At the end of the
                    // text the filter above does not match, and the first error goes up unchanged.
                    if (!ResyncToNextItem(Math.Max(itemStart + 1, _pos))) throw Error("no further item could be read");
                }
            }
        }

        /// <summary>
        /// Looks for '}', ',' and '{' in that order with only white space between, and leaves _pos
        /// on the '{'. With '}' at 40, ',' at 41 and '{' at 43, reading resumes at 43. When nothing
        /// matches, _pos is left alone.
        /// </summary>
        bool ResyncToNextItem(int from)
        {
            for (int i = from; i < s.Length; i++)
            {
                if (s[i] != '}') continue;
                int j = i + 1;
                while (j < s.Length && char.IsWhiteSpace(s[j])) j++;
                if (j >= s.Length || s[j] != ',') continue;
                j++;
                while (j < s.Length && char.IsWhiteSpace(s[j])) j++;
                if (j < s.Length && s[j] == '{') { _pos = j; return true; }
            }
            return false;
        }

        /// <summary>
        /// Null means the item was well formed but unusable: it is already reported and _pos is
        /// past its closing brace, so the caller carries on without a search. Broken syntax throws
        /// instead.
        /// </summary>
        LocalizationItem? ReadItem()
        {
            int start = _pos;
            if (Peek() != '{') throw Error("expected an item object");
            _pos++;
            string? key = null, value = null;
            bool valueNotText = false;
            SkipSpace();
            if (Peek() == '}') _pos++;
            else
            {
                while (true)
                {
                    SkipSpace();
                    var name = ReadString();
                    SkipSpace();
                    Expect(':');
                    SkipSpace();
                    // Only a quoted key or value is taken; when a name is repeated, the later text
                    // replaces the earlier one.
                    if ((name == "key" || name == "value") && Peek() == '"')
                    {
                        var text = ReadString();
                        if (name == "key") key = text; else value = text;
                    }
                    else
                    {
                        // The flag only chooses the wording of the report, and a text value read
                        // earlier stays. A key that is not text clears an earlier key, which drops
                        // the item.
                        if (name == "value") valueNotText = true;
                        if (name == "key") key = null;
                        SkipValue();
                    }
                    SkipSpace();
                    if (Peek() == ',') { _pos++; continue; }
                    if (Peek() == '}') { _pos++; break; }
                    throw Error("expected ',' or '}' inside an item");
                }
            }
            if (key is null) { problems.Add(At(start) + "an item without a text \"key\" is skipped"); return null; }
            if (value is null)
            {
                problems.Add(At(start) + $"the item \"{key}\" has {(valueNotText ? "a value that is not text" : "no \"value\"")} and is skipped");
                return null;
            }
            return new LocalizationItem(key, value);
        }

        /// <summary>
        /// Moves past one value of any kind, calling itself for each nested level. Quoted texts go
        /// through ReadString, so braces and commas inside them do not count as structure.
        /// </summary>
        void SkipValue()
        {
            SkipSpace();
            char c = Peek();
            switch (c)
            {
                case '"': ReadString(); return;
                case '{':
                    _pos++; SkipSpace();
                    if (Peek() == '}') { _pos++; return; }
                    while (true)
                    {
                        SkipSpace(); ReadString(); SkipSpace(); Expect(':'); SkipValue(); SkipSpace();
                        if (Peek() == ',') { _pos++; continue; }
                        if (Peek() == '}') { _pos++; return; }
                        throw Error("expected ',' or '}'");
                    }
                case '[':
                    _pos++; SkipSpace();
                    if (Peek() == ']') { _pos++; return; }
                    while (true)
                    {
                        SkipValue(); SkipSpace();
                        if (Peek() == ',') { _pos++; continue; }
                        if (Peek() == ']') { _pos++; return; }
                        throw Error("expected ',' or ']'");
                    }
                default:
                    int start = _pos;
                    while (_pos < s.Length && (char.IsLetterOrDigit(s[_pos]) || s[_pos] is '-' or '+' or '.')) _pos++;
                    // The run above takes true, null or -1.5e3 without checking that it is valid
                    // JSON; an empty run means no value starts here.
                    if (_pos == start) throw Error(_pos >= s.Length ? "the file ends in the middle" : $"unexpected '{s[_pos]}'");
                    return;
            }
        }

        /// <summary>
        /// Expects _pos on the opening quote and leaves it just past the closing one. Raw line
        /// breaks inside the quotes are kept as text.
        /// </summary>
        string ReadString()
        {
            if (_pos >= s.Length) throw Error("the file ends in the middle");
            if (s[_pos] != '"') throw Error($"expected '\"' but found '{s[_pos]}'");
            int start = _pos;
            _pos++;
            var sb = new StringBuilder();
            while (true)
            {
                // Reported at the opening quote, since the end of the file would not show which
                // text was left open.
                if (_pos >= s.Length) throw ErrorAt(start, "a text is not closed: the file ends in the middle");
                char c = s[_pos++];
                if (c == '"') return sb.ToString();
                if (c != '\\') { sb.Append(c); continue; }
                if (_pos >= s.Length) throw ErrorAt(start, "a text is not closed: the file ends in the middle");
                char e = s[_pos++];
                switch (e)
                {
                    case '"': sb.Append('"'); break;
                    case '\\': sb.Append('\\'); break;
                    case '/': sb.Append('/'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'n': sb.Append('\n'); break;
                    case 'r': sb.Append('\r'); break;
                    case 't': sb.Append('\t'); break;
                    case 'u' when _pos + 4 <= s.Length && int.TryParse(s.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                        sb.Append((char)code);
                        _pos += 4;
                        break;
                    default:
                        // Not a JSON escape: keep it as written, so the phrase survives and the second pass judges it.
                        problems.Add(At(_pos - 2) + $"'\\{e}' is not a JSON escape; kept as written");
                        // Only the backslash and the character after it are used up; what follows
                        // is read as ordinary text.
                        sb.Append('\\').Append(e);
                        break;
                }
            }
        }

        /// <summary>
        /// Past the end this gives '\0', which equals no delimiter the callers test for, so they
        /// fall through to their error.
        /// </summary>
        char Peek() => _pos < s.Length ? s[_pos] : '\0';

        void Expect(char c)
        {
            if (_pos >= s.Length) throw Error("the file ends in the middle");
            if (s[_pos] != c) throw Error($"expected '{c}' but found '{s[_pos]}'");
            _pos++;
        }

        void SkipSpace()
        {
            while (_pos < s.Length && char.IsWhiteSpace(s[_pos])) _pos++;
        }

        /// <summary>
        /// At the end of the text the specific message gives way to one saying that the file was
        /// cut short.
        /// </summary>
        ParseError Error(string what) => ErrorAt(_pos, _pos >= s.Length ? "the file ends in the middle" : what);

        ParseError ErrorAt(int pos, string what) => new(At(pos) + what);

        string At(int pos)
        {
            pos = Math.Clamp(pos, 0, s.Length);
            if (_lineStarts is null)
            {
                _lineStarts = [0];
                // Only '\n' starts a new line, so a "\r\n" pair counts once.
                for (int i = s.IndexOf('\n'); i >= 0; i = s.IndexOf('\n', i + 1)) _lineStarts.Add(i + 1);
            }
            int index = _lineStarts.BinarySearch(pos);
            int line = index >= 0 ? index : ~index - 1;
            return $"line {line + 1}, column {pos - _lineStarts[line] + 1}: ";
        }
    }
}
