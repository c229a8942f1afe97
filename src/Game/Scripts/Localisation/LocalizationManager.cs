using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>The one live owner of the phrase table: picks the language, loads its file over a few frames,
/// announces when the table is ready and answers lookups. It survives scene loads.</summary>
public class LocalizationManager : Behaviour
{
    public const string EN = "EN";
    public const string RU = "RU";
    public const string DE = "DE";
    public const string ES = "ES";
    public const string PT = "PT";
    public const string AR = "AR";
    public const string FR = "FR";
    public const string IT = "IT";
    public const string LANG = "lang";
    public const string LangFileExtension = "json";

    const int UnknownLanguage = LanguageCodes.Unknown;

    string _defaultLang = EN;
    bool _isChangedLang;
    Dictionary<string, string> localizedText = new(StringComparer.Ordinal);
    bool _isReady;
    bool _isDuplicate;

    /// <summary>Raised each time a language file has been loaded into the table.</summary>
    public event Action? LocalisationFinished;

    /// <summary>The live manager of the running world, or null.</summary>
    public static LocalizationManager? instance => World.Current?.Single<LocalizationManager>();

    public bool IsReady => _isReady;

    /// <summary>The code of the language chosen at start-up.</summary>
    public string DefaultLang => _defaultLang;

    /// <summary>This manager has written the stored language.</summary>
    public bool IsChangedLang => _isChangedLang;

    protected override void Awake()
    {
        if (!GameObject.World.ClaimSingle(this))
        {
            _isDuplicate = true;
            Destroy(GameObject);
            return;
        }
        GameObject.World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (_isDuplicate) return;
        _defaultLang = EN;
        _defaultLang = LaunchLang() ?? GetLang();
        StartRoutine(LoadLocalizedText(_defaultLang));
    }

    protected override void OnDestroy() => GameObject.World.ReleaseSingle(this);

    static string? LaunchLang()
    {
        var asked = LocalizationEnvironment.LaunchLanguage();
        if (string.IsNullOrEmpty(asked)) return null;
        var code = asked.Trim().ToUpperInvariant();
        if (LanguageCodes.IsKnownCode(code)) return code;
        Log.Warning($"Unknown language '{asked}' asked for at launch; the stored or system language is used.");
        return null;
    }

    /// <summary>The code of the language to use now: the stored choice, else the system's; English when
    /// neither has a file.</summary>
    public string GetLang()
    {
        try
        {
            var settings = LocalizationEnvironment.Settings;
            int number = settings.GetInt(LANG, UnknownLanguage);
            if (number == UnknownLanguage) number = LocalizationEnvironment.SystemLanguage();
            var code = LanguageCodes.CodeOf(number);
            if (code is not null) return code;
            settings.SetInt(LANG, number);
            _isChangedLang = true;
            return EN;
        }
        catch (Exception e)
        {
            Log.Warning($"Choosing the language failed, English is used: {e.Message}");
            return EN;
        }
    }

    /// <summary>Loads the file of a language code, one step a frame. Starting it clears the table at once.</summary>
    public IEnumerator LoadLocalizedText(string fileName)
    {
        _isReady = false;
        localizedText = new Dictionary<string, string>(StringComparer.Ordinal);
        var dataFolder = LocalizationEnvironment.DataPath();
        var relativePath = LocalizationEnvironment.LangFolder + "/" + fileName + "." + LangFileExtension;
        var path = Path.Combine(dataFolder, relativePath);
        yield return null;

        var request = LocalizationEnvironment.FileSource.Get(dataFolder, relativePath);
        yield return null;

        while (!request.IsDone) yield return null;

        string json;
        if (request.Result != RequestResult.Success)
        {
            var prefix = request.Result switch
            {
                RequestResult.ConnectionError => ": Error1: ",
                RequestResult.ProtocolError => ": HTTP Error: ",
                _ => ": Error2: ",
            };
            Log.Error(prefix + request.Error);
            Log.Warning($"Language file {path} could not be read; its texts show their keys.");
            json = "";
        }
        else
        {
            json = request.Text ?? "";
            if (request.Warning is { } mended) Log.Warning($"Language file {path}: {mended}; every other phrase is kept");
        }

        _isReady = true;
        AddItems(json, path);
        SaveLang(fileName);
        LocalisationFinished?.Invoke();
        _isReady = true;
    }

    /// <summary>Starts the load of a language code on this manager.</summary>
    public void RepeatLoadLocalizedText(string fileName) => StartRoutine(LoadLocalizedText(fileName));

    void AddItems(string json, string path)
    {
        if (string.IsNullOrWhiteSpace(json)) return;
        var problems = new LanguageFileProblems();
        var data = LanguageFileReader.Read(json, problems);
        var table = localizedText;
        foreach (var item in data.items)
        {
            if (!PhraseUnescaper.TryUnescape(item.value, out var phrase, out var why))
                problems.Add($"the phrase of \"{item.key}\" has an escape that is not allowed ({why}); it is shown as written");
            if (!table.TryAdd(item.key, phrase))
                problems.Add($"the key \"{item.key}\" appears more than once; its first phrase is kept");
        }
        foreach (var problem in problems.Listed) Log.Error($"Language file {path}: {problem}");
        if (problems.Count > problems.Listed.Count)
            Log.Error($"Language file {path}: {problems.Count - problems.Listed.Count} more problems not listed ({problems.Count} in all); {table.Count} phrases were loaded");
    }

    void SaveLang(string code) => SetSettingLang(LANG, LanguageCodes.NumberOf(code));

    /// <summary>The phrase of a key, or the key itself when the table lacks it.</summary>
    public string GetLocalizedValue(string key)
    {
        if (key is null) return "";
        return localizedText.TryGetValue(key, out var phrase) ? phrase : key;
    }

    /// <summary>Stores a language number under the given setting and remembers that the language changed.</summary>
    public void SetSettingLang(string name, int savedSetting)
    {
        LocalizationEnvironment.Settings.SetInt(name, savedSetting);
        _isChangedLang = true;
    }
}
