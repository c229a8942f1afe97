using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>One world's travelling choices (see <see cref="GameData"/>): a world starts from the values in
/// force when it was made, and what it changes stays its own.</summary>
public sealed class GameDataState
{
    // What a world made on this thread of control starts from, and what is used while none runs: tests
    // running side by side each have their own.
    static readonly AsyncLocal<GameDataState?> _ambient = new();
    internal static GameDataState Ambient => _ambient.Value ??= new();

    public int CurrentPlatform = 0;
    public int CurrentValueDifficulty = GameData.EasyMode;
    public int CurrentGraphics = GameData.HighGraphicsValue;
    public int MusicVolume = 100;
    public int Sensivity = 10;
    public int ShowPromptsCurrent = GameData.ShowPromptsMany;
    public bool LightingPickUpItemParticle = GameData.LightingParticleOn;
    public bool KeyPromptVision = GameData.KeyPromptOn;
    public int ExtraLives = 0;
    public int MasterVolume = 100;
    public int EffectsVolume = 100;
    public int FieldOfView = GameData.DefaultFieldOfView;
    public int Brightness = 50;
    public bool InvertLookY = false;
    public bool Subtitles = true;
    public bool Captions = true;
    public int CurrentBadCutScene = (int)BadCutScenesList.YellowBadScene;
    public int CurrentAdRelevantValue = GameData.AdRelevantValueNotSaved;
    public bool AdIsInit = false;
    public bool IsAdsInitStarted = false;
    public bool AdConsentWasShowed = false;
    public bool IsRussia = false;
    public bool IntroWasShown = false;

    internal GameDataState Copy() => (GameDataState)MemberwiseClone();

    /// <summary>The world's state, made from the values in force when first asked for.</summary>
    public static GameDataState Of(World world) => world.Service(() => Ambient.Copy());

    internal static GameDataState Current => World.Current is { } world ? Of(world) : Ambient;
}
