using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Levels;
using GameLevel = HollowHouse.Game.Scripts.Levels.Level;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.Graphics;
using HollowHouse.Game.Scripts.Settings;
using HollowHouse.Game.Scripts.Sound;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;
using HollowHouse.Game.Prefabs.UI;

namespace HollowHouse.Game.Prefabs.Level;

/// <summary>What every walking scene holds besides its rooms: the language, the sound player, the music,
/// the game scene controller with its level window, the level manager and the game manager joining them.</summary>
public static class LevelScene
{
    public sealed record Parts(GameManager Manager, LevelManager LevelManager, GameSceneController Controller, GameLevel Level)
    {
        /// <summary>The scene's content window: notes, the keypad and the pause window show in it.</summary>
        public CreatorContent Content { get; init; } = null!;
        public PauseMenuOpener Pause { get; init; } = null!;
    }

    public const float OpeningDelay = 1.6f;

    public static Parts Build(LevelPlayer.Parts player, bool gameLevel, int levelNumber, SceneController.Scenes finalScene,
        BadCutScenesList badCutScene, string? music, float musicVolume = 0.35f)
    {
        GameLayers.Ensure();
        // The first scene makes the language manager; one made here stands aside when it exists already.
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        var sounds = new GameObject("AudioManager");
        sounds.AddComponent<AudioSource>().PlayOnAwake = false;
        sounds.AddComponent<AudioManager>();
        if (music is not null)
        {
            var source = new GameObject("Music").AddComponent<AudioSource>();
            source.Clip = AudioClip.Load(music);
            source.Loop = true;
            source.Volume = musicVolume;
            source.PlayOnAwake = true;
            // The setting scales the source's own volume, and follows the pause window's slider.
            source.GameObject.AddComponent<MusicController>();
        }

        var controller = new GameObject("GameSceneController").AddComponent<GameSceneController>();
        controller._loaderTemplate = Prefabs.UI.LoaderPanel.Template;
        controller._levelWindowTemplate = LevelWindow.Template;
        controller._DelayLoadingTime = OpeningDelay;
        controller._finalScene = finalScene;
        controller._badCutScene = badCutScene;
        if (player.Kit?.Content is { } content) content._sceneController = controller;

        var levelGo = new GameObject(gameLevel ? "Level" : "PreLevel");
        GameLevel level = gameLevel ? levelGo.AddComponent<GameLevel>() : levelGo.AddComponent<PreLevel>();
        level._levelNumber = levelNumber;

        var managerGo = new GameObject("GameManager");
        var levelManager = managerGo.AddComponent<LevelManager>();
        levelManager._level = level;
        var manager = managerGo.AddComponent<GameManager>();
        manager._levelManager = levelManager;
        manager._sceneController = controller;
        manager._playerStateController = player.Player.Hub;

        if (player.Kit?.Book is { } book) book.Content._gameManager = manager;
        var applier = player.Player.Root.AddComponent<PlayerSettingsApplier>();
        applier._camera = player.Player.Camera;
        applier._fps = player.Player.Fps;
        managerGo.AddComponent<GraphicChecker>();
        // One content window per scene: the player's kit brings it when the scene has one, and the pause
        // window shows in it too.
        var window = player.Kit?.Content ?? ContentWindow.Build(player.Player.Blocker, controller);
        window._sceneController = controller;
        var pause = PauseWindow.Build(window);

        // After a death, and now and then for a ghost; never over a window, a cut scene or a chase.
        var ads = new GameObject("Ads");
        var interstitial = ads.AddComponent<Scripts.Ad.Interstitial.InterstitialShower>();
        interstitial.DurationWaitingAd = 3f;
        controller._InterstitialShower = interstitial;
        var guard = ads.AddComponent<Scripts.Ad.Interstitial.InterstitialGuard>();
        guard._contentWindow = window;
        guard._blocker = player.Player.Blocker;
        controller._adGuard = guard;
        return new Parts(manager, levelManager, controller, level) { Content = window, Pause = pause };
    }
}
