namespace HollowHouse.Game.Scripts.CanvasContorllers;

/// <summary>Something that opens or closes a window when it works (a close button, a book opener).</summary>
public interface IVisibleChanger
{
    event Action? VisibleChangerWorked;
}
