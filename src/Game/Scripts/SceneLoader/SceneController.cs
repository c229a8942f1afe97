using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Scripts.Ad.Interstitial;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.SceneLoader;

/// <summary>Every scene change goes through here: the loader panel with its progress, the settings flushed,
/// a background load held at the end, an optional interstitial, then the new scene. In its own scene it
/// shows an opening panel for a while and then says the scene may start.</summary>
public class SceneController : Behaviour
{
    /// <summary>The scenes of the build, in build order; each name is the scene's name.</summary>
    public enum Scenes
    {
        PreloadScene = 0,
        MenuScene = 1,
        PrivacyPolicyScene = 2,
        IntroScene = 3,
        StartRoomGame = 4,
        YellowBabyGame = 5,
        PinkGirlGame = 6,
        FatManGame = 7,
        FinalScene = 8,
        YellowLevelBadScene1 = 9,
        FinalSceneDummy = 10,
    }

    const float ProgressIncrement = 0.05f;
    const float ProgressWaitingAd = 0.99f;
    const float HeldProgress = 0.9f;

    // Scene-set.
    public Template? _loaderTemplate;
    public float _DelayLoadingTime;
    public InterstitialShower? _InterstitialShower;

    public LoaderDisplay? _LoaderDisplay;
    SceneLoadOperation? _asyncOperation;
    // A scene built ahead with nothing shown (PrepareScene); the change to it only activates it.
    SceneLoadOperation? _prepared;
    float _progress;
    bool _isUseLoadPanelNow;
    // Set from the first accepted request until the scene is replaced: later requests are ignored.
    bool _isChangingScene;

    public event Action? BeforeCloseScene;
    public event Action? AfterShowedLoader;
    public event Action<float>? IncrementProgess;

    /// <summary>Last progress reported, 0 to 1.</summary>
    public float Progress => _progress;
    /// <summary>A scene change was accepted and its scene has not replaced this one yet.</summary>
    public bool IsChangingScene => _isChangingScene;
    public bool IsUseLoadPanelNow => _isUseLoadPanelNow;

    public void LoadMainMenuScene() => LoadNextScene(Scenes.MenuScene);
    public void LoadGameScene() => LoadNextScene(Scenes.StartRoomGame);
    public void LoadPolicyScene() => LoadNextScene(Scenes.PrivacyPolicyScene);

    public void LoadNextScene(Scenes scene) => LoadNextScene(Route(scene).ToString());

    /// <summary>The game's own choice of scene: the way into the game is the start room, but a new game (no
    /// saved progress, intro not yet played) goes through the intro first, and a player who got out of the
    /// kitchen while the game closed before its ending came up gets the ending, not the kitchen again.</summary>
    public static Scenes Route(Scenes scene)
    {
        if (scene != Scenes.StartRoomGame) return scene;
        var saver = new GameProgressSaver();
        // The kitchen's exit leads to the burger kitchen, which plays on into the way home and clears the progress.
        if (saver.IsNewGame() && saver.GetLevelProgress() == GameData.Level3 + 1) return Scenes.FinalSceneDummy;
        if (GameData.IntroWasShown) return scene;
        return saver.IsNewGame() ? scene : Scenes.IntroScene;
    }

    /// <summary>The same change for any scene of the catalogue by name (the engine's showcase scenes have no
    /// Scenes value).</summary>
    public void LoadNextScene(string sceneName)
    {
        if (_isChangingScene)
        {
            Log.Warning($"Scene change to {sceneName} ignored: a change is already running");
            return;
        }
        _isChangingScene = true;
        BeforeCloseScene?.Invoke();
        if (_loaderTemplate is null)
        {
            if (TakePrepared(sceneName) is { } built) built.AllowSceneActivation = true;
            else World.Require().Scenes.LoadScene(sceneName);
            return;
        }
        _LoaderDisplay = ShowLoaderPanel(_loaderTemplate) as LoaderDisplay;
        StoredSettings.Store.Save();
        StartRoutine(LoadRoutine(sceneName));
    }

