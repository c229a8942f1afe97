using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.UI;

/// <summary>One pointer (the mouse or a finger) as the UI sees it. Positions are screen pixels, origin top-left.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, else the finger id.</summary>
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object that took the press (the handler of the pressed element).</summary>
    public GameObject? PressTarget { get; internal set; }
    /// <summary>The topmost hit graphic's object under the pointer this frame.</summary>
    public GameObject? Hovered { get; internal set; }
    /// <summary>The pointer is held down.</summary>
    public bool IsPressed { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>A press and a release on the same element.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Called every frame while the pointer that pressed this element is held, wherever it is.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
