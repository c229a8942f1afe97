using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>What localization takes from the platform: the system language, the data folder, the file reads,
/// the settings store and a language asked for on the command line. Tests replace these.</summary>
public static class LocalizationEnvironment
{
    public static Func<int> SystemLanguage { get; set; } = DefaultSystemLanguage;
    public static Func<string> DataPath { get; set; } = DefaultDataPath;
    public static ITextFileSource FileSource { get; set; } = new DataFileSource();
    /// <summary>A language code asked for at launch (--lang), or null.</summary>
    public static Func<string?> LaunchLanguage { get; set; } = DefaultLaunchLanguage;

    public static ISettingsStore Settings => StoredSettings.Store;

    /// <summary>The folder of the language files under the data folder.</summary>
    public const string LangFolder = "lang";

    static int DefaultSystemLanguage() => (int)Application.SystemLanguage;
    static string DefaultDataPath() => Application.DataPath;
    static string? DefaultLaunchLanguage() => LaunchOptions.Language;

    public static void Reset()
    {
        SystemLanguage = DefaultSystemLanguage;
        DataPath = DefaultDataPath;
        FileSource = new DataFileSource();
        LaunchLanguage = DefaultLaunchLanguage;
    }
}
