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

    /// <summary>Says when the level may be interrupted by an ad; without one it always may.</summary>
    public Ad.Interstitial.InterstitialGuard? _adGuard;
    /// <summary>How long a ghost's interstitial may wait for a chase to end or a window to close.</summary>
    public float _ghostAdPatience = 30f;

    LevelDisplay? _levelWindow;
    bool _ghostAdPending;
    bool _ghostAdShowing;
    bool _blockedForAd;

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
        string? reason = _adGuard?.Reason(duringPlay: false);
        if (reason is not null) Log.Info($"No interstitial after the death: {reason}");
        if (_InterstitialShower is null || reason is not null)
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

    /// <summary>A ghost's death: an interstitial when the scene has one; the player is not stopped. It waits,
    /// within its patience, for a chase to end and for any window to close; the player is held while it shows.</summary>
    public void TryShowIntersitialRunTimeGameProcess()
    {
        if (_InterstitialShower is null || _ghostAdPending || _ghostAdShowing) return;
        _ghostAdPending = true;
        StartRoutine(ShowGhostAdWhenFree());
    }

    IEnumerator ShowGhostAdWhenFree()
    {
        float waited = 0f;
        string? reason;
        while ((reason = _adGuard?.Reason(duringPlay: true)) is not null)
        {
            if (waited >= _ghostAdPatience)
            {
                Log.Info($"Ghost interstitial dropped: {reason} for {_ghostAdPatience:0} s");
                _ghostAdPending = false;
                yield break;
            }
            yield return new WaitForSecondsRealtime(0.25f);
            waited += 0.25f;
        }
        _ghostAdPending = false;
        if (_InterstitialShower is null) yield break;
        _ghostAdShowing = true;
        var blocker = _adGuard?._blocker;
        if (blocker is not null && !blocker.IsPausePlayer)
        {
            blocker.SetPausePlayerState(true);
            _blockedForAd = true;
        }
        _InterstitialShower.EndAd += OnEndAdGhost;
        _InterstitialShower.ShowAd();
    }

    /// <summary>A ghost's interstitial is waiting for its moment or on the screen.</summary>
    public bool IsGhostAdBusy => _ghostAdPending || _ghostAdShowing;

    void OnEndAdGhost()
    {
        if (_InterstitialShower is null) return;
        _InterstitialShower.EndAd -= OnEndAdGhost;
        _ghostAdShowing = false;
        if (_blockedForAd)
        {
            _blockedForAd = false;
            _adGuard?._blocker?.SetPausePlayerState(false);
        }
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
