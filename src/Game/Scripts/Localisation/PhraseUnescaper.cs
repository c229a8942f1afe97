using System.Text.RegularExpressions;

namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>The second unescaping pass of phrases: regular-expression escapes, so a file may write a line break
/// as "\\n" as well as "\n".</summary>
public static class PhraseUnescaper
{
    /// <summary>The unescaped phrase; false with the phrase unchanged and a reason when an escape is not allowed.</summary>
    public static bool TryUnescape(string value, out string result, out string problem)
    {
        problem = "";
        if (value.IndexOf('\\') < 0)
        {
            result = value;
            return true;
        }
        int trailing = 0;
        for (int i = value.Length - 1; i >= 0 && value[i] == '\\'; i--) trailing++;
        if (trailing % 2 == 1)
        {
            result = value;
            problem = "a lone backslash at the end";
            return false;
        }
        try
        {
            result = Regex.Unescape(value);
            return true;
        }
        catch (ArgumentException e)
        {
            result = value;
            problem = e.Message;
            return false;
        }
    }
}
