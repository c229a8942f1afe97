using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.UI;

/// <summary>An on-screen stick: pressing and dragging inside its background gives a direction (x right, y up,
/// length at most 1); within DeadZone it reads zero; releasing the pointer returns it to zero. The handle is
/// drawn HandleRange × radius away from the centre at most.</summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    Vector2 _input;
    int _pointer = int.MinValue;

    /// <summary>0..1 of the radius below which the stick reads zero.</summary>
    public float DeadZone;
    public float HandleRange = 1f;
    /// <summary>The circle the stick moves in; the object's own rectangle unless set.</summary>
    public RectTransform? Background;
    /// <summary>The knob moved with the stick.</summary>
    public RectTransform? Handle;

    public Vector2 Direction => _input;
    public float Horizontal => _input.X;
    public float Vertical => _input.Y;
    /// <summary>A pointer is holding the stick.</summary>
    public bool IsHeld => _pointer != int.MinValue;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    RectTransform Area => Background ?? RectTransform;

    public void OnPointerDown(PointerEventData e)
    {
        if (!UiEventSystem.GroupsAllowInteraction(GameObject)) return;
        _pointer = e.PointerId;
        Follow(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId != _pointer) return;
        Follow(e.Position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId != _pointer) return;
        Release();
    }

    /// <summary>Back to the centre, as when the pointer lets go.</summary>
    public void Release()
    {
        _pointer = int.MinValue;
        _input = Vector2.Zero;
        if (Handle is not null) Handle.AnchoredPosition = Vector2.Zero;
    }

    void Follow(Vector2 screen)
    {
        var r = Area.ScreenRect;
        var radius = r.Size * 0.5f;
        if (radius.X <= 0 || radius.Y <= 0) { _input = Vector2.Zero; return; }
        var d = (screen - r.Center) / radius;
        var v = new Vector2(d.X, -d.Y); // screen y grows down; the stick's y points up
        float m = v.Length();
        if (m > 1f) v /= m;
        if (m < DeadZone) v = Vector2.Zero;
        _input = v;
        if (Handle is not null)
        {
            // Handle offsets are canvas units, radius was measured in pixels.
            float k = Area.RootCanvas?.ScaleFactor ?? 1f;
            Handle.AnchoredPosition = new Vector2(v.X, -v.Y) * radius / k * HandleRange;
        }
    }

    protected override void OnDisable() => Release();
}
