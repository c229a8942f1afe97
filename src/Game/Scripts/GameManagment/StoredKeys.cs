namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>Every key the game keeps in the settings store, the value a reader assumes when the key is absent,
/// and the deletion of saved progress.</summary>
public static class StoredKeys
{
    // Progress.
    public const string SavedLevel = "saved_level";
    public const string CanStartNewGame = "CanStartNewGame";
    public const string AmountOfLives = "AmountOfLives";
    public const string ExistBackPack = "ExistBackPack";
    public const string XP = "XP";
    public const string SkillData = "SKILL_DATA";

    // Choices and settings.
    public const string Lang = "lang";
    public const string Ad = "Ad";
    public const string ResultGhostReward = "RESULT_GHOST_REWARD";
    public const string GraphicSetting = "GraphicSetting";
    public const string MusicVolume = "music_volume";
    public const string CameraSensivity = "camera_sensivity";
    public const string PromptSetting = "prompt_setting";
    public const string ItemsLight = "items_light";
    /// <summary>The desktop window: 1 for full screen, and its last size as a window.</summary>
    public const string WindowFullScreen = "window_fullscreen";
    public const string WindowWidth = "window_width";
    public const string WindowHeight = "window_height";

    /// <summary>Caption key of the keyboard-prompt slider; that slider is never stored.</summary>
    public const string KeyPromptSetting = "key_prompt_setting";

    // What an absent key means.
    public const int SavedLevelAbsent = 1;
    public const int CanStartNewGameAbsent = 0;
    /// <summary>Lives not saved: the difficulty's life count applies.</summary>
    public const int AmountOfLivesAbsent = -1;
    public const int ExistBackPackAbsent = 0;
    public const int XPAbsent = 0;
    public const string SkillDataAbsent = "";
    /// <summary>The engine's number for an unknown language: no language chosen, the system's applies.</summary>
    public const int LangAbsent = 43;
    public const int AdAbsent = GameData.AdRelevantValueNotSaved;
    public const int ResultGhostRewardAbsent = 0;
    /// <summary>"GraphicSetting" as game scenes read it; the menu reads it with the engine's current level.</summary>
    public const int GraphicSettingAbsentInGame = 0;

    /// <summary>The saved progress, in the order a new game deletes it.</summary>
    public static IReadOnlyList<string> ProgressKeys { get; } =
        [CanStartNewGame, AmountOfLives, XP, ExistBackPack, SavedLevel, SkillData];

    static readonly Dictionary<string, int> IntAbsent = new(StringComparer.Ordinal)
    {
        [SavedLevel] = SavedLevelAbsent,
        [CanStartNewGame] = CanStartNewGameAbsent,
        [AmountOfLives] = AmountOfLivesAbsent,
        [ExistBackPack] = ExistBackPackAbsent,
        [XP] = XPAbsent,
        [Lang] = LangAbsent,
        [Ad] = AdAbsent,
        [ResultGhostReward] = ResultGhostRewardAbsent,
        [GraphicSetting] = GraphicSettingAbsentInGame,
    };

    /// <summary>The value an int key is read with when it is absent. The slider keys have no fixed one: each
    /// slider reads them with its minimum minus one, so an absent value falls back to the setting's default.</summary>
    public static bool TryGetAbsentValue(string key, out int value) => IntAbsent.TryGetValue(key, out value);

    /// <summary>Reads an int key of the table with the value its absence means.</summary>
    public static int ReadInt(ISettingsStore store, string key)
    {
        if (!IntAbsent.TryGetValue(key, out var absent))
            throw new ArgumentException($"'{key}' has no fixed absent value; read it with its reader's default.", nameof(key));
        return store.GetInt(key, absent);
    }

    /// <summary>Reads an int key of the table from the game's settings store.</summary>
    public static int ReadInt(string key) => ReadInt(StoredSettings.Store, key);

    /// <summary>Deletes the saved progress from the game's settings store.</summary>
    public static void DeleteProgressKeys() => DeleteProgressKeys(StoredSettings.Store);

    /// <summary>Deletes the saved progress and nothing else: language, ad answer, rewards, graphics and
    /// slider settings stay.</summary>
    public static void DeleteProgressKeys(ISettingsStore store)
    {
        foreach (var key in ProgressKeys) store.DeleteKey(key);
    }
}
