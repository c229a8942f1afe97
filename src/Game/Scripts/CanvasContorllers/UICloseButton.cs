using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.CanvasContorllers;

/// <summary>A window's close button: its press says so to the window it is registered with.</summary>
public class UICloseButton : Behaviour, IVisibleChanger
{
    public event Action? VisibleChangerWorked;

    /// <summary>Bound to the button's press.</summary>
    public void Close() => VisibleChangerWorked?.Invoke();
}
