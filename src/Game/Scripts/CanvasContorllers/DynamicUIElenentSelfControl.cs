using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.CanvasContorllers;

/// <summary>An interface element that hides while the player's controls are blocked and shows when they are free.</summary>
public abstract class DynamicUIElenentSelfControl : UIElement
{
    /// <summary>Scene-set: the player's blocker.</summary>
    public BlockerPlayer? _blockerPlayer;
    BlockerPlayer? _listened;

    protected override void Awake()
    {
        _listened = _blockerPlayer;
        if (_listened is not null) _listened.SwitchVisibilityState += OnSwitchVisibilityState;
        AfterAwake();
    }

    protected virtual void OnSwitchVisibilityState(bool visible)
    {
        if (visible) ShowElement();
        else HideElement();
    }

    protected abstract void AfterAwake();

    protected override void OnDestroy()
    {
        if (_listened is not null) _listened.SwitchVisibilityState -= OnSwitchVisibilityState;
    }
}
