using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.UI;

/// <summary>The layout rectangle of a UI object, placed inside its parent's rectangle by anchors, pivot, position
/// and size. Units are canvas units (reference pixels); origin top-left, y down; anchor (0,0) is the parent's
/// top-left corner and (1,1) its bottom-right. Positions are measured from the anchor point to the pivot.</summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    /// <summary>Size beyond the anchors' span: the whole size when both anchors meet.</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The object's RectTransform, added when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Anchors both corners to the parent's corners with no margin: fills the parent.</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        SizeDelta = new(-(left + right), -(top + bottom));
        AnchoredPosition = new((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Anchors at one point of the parent, with the same pivot, a size and an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>The rectangle of this object inside a given parent rectangle (canvas units).</summary>
    public Rect ComputeRect(Rect parent)
    {
        var pMin = parent.Position;
        var pSize = parent.Size;
        var aMin = pMin + AnchorMin * pSize;
        var aMax = pMin + AnchorMax * pSize;
        var size = aMax - aMin + SizeDelta;
        var pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var scale = Transform.LocalScale;
        size = new Vector2(size.X * scale.X, size.Y * scale.Y);
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle in canvas units, found through the parents up to the canvas.</summary>
    public Rect Rect
    {
        get
        {
            // A root canvas is the whole screen whatever its own fields say.
            var canvas = GameObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsRootCanvas) return canvas.CanvasRect;
            return ComputeRect(ParentRect());
        }
    }

    Rect ParentRect()
    {
        var parent = Transform.Parent;
        if (parent is null) return new Rect(0, 0, Canvas.ScreenSizeInCanvasUnits(null).X, Canvas.ScreenSizeInCanvasUnits(null).Y);
        var prt = parent.GameObject.GetComponent<RectTransform>();
        if (prt is not null) return prt.Rect;
        return parent.GameObject.GetComponentInParent<RectTransform>(true)?.Rect ?? new Rect(0, 0, 0, 0);
    }

    /// <summary>The rectangle in screen pixels for the current screen size.</summary>
    public Rect ScreenRect => Rect.Scaled(RootCanvas?.ScaleFactor ?? 1f);

    /// <summary>The outermost canvas above (or on) this object.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null) found = c;
            }
            return found;
        }
    }
}
