using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.Settings.MenuSettings;

/// <summary>The menu's settings window. It is active while the menu starts, so every stored setting is read
/// and applied at each visit before the player can start a game, and closes once the opening is over.</summary>
public class SettingMenu : MenuWindow
{
    /// <summary>Scene-set.</summary>
    public SceneController? _sceneController;
    SceneController? _listened;

    public bool IsShown => GameObject.ActiveSelf;

    protected override void Awake()
    {
        PlayerSettings.ApplyAll();
        _listened = _sceneController;
        if (_listened is not null) _listened.AfterShowedLoader += OnOpeningOver;
    }

    void OnOpeningOver()
    {
        if (_listened is not null) _listened.AfterShowedLoader -= OnOpeningOver;
        _listened = null;
        HideSettingPanel();
    }

    protected override void Update()
    {
        if (ActionMap.Down(GameAction.Pause) && !KeyRebindRow.HoldsEscape) HideSettingPanel();
    }

    public void ShowSettingPanel() => Show();
    public void HideSettingPanel() => Hide();

    protected override void OnDestroy()
    {
        if (_listened is not null) _listened.AfterShowedLoader -= OnOpeningOver;
    }
}
