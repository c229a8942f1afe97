namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>Constants and the choices that travel from one scene to the next. The variables are the current
/// world's and live in memory only: every run starts from the initial values.</summary>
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

    public static int CurrentPlatform { get => GameDataState.Current.CurrentPlatform; set => GameDataState.Current.CurrentPlatform = value; }
    public static int CurrentValueDifficulty { get => GameDataState.Current.CurrentValueDifficulty; set => GameDataState.Current.CurrentValueDifficulty = value; }
    public static int CurrentGraphics { get => GameDataState.Current.CurrentGraphics; set => GameDataState.Current.CurrentGraphics = value; }
    public static int MusicVolume { get => GameDataState.Current.MusicVolume; set => GameDataState.Current.MusicVolume = value; }
    public static int Sensivity { get => GameDataState.Current.Sensivity; set => GameDataState.Current.Sensivity = value; }
    public static int ShowPromptsCurrent { get => GameDataState.Current.ShowPromptsCurrent; set => GameDataState.Current.ShowPromptsCurrent = value; }
    public static bool LightingPickUpItemParticle { get => GameDataState.Current.LightingPickUpItemParticle; set => GameDataState.Current.LightingPickUpItemParticle = value; }
    public static bool KeyPromptVision { get => GameDataState.Current.KeyPromptVision; set => GameDataState.Current.KeyPromptVision = value; }
    public static int ExtraLives { get => GameDataState.Current.ExtraLives; set => GameDataState.Current.ExtraLives = value; }
    public const int DefaultFieldOfView = 65;
    public static int MasterVolume { get => GameDataState.Current.MasterVolume; set => GameDataState.Current.MasterVolume = value; }
    public static int EffectsVolume { get => GameDataState.Current.EffectsVolume; set => GameDataState.Current.EffectsVolume = value; }
    public static int FieldOfView { get => GameDataState.Current.FieldOfView; set => GameDataState.Current.FieldOfView = value; }
    /// <summary>0 darkest .. 50 as drawn .. 100 brightest.</summary>
    public static int Brightness { get => GameDataState.Current.Brightness; set => GameDataState.Current.Brightness = value; }
    public static bool InvertLookY { get => GameDataState.Current.InvertLookY; set => GameDataState.Current.InvertLookY = value; }
    public static bool Subtitles { get => GameDataState.Current.Subtitles; set => GameDataState.Current.Subtitles = value; }
    public static bool Captions { get => GameDataState.Current.Captions; set => GameDataState.Current.Captions = value; }
    public static int CurrentBadCutScene { get => GameDataState.Current.CurrentBadCutScene; set => GameDataState.Current.CurrentBadCutScene = value; }
    public static int CurrentAdRelevantValue { get => GameDataState.Current.CurrentAdRelevantValue; set => GameDataState.Current.CurrentAdRelevantValue = value; }
    public static bool AdIsInit { get => GameDataState.Current.AdIsInit; set => GameDataState.Current.AdIsInit = value; }
    public static bool IsAdsInitStarted { get => GameDataState.Current.IsAdsInitStarted; set => GameDataState.Current.IsAdsInitStarted = value; }
    public static bool AdConsentWasShowed { get => GameDataState.Current.AdConsentWasShowed; set => GameDataState.Current.AdConsentWasShowed = value; }
    public static bool IsRussia { get => GameDataState.Current.IsRussia; set => GameDataState.Current.IsRussia = value; }
    /// <summary>The intro has played for the game in progress (set when it starts, cleared when the progress is
    /// wiped), so it plays once for a new game and not on every Play.</summary>
    public static bool IntroWasShown { get => GameDataState.Current.IntroWasShown; set => GameDataState.Current.IntroWasShown = value; }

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
