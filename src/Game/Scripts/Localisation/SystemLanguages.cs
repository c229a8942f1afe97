using System.Globalization;

namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>The engine's numbers of the system languages that the game has files for, and the code of each.</summary>
public static class SystemLanguages
{
    public const int Arabic = 1;
    public const int English = 10;
    public const int French = 14;
    public const int German = 15;
    public const int Italian = 21;
    public const int Japanese = 22;
    public const int Portuguese = 28;
    public const int Russian = 30;
    public const int Spanish = 34;
    public const int Unknown = 43;

    /// <summary>The language file code of a language number, or null when the game has no file for it.</summary>
    public static string? CodeOf(int number) => number switch
    {
        Arabic => LocalizationManager.AR,
        French => LocalizationManager.FR,
        German => LocalizationManager.DE,
        Italian => LocalizationManager.IT,
        Portuguese => LocalizationManager.PT,
        Russian => LocalizationManager.RU,
        Spanish => LocalizationManager.ES,
        English => LocalizationManager.EN,
        _ => null,
    };

    /// <summary>The number stored for a language code; anything unrecognised, English included, is English.</summary>
    public static int NumberOf(string? code) => code switch
    {
        LocalizationManager.ES => Spanish,
        LocalizationManager.DE => German,
        LocalizationManager.AR => Arabic,
        LocalizationManager.PT => Portuguese,
        LocalizationManager.IT => Italian,
        LocalizationManager.RU => Russian,
        LocalizationManager.FR => French,
        _ => English,
    };

    /// <summary>True for the eight codes that have a language file.</summary>
    public static bool IsKnownCode(string? code) => code is not null && CodeOf(NumberOf(code)) == code;

    /// <summary>The user's interface language from the operating system's locale (LANG on Linux).</summary>
    public static int FromCurrentCulture()
    {
        var iso = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return iso switch
        {
            "ar" => Arabic,
            "en" => English,
            "fr" => French,
            "de" => German,
            "it" => Italian,
            "ja" => Japanese,
            "pt" => Portuguese,
            "ru" => Russian,
            "es" => Spanish,
            _ => Unknown,
        };
    }
}
