using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

namespace HollowHouse.Game.Scripts.InGameSetting;

/// <summary>The pause window's piece: resume, settings, back to the menu (after a confirmation), quit. While it
/// shows, the world stands still and only the music plays on.</summary>
public class InGameMenuContent : CreationContent
{
    // Scene-set: the pages.
    public GameObject? _mainPage;
    public GameObject? _settingsPage;
    public GameObject? _confirmPage;

    float _timeScaleBefore = 1f;
    bool _stopped;

    public bool IsOnMainPage => _mainPage is { ActiveSelf: true };
    public bool IsSettingsShown => _settingsPage is { ActiveSelf: true };
    public bool IsConfirmShown => _confirmPage is { ActiveSelf: true };

    protected override void OnEnable()
    {
        ShowPage(_mainPage);
        if (_stopped) return;
        _stopped = true;
        _timeScaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        Log.Info("Game paused");
    }

    protected override void OnDisable() => Resume();

    void Resume()
    {
        if (!_stopped) return;
        _stopped = false;
        Time.TimeScale = _timeScaleBefore;
        AudioListener.Pause = false;
        Log.Info("Game resumed");
    }

    public void ShowSettings() => ShowPage(_settingsPage);
    public void AskMainMenu() => ShowPage(_confirmPage);
    public void ShowMain() => ShowPage(_mainPage);

    /// <summary>Esc on a page other than the first goes back to the first; true when it did.</summary>
    public bool Back()
    {
        if (IsOnMainPage) return false;
        ShowPage(_mainPage);
        return true;
    }

    void ShowPage(GameObject? page)
    {
        foreach (var p in new[] { _mainPage, _settingsPage, _confirmPage })
            p?.SetActive(p == page);
    }

    protected override void OnDestroy() => Resume();
}
