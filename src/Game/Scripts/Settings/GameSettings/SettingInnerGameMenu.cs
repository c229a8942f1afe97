using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Settings;

/// <summary>Base of what follows the in-game settings window: told each time the window shows or hides.</summary>
public abstract class SettingInnerGameMenu : Behaviour
{
    /// <summary>The in-game settings window (scene-set).</summary>
    public ICanvasDisplayChange? _CanvasUIGroupSetting;
    ICanvasDisplayChange? _listened;

    protected override void Awake()
    {
        _listened = _CanvasUIGroupSetting;
        if (_listened is not null) _listened.CanvasDisplayChange += OnCanvasHideGroup;
        AfterAwake();
    }

    protected virtual void AfterAwake() { }

    public abstract void OnCanvasHideGroup(bool shown);

    protected override void OnDestroy()
    {
        if (_listened is not null) _listened.CanvasDisplayChange -= OnCanvasHideGroup;
    }
}
