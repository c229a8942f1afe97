namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>Process-wide constants and the choices that travel from one scene to the next.
/// The variables live in memory only: every run starts from the initial values below.</summary>
public static class GameData
{
    // Platforms.
    public const int ANDROID = 1;
    public const int IOS = 2;
    public const int WEBGJ = 3;
    public const int STANDALONE = 4;

    // Difficulties, the same numbers as DifficultyList.
    public const int GhostMode = (int)DifficultyList.Ghost;
    public const int EasyMode = (int)DifficultyList.Easy;
    public const int NormalMode = (int)DifficultyList.Normal;
    public const int HardMode = (int)DifficultyList.Hard;

    // Graphics levels.
    public const int LowGraphicsValue = 0;
    public const int HighGraphicsValue = 1;
    public const int UltraGraphicsValue = 2;

    // Prompt modes.
    public const int ShowPromptsOff = 0;
    public const int ShowPromptsLittle = 1;
    public const int ShowPromptsMany = 2;
    public const int ShowPromptsDefault = 1;

    public const bool LightingParticleOn = true;
    public const bool LightingParticleOff = false;
    public const bool KeyPromptOn = true;
    public const bool KeyPromptOff = false;

    // Level numbers.
    public const int PreLevel = 0;
    public const int Level1 = 1;
    public const int Level2 = 2;
    public const int Level3 = 3;

    // Names of the stored progress keys (the whole key table is StoredKeys).
    public const string AmountOfLives = StoredKeys.AmountOfLives;
    public const string ExistBackPack = StoredKeys.ExistBackPack;
    public const string CanStartNewGame = StoredKeys.CanStartNewGame;
    public const string NameSavedLevel = StoredKeys.SavedLevel;
    public const string XP = StoredKeys.XP;

    // Values of the "Ad" key; these never change.
    public const int AdRelevantValue = 0;
    public const int AdNotRelevantValue = 1;
    public const int AdRelevantValueNotSaved = -1;

    // Ad networks; these never change.
    public const int YandexAds = 1;
    public const int CurrentAdsNetworkForRussia = 1;

    public static int CurrentPlatform = 0;
    public static int CurrentValueDifficulty = EasyMode;
    public static int CurrentGraphics = HighGraphicsValue;
    public static int MusicVolume = 100;
    public static int Sensivity = 10;
    public static int ShowPromptsCurrent = ShowPromptsMany;
    public static bool LightingPickUpItemParticle = LightingParticleOn;
    public static bool KeyPromptVision = KeyPromptOn;
    public static int ExtraLives = 0;
    public const int DefaultFieldOfView = 65;
    public static int MasterVolume = 100;
    public static int EffectsVolume = 100;
    public static int FieldOfView = DefaultFieldOfView;
    /// <summary>0 darkest .. 50 as drawn .. 100 brightest.</summary>
    public static int Brightness = 50;
    public static bool InvertLookY = false;
    public static bool Subtitles = true;
    public static bool Captions = true;
    public static int CurrentBadCutScene = (int)BadCutScenesList.YellowBadScene;
    public static int CurrentAdRelevantValue = AdRelevantValueNotSaved;
    public static bool AdIsInit = false;
    public static bool IsAdsInitStarted = false;
    public static bool AdConsentWasShowed = false;
    public static bool IsRussia = false;
    /// <summary>The intro has played for the game in progress (set when it starts, cleared when the progress is
    /// wiped), so it plays once for a new game and not on every Play.</summary>
    public static bool IntroWasShown = false;

    /// <summary>Puts every variable back to its start-of-run value, as a fresh run of the application has them;
    /// tests that play several runs in one process call it between them.</summary>
    public static void ResetToInitialValues()
    {
        CurrentPlatform = 0;
        CurrentValueDifficulty = EasyMode;
        CurrentGraphics = HighGraphicsValue;
        MusicVolume = 100;
        Sensivity = 10;
        ShowPromptsCurrent = ShowPromptsMany;
        LightingPickUpItemParticle = LightingParticleOn;
        KeyPromptVision = KeyPromptOn;
        ExtraLives = 0;
        MasterVolume = 100;
        EffectsVolume = 100;
        FieldOfView = DefaultFieldOfView;
        Brightness = 50;
        InvertLookY = false;
        Subtitles = true;
        Captions = true;
        CurrentBadCutScene = (int)BadCutScenesList.YellowBadScene;
        CurrentAdRelevantValue = AdRelevantValueNotSaved;
        AdIsInit = false;
        IsAdsInitStarted = false;
        AdConsentWasShowed = false;
        IsRussia = false;
        IntroWasShown = false;
    }
}
