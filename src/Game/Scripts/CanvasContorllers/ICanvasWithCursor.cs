using HollowHouse.Game.Scripts.Settings;

namespace HollowHouse.Game.Scripts.CanvasContorllers;

/// <summary>A window whose showing and hiding decides whether the mouse pointer is free.</summary>
public interface ICanvasWithCursor : ICanvasDisplayChange
{
}