    /// <summary>Builds a scene in the background while this one goes on, showing nothing: a later change to the
    /// same scene finds it built and only activates it; a change to another drops it.</summary>
    public void PrepareScene(string sceneName)
    {
        if (_isChangingScene || _prepared is not null) return;
        _prepared = World.Require().Scenes.LoadSceneAsync(sceneName);
        if (_prepared is not null) _prepared.AllowSceneActivation = false;
    }

    SceneLoadOperation? TakePrepared(string sceneName)
    {
        var prepared = _prepared;
        _prepared = null;
        if (prepared is null || prepared.SceneName == sceneName) return prepared;
        World.Require().Scenes.Cancel(prepared);
        return null;
    }

    /// <summary>A new copy of the panel template under this controller's object.</summary>
    public DisplayPanel? ShowLoaderPanel(Template template)
    {
        var go = template.Instantiate(Transform);
        var panel = go.GetComponent<DisplayPanel>();
        if (panel is null) Log.Error($"Loader template {template.Name} has no DisplayPanel");
        return panel;
    }

    /// <summary>Removes the panel, unless a scene load is running and still needs it.</summary>
    public void HideLoaderPanel(DisplayPanel? panel)
    {
        if (!EngineObject.IsAlive(panel) || _isUseLoadPanelNow) return;
        panel!.GameObject.SetActive(false);
        EngineObject.Destroy(panel.GameObject);
    }

    protected virtual void CreatePanel()
    {
        if (_loaderTemplate is not null) _LoaderDisplay = ShowLoaderPanel(_loaderTemplate) as LoaderDisplay;
    }

    protected virtual void RemovePanel() => HideLoaderPanel(_LoaderDisplay);

    protected override void Start() => StartRoutine(Opening());

    IEnumerator Opening()
    {
        var scenes = World.Require().Scenes;
        if (scenes.ActiveScene.BuildIndex != 0 && _DelayLoadingTime > 0)
        {
            CreatePanel();
            yield return new WaitForSeconds(_DelayLoadingTime);
        }
        AfterShowedLoader?.Invoke();
        yield return null;
        RemovePanel();
    }

    IEnumerator LoadRoutine(string sceneName)
    {
        _isUseLoadPanelNow = true;
        _LoaderDisplay?.ShowProgress(this);
        _asyncOperation = TakePrepared(sceneName) ?? World.Require().Scenes.LoadSceneAsync(sceneName);
        if (_asyncOperation is null)
        {
            // Not in the catalogue (already logged): stay in this scene rather than hang behind the panel.
            _isUseLoadPanelNow = false;
            _isChangingScene = false;
            RemovePanel();
            yield break;
        }
        _asyncOperation.AllowSceneActivation = false;
        yield return null;

        _progress = ProgressIncrement;
        while (true)
        {
            bool last = _asyncOperation.Progress >= HeldProgress;
            Report(_asyncOperation.Progress + ProgressIncrement);
            yield return null;
            if (last) break;
        }

        if (_InterstitialShower is null || GameData.CurrentPlatform == GameData.STANDALONE)
        {
            ShowLoadedScene();
        }
        else
        {
            Report(ProgressWaitingAd);
            _InterstitialShower.EndAd += OnEndAd;
            _InterstitialShower.ShowAd();
        }
        _isUseLoadPanelNow = false;
    }

    void OnEndAd()
    {
        if (_InterstitialShower is not null) _InterstitialShower.EndAd -= OnEndAd;
        ShowLoadedScene();
    }

    void ShowLoadedScene()
    {
        Report(1f);
        if (_asyncOperation is not null) _asyncOperation.AllowSceneActivation = true;
    }

    void Report(float p)
    {
        _progress = p;
        IncrementProgess?.Invoke(p);
    }
}
