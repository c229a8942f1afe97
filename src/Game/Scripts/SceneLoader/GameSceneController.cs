using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.SceneLoader;

/// <summary>A game scene's controller: its opening panel is the level window, shown again after each death,
/// and it knows where a finished or a lost level leads.</summary>
public class GameSceneController : SceneController
{
    // Scene-set.
    public Template? _levelWindowTemplate;
    public Scenes _finalScene = Scenes.StartRoomGame;
    public BadCutScenesList _badCutScene = BadCutScenesList.YellowBadScene;

    LevelDisplay? _levelWindow;

    public event Action<DisplayPanel>? ShowingLevelWindow;
    public event Action? AfterShowLevelWindow;

    public LevelDisplay? LevelWindow => EngineObject.IsAlive(_levelWindow) ? _levelWindow : null;
    public Scenes FinalScene => _finalScene;
    public BadCutScenesList BadCutScene => _badCutScene;

    protected override void CreatePanel()
    {
        if (_levelWindowTemplate is null)
        {
            Log.Error($"GameSceneController on '{Name}' has no level window");
            return;
        }
        // One window at a time: a death during the opening must not leave a second one behind.
        if (EngineObject.IsAlive(_levelWindow)) HideLoaderPanel(_levelWindow);
        _levelWindow = ShowLoaderPanel(_levelWindowTemplate) as LevelDisplay;
        if (_levelWindow is null)
        {
            Log.Error($"Level window template {_levelWindowTemplate.Name} has no LevelDisplay");
            return;
        }
        ShowingLevelWindow?.Invoke(_levelWindow);
    }

    protected override void RemovePanel() => HideLoaderPanel(_levelWindow);

    /// <summary>After a death: the level window (behind an interstitial when the scene has one), then
    /// AfterShowLevelWindow.</summary>
    public void ShowAdAndInfoWindow()
    {
        if (_InterstitialShower is null)
        {
            CreatePanel();
            StartRoutine(RemoveWindowLater());
            return;
        }
        _InterstitialShower.EndAd += OnEndAdAfterDeath;
        _InterstitialShower.ShowAd();
        CreatePanel();
    }

    void OnEndAdAfterDeath()
    {
        if (_InterstitialShower is null) return;
        _InterstitialShower.EndAd -= OnEndAdAfterDeath;
        _InterstitialShower.RequestInterstitial();
        StartRoutine(RemoveWindowLater());
    }

    IEnumerator RemoveWindowLater()
    {
        yield return new WaitForSeconds(_DelayLoadingTime);
        RemovePanel();
        AfterShowLevelWindow?.Invoke();
    }

    /// <summary>A ghost's death: an interstitial when the scene has one; the player is not stopped.</summary>
    public void TryShowIntersitialRunTimeGameProcess()
    {
        if (_InterstitialShower is null) return;
        _InterstitialShower.EndAd += OnEndAdGhost;
        _InterstitialShower.ShowAd();
    }

    void OnEndAdGhost()
    {
        if (_InterstitialShower is null) return;
        _InterstitialShower.EndAd -= OnEndAdGhost;
        _InterstitialShower.RequestInterstitial();
    }

    public void LoadBadScene() => LoadNextScene(Scenes.YellowLevelBadScene1);

    public void LoadFinalScene() => LoadNextScene(_finalScene);

    protected override void OnDestroy()
    {
        if (_InterstitialShower is not null)
        {
            _InterstitialShower.EndAd -= OnEndAdAfterDeath;
            _InterstitialShower.EndAd -= OnEndAdGhost;
        }
    }
}
