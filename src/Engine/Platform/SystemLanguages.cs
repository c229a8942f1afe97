using System.Globalization;

namespace HollowHouse.Engine.Platform;

/// <summary>Maps culture and locale names ("ru-RU", "ru_RU.UTF-8", "pt_BR@euro", "DE") to language numbers.</summary>
public static class SystemLanguages
{
    /// <summary>The language of a culture or POSIX locale name; <see cref="SystemLanguage.Unknown"/> when not one we ship.</summary>
    public static SystemLanguage FromCultureName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return SystemLanguage.Unknown;
        var s = name.Trim();
        // POSIX locales: language[_territory][.codeset][@modifier]; cultures: language[-script][-region].
        var end = s.IndexOfAny(['_', '-', '.', '@']);
        var language = (end < 0 ? s : s[..end]).ToLowerInvariant();
        return language switch
        {
            "ar" or "ara" => SystemLanguage.Arabic,
            "en" or "eng" => SystemLanguage.English,
            "fr" or "fra" or "fre" => SystemLanguage.French,
            "de" or "deu" or "ger" => SystemLanguage.German,
            "it" or "ita" => SystemLanguage.Italian,
            "pt" or "por" => SystemLanguage.Portuguese,
            "ru" or "rus" => SystemLanguage.Russian,
            "es" or "spa" => SystemLanguage.Spanish,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>
    /// The operating system's language: the user interface culture, or, when that is the invariant
    /// culture (as under the "C" locale), the locale variables in POSIX order.
    /// </summary>
    public static SystemLanguage Detect(Func<string, string?>? environment = null, string? uiCultureName = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        uiCultureName ??= SafeUiCultureName();
        if (!string.IsNullOrEmpty(uiCultureName)) return FromCultureName(uiCultureName);
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(variable);
            if (!string.IsNullOrWhiteSpace(value)) return FromCultureName(value);
        }
        return SystemLanguage.Unknown;
    }

    static string SafeUiCultureName()
    {
        try { return CultureInfo.CurrentUICulture.Name; }
        catch (CultureNotFoundException) { return ""; }
    }
}
