using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Ad.AdsSystem;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.PreloaderScript;

/// <summary>The preload scene's start-up: keeps the screen awake, marks the platform, sets the frame rate,
/// and loads the next scene once both the languages and the ad system's consent work have reported.</summary>
public class Launcher : Behaviour
{
    // Scene-set.
    public SceneController? _sceneController;
    public SceneController.Scenes _scene = SceneController.Scenes.MenuScene;

    AdsSystemChooser? _adsSystemChooser;
    AdsSystem? _adsSystem;
    LocalizationManager? _localizationManager;
    bool _localisationSystemReady;
    bool _adsSystemReady;
    bool _started;

    public bool LocalisationSystemReady => _localisationSystemReady;
    public bool AdsSystemReady => _adsSystemReady;

    protected override void Awake()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        // This is the desktop build: scene changes never wait for an interstitial here.
        GameData.CurrentPlatform = GameData.STANDALONE;

        _adsSystemChooser = GetComponent<AdsSystemChooser>();
        _adsSystem = _adsSystemChooser?.AddAdsSystem();
        if (_adsSystem is null)
        {
            Log.Error("Launcher: no ad system chooser on its object; starting without ads");
            _adsSystemReady = true;
        }
        else if (_adsSystem.AdsSystemIsReady()) _adsSystemReady = true;
        else _adsSystem.WorkWithConsentStateFinished += OnAdsSystemFinished;
    }

    protected override void Start()
    {
        // Here rather than in Awake: the scene may be built before the window has told the display's rate.
        Application.TargetFrameRate = Math.Max(1, Screen.RefreshRate);
        _localizationManager = LocalizationManager.instance;
        if (_localizationManager is null)
        {
            Log.Error("Launcher: no localization manager; texts will show their keys");
            _localisationSystemReady = true;
            TryStartNextScene();
        }
        else if (_localizationManager.IsReady)
        {
            _localisationSystemReady = true;
            TryStartNextScene();
        }
        else _localizationManager.LocalisationFinished += OnLocalisationFinished;
    }

    void OnAdsSystemFinished(bool completed)
    {
        if (_adsSystem is not null) _adsSystem.WorkWithConsentStateFinished -= OnAdsSystemFinished;
        _adsSystemReady = true;
        LoadTimeline.Step("consent and ad services answered");
        TryStartNextScene();
    }

    void OnLocalisationFinished()
    {
        if (_localizationManager is not null) _localizationManager.LocalisationFinished -= OnLocalisationFinished;
        _localisationSystemReady = true;
        LoadTimeline.Step("languages ready");
        TryStartNextScene();
    }

    // The next scene is built while the consent and ad services are still answering; only its activation
    // waits for them.
    void PrepareNextScene()
    {
        if (_started || _adsSystemReady || _sceneController is null) return;
        _sceneController.PrepareScene(NextScene());
    }

    void TryStartNextScene()
    {
        if (_localisationSystemReady && !_adsSystemReady) PrepareNextScene();
        if (!_localisationSystemReady || !_adsSystemReady || _started) return;
        _started = true;
        if (_sceneController is null)
        {
            Log.Error("Launcher: no scene controller; start-up cannot go on");
            return;
        }
        _sceneController.LoadNextScene(NextScene());
    }

    string NextScene()
    {
        var asked = LaunchOptions.StartScene;
        if (string.IsNullOrWhiteSpace(asked)) return _scene.ToString();
        var catalogue = World.Require().Scenes.Catalogue;
        if (asked != nameof(SceneController.Scenes.PreloadScene) && catalogue.IndexOf(asked) >= 0) return asked;
        Log.Warning($"Launcher: there is no scene '{asked}' to start in; loading {_scene}");
        return _scene.ToString();
    }

    protected override void OnDestroy()
    {
        if (_adsSystem is not null) _adsSystem.WorkWithConsentStateFinished -= OnAdsSystemFinished;
        if (_localizationManager is not null) _localizationManager.LocalisationFinished -= OnLocalisationFinished;
    }
}
