using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.SceneLoader;

/// <summary>The menu's language buttons sit in this panel: while one loads its language the panel takes no
/// input, and then the menu is loaded again so every text is shown in the new language.</summary>
public class MenuLanguagePanel : Behaviour, IMenuReloader
{
    // Scene-set.
    public SceneController? _sceneController;
    public List<LocalizationSwitcher> _localizationSwitchers = new();
    /// <summary>Covers the panel while a language loads.</summary>
    public GameObject? _blocker;

    LocalizationSwitcher? _activeLocalizationSwitcher;

    public LocalizationSwitcher? ActiveSwitcher => _activeLocalizationSwitcher;

    protected override void Start()
    {
        _blocker?.SetActive(false);
        foreach (var s in _localizationSwitchers)
        {
            s.StartProcessActivate += OnStart;
            s.EndProcessActivate += OnEnd;
        }
    }

    void OnStart(LocalizationSwitcher switcher)
    {
        _blocker?.SetActive(true);
        foreach (var other in _localizationSwitchers)
            if (other != switcher && other.IsActive) other.Reset();
        _activeLocalizationSwitcher = switcher;
        switcher.SetActive();
    }

    // The blocker stays up: the menu is about to be replaced.
    void OnEnd() { }

    public void ReloadSceneMenu()
    {
        if (_sceneController is null)
        {
            Log.Error("MenuLanguagePanel has no scene controller; the menu is not reloaded");
            return;
        }
        _sceneController.LoadNextScene(SceneController.Scenes.MenuScene);
    }

    protected override void OnDestroy()
    {
        foreach (var s in _localizationSwitchers)
        {
            s.StartProcessActivate -= OnStart;
            s.EndProcessActivate -= OnEnd;
        }
    }
}
