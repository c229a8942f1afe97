using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.CanvasContorllers;

/// <summary>A piece of the interface that can be hidden and shown.</summary>
public abstract class UIElement : Behaviour
{
    public abstract void HideElement();
    public abstract void ShowElement();
}
