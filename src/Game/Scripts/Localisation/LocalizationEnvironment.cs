using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>What localization takes from the platform: the system language, the data folder, the file reads,
/// the settings store and a language asked for on the command line. Tests replace these.</summary>
public static class LocalizationEnvironment
{
    // What a test replaced is the current world's; a world starts with what was in force when it was made.
    sealed class Choices
    {
        // What a world made on this thread of control starts from, and what is used while none runs: tests
        // running side by side each have their own.
        static readonly AsyncLocal<Choices?> _ambient = new();
        internal static Choices Ambient => _ambient.Value ??= new();
        public Func<int> SystemLanguage = DefaultSystemLanguage;
        public Func<string> DataPath = DefaultDataPath;
        public ITextFileSource FileSource = new DataFileSource();
        public Func<string?> LaunchLanguage = DefaultLaunchLanguage;
        public Choices Copy() => (Choices)MemberwiseClone();
    }

    static Choices Current => World.Current is { } world ? Of(world) : Choices.Ambient;

    static Choices Of(World world) => world.Service(() => Choices.Ambient.Copy());

    /// <summary>Fixes the world's choices now, so they never depend on what is chosen later elsewhere.</summary>
    public static void Adopt(World world) => Of(world);

    public static Func<int> SystemLanguage { get => Current.SystemLanguage; set => Current.SystemLanguage = value; }
    public static Func<string> DataPath { get => Current.DataPath; set => Current.DataPath = value; }
    public static ITextFileSource FileSource { get => Current.FileSource; set => Current.FileSource = value; }
    /// <summary>A language code asked for at launch (--lang), or null.</summary>
    public static Func<string?> LaunchLanguage { get => Current.LaunchLanguage; set => Current.LaunchLanguage = value; }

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
