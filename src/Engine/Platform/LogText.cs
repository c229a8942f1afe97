using System.Text;

namespace HollowHouse.Engine.Platform;

/// <summary>
/// How log entries become text. A message is always one line: texts read from files, settings or the command
/// line may hold line breaks or terminal controls, and written raw they would forge log lines or rewrite the
/// terminal. Control characters are written as escapes; an exception's stack follows as indented lines, which
/// no message can imitate.
/// </summary>
public static class LogText
{
    public const string DetailIndent = "    ";

    public static string Tag(LogLevel level) => level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN", _ => "INFO" };

    /// <summary>The message as one escaped line, then each detail line indented.</summary>
    public static string Body(in LogEntry entry)
    {
        var message = Escape(entry.Message);
        if (string.IsNullOrEmpty(entry.Detail)) return message;
        var sb = new StringBuilder(message);
        foreach (var line in entry.Detail.Split('\n'))
        {
            var trimmed = line.TrimEnd('\r');
            if (trimmed.Length == 0) continue;
            sb.Append('\n').Append(DetailIndent).Append(Escape(trimmed));
        }
        return sb.ToString();
    }

    /// <summary>The text with every control character (line breaks, tabs, escape sequences, direction
    /// overrides) written as a visible escape; ordinary text, any script, is left as it is.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        int first = -1;
        for (int i = 0; i < text.Length; i++)
            if (NeedsEscape(text[i])) { first = i; break; }
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) { sb.Append(c); continue; }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default: sb.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        return sb.ToString();
    }

    static bool NeedsEscape(char c) =>
        c < 0x20 || c is >= '\u007F' and <= '\u009F'
        || c is '\u2028' or '\u2029'                       // line and paragraph separators
        || c is >= '\u202A' and <= '\u202E'                 // direction embeddings and overrides
        || c is >= '\u2066' and <= '\u2069';                // direction isolates
}
