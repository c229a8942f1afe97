using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Scripts.CanvasContorllers;

/// <summary>A window that stops the player and frees the mouse pointer while open, and closes again on its
/// actions' keys (Esc, and the key that opened it).</summary>
public class KeyClosedCanvasUIGroup : ExtendentCanvasUIGroup
{
    /// <summary>Scene-set: the actions whose keys close the window.</summary>
    public GameAction[] _closeActions = [GameAction.Pause];

    int _openedFrame = -1;
    CursorLockMode _lockBefore;
    bool _cursorVisibleBefore = true;

    /// <summary>The frame the window was last opened or closed on: the key that did it must not also undo it.</summary>
    public int ChangedFrame { get; private set; } = -1;

    public override void ShowElement()
    {
        if (IsShowedElement()) return;
        _openedFrame = ChangedFrame = Time.FrameCount;
        _lockBefore = Input.LockState;
        _cursorVisibleBefore = Input.CursorVisible;
        Input.LockState = CursorLockMode.None;
        Input.CursorVisible = true;
        base.ShowElement();
    }

    public override void HideElement()
    {
        if (IsShowedElement())
        {
            ChangedFrame = Time.FrameCount;
            Input.LockState = _lockBefore;
            Input.CursorVisible = _cursorVisibleBefore;
        }
        base.HideElement();
    }

    /// <summary>For the opener's key: this frame's press already opened or closed the window.</summary>
    public bool ChangedThisFrame => ChangedFrame == Time.FrameCount;

    protected override void Update()
    {
        if (!IsShowedElement() || Time.FrameCount == _openedFrame) return;
        foreach (var action in _closeActions)
            if (ActionMap.Down(action)) { HideElement(); return; }
    }
}
