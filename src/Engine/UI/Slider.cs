using System.Numerics;

namespace HollowHouse.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between MinValue and MaxValue picked by dragging along the slider, or stepped with the
/// arrows and the gamepad's pad while focused. FillRect and HandleRect, when set, are re-anchored to show it.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    float _min, _max = 1f, _value;
    bool _whole;

    public UiEvent<float> OnValueChanged { get; } = new();
    public SliderDirection Direction = SliderDirection.LeftToRight;
    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect;
    /// <summary>Placed at the value; its parent's rectangle is the track the pointer drags along.</summary>
    public RectTransform? HandleRect;
    /// <summary>Fraction of the range per key press when not whole numbers.</summary>
    public float KeyStep = 0.1f;

    public float MinValue { get => _min; set { _min = Sanitize(value); Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = Sanitize(value); Set(_value, true); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, true); }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float NormalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    static float Sanitize(float v) => float.IsFinite(v) ? v : 0f;

    float Clamp(float v)
    {
        v = Sanitize(v);
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (_whole) v = Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi));
        return v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    /// <summary>Re-anchors the fill and the handle to the value.</summary>
    public void UpdateVisuals()
    {
        float t = NormalizedValue;
        // In the y-down layout "bottom to top" grows from anchor 1 towards 0.
        float a = Reversed ? 1f - t : 0f, b = Reversed ? 1f : t;
        if (FillRect is not null)
        {
            if (Horizontal) { FillRect.AnchorMin = new(a, 0f); FillRect.AnchorMax = new(b, 1f); }
            else { FillRect.AnchorMin = new(0f, a); FillRect.AnchorMax = new(1f, b); }
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is not null)
        {
            float h = Reversed ? 1f - t : t;
            if (Horizontal) { HandleRect.AnchorMin = new(h, 0f); HandleRect.AnchorMax = new(h, 1f); HandleRect.SizeDelta = HandleRect.SizeDelta with { Y = 0f }; }
            else { HandleRect.AnchorMin = new(0f, h); HandleRect.AnchorMax = new(1f, h); HandleRect.SizeDelta = HandleRect.SizeDelta with { X = 0f }; }
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    Rect Track()
    {
        var parent = HandleRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
                     ?? FillRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        return (parent ?? RectTransform).ScreenRect;
    }

    /// <summary>Sets the value from a screen position along the track.</summary>
    public void SetFromScreenPoint(Vector2 screen)
    {
        var r = Track();
        float t = Horizontal
            ? (r.Width <= 0 ? 0 : (screen.X - r.X) / r.Width)
            : (r.Height <= 0 ? 0 : (screen.Y - r.Y) / r.Height);
        t = Math.Clamp(t, 0f, 1f);
        // Screen y grows downwards, so a bottom-to-top slider reads the track reversed; so does right-to-left.
        bool flip = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        NormalizedValue = flip ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromScreenPoint(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromScreenPoint(e.Position);
    }

    public override bool OnMove(MoveDirection d)
    {
        if (!IsInteractable()) return false;
        float step = _whole ? 1f : (_max - _min) * KeyStep;
        int sign;
        if (Horizontal)
        {
            if (d is MoveDirection.Up or MoveDirection.Down) return false;
            sign = d == MoveDirection.Right ? 1 : -1;
            if (Direction == SliderDirection.RightToLeft) sign = -sign;
        }
        else
        {
            if (d is MoveDirection.Left or MoveDirection.Right) return false;
            sign = d == MoveDirection.Up ? 1 : -1;
            if (Direction == SliderDirection.TopToBottom) sign = -sign;
        }
        Value = _value + sign * step;
        return true;
    }

    protected override void Awake() => UpdateVisuals();
}
