using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>The language file code of each language number the game has a file for, and back.</summary>
public static class LanguageCodes
{
    public const int Arabic = (int)SystemLanguage.Arabic;
    public const int English = (int)SystemLanguage.English;
    public const int French = (int)SystemLanguage.French;
    public const int German = (int)SystemLanguage.German;
    public const int Italian = (int)SystemLanguage.Italian;
    public const int Portuguese = (int)SystemLanguage.Portuguese;
    public const int Russian = (int)SystemLanguage.Russian;
    public const int Spanish = (int)SystemLanguage.Spanish;
    /// <summary>No language, or one the game has no file for; stored, it means "not chosen yet".</summary>
    public const int Unknown = (int)SystemLanguage.Unknown;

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
}
